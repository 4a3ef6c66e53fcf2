using Thornmere.Combat;

namespace Thornmere.Core;

/// <summary>The root component of each level scene.</summary>
// TODO: the rest of the scene controller (its object lists, layouts, lighting, start-up and teardown) waits on its
// own issue; this holds the spawn root under which pooled objects live while in the scene.
public sealed partial class SceneController : Component
{
    /// <summary>The engine object "Spawns", parent of the pooled objects taken into this scene.</summary>
    public EngineObject? spawnsRoot { get; set; }

    /// <summary>A pooled object of the template, parented under this scene's spawn root.</summary>
    public T GetFromPool<T>(T template, object? key)
        where T : Component, IPoolableObject => ObjectPool.instance!.GetFromPool(template, spawnsRoot, key);

    /// <summary>Runs the scene's delayed impulses and hit-stops.</summary>
    public PhysicsController? physicsController;

    /// <summary>The scene's live aim targets.</summary>
    public AutoAimTargetCollection autoAimTargets { get; } = new();
}
