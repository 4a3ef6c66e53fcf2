using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>The level root: one per running level.</summary>
// TODO: the rest of the level root (its creation, per-frame loop, proximity activator and sequences) waits on its
// own issue; this holds what the fixed step, the pools and the layer tests read.
public sealed partial class LevelController : Component
{
    /// <summary>The running level's root, or none outside levels.</summary>
    public static LevelController? instance;

    /// <summary>The scene controller whose scene is in play, or none between scenes.</summary>
    public SceneController? activeSceneController;

    /// <summary>The level's camera, or none.</summary>
    public ControlledCamera? mainCamera;

    /// <summary>The player hub of the level.</summary>
    public Player player = null!;

    /// <summary>The registry of named effect templates of the level.</summary>
    public EffectTemplates? effectTemplates;

    // TODO: the camera's cinematic control waits on the camera controllers; until then it is never under one.
    /// <summary>The level camera is under cinematic control.</summary>
    public bool cinematicOverride { get; set; }
}
