namespace Quillmoor.Scenes;

/// <summary>
/// How an engine area runs at its fixed places in the frame. An area's system implements the stages it needs (the
/// others default to nothing) and registers once with <see cref="FrameLoop.AddSystem"/>. Systems run in order of
/// registration within each stage. The loop calls through this interface only, so a stage costs no allocation.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Frame start, after the frame's times are fixed: advance audio clocks, take the device snapshot.</summary>
    void PollDevices() { }

    /// <summary>
    /// During a scene load, after its tree is built and before any of its hooks: lightmaps and probes.
    /// </summary>
    void SceneBuilt(Scene scene, LoadMode mode) { }

    /// <summary>After the starts: the game's input hook, then the pointers.</summary>
    void WidgetInput() { }

    /// <summary>After the routines and tweens: animators advance and pose their bones; clip players too.</summary>
    void Animate() { }

    /// <summary>After the animators.</summary>
    void AdvanceParticles() { }

    /// <summary>After the particles, before the after-frame hooks.</summary>
    void AdvanceTimelines() { }

    /// <summary>After the after-frame hooks: anchors, then geometry.</summary>
    void LayoutWidgets() { }

    /// <summary>For each camera: culling and visibility notices, then the draw. End-of-frame waits follow.</summary>
    void Draw() { }

    /// <summary>The engine's reset, for tests: drop whatever is held for objects, without hooks.</summary>
    void Reset() { }
}
