using Thornmere.Combat;

namespace Thornmere.Core;

/// <summary>The root component of each level scene.</summary>
// It must be the first component of the scene's first root and starts ahead of every other component, so that it
// can switch the root off before the scene's own starts run; those stay pending until the level is set up.
[HookOrder(int.MinValue)]
public sealed partial class SceneController : Component
{
    /// <summary>The engine object "Spawns", parent of the pooled objects taken into this scene.</summary>
    public EngineObject? spawnsRoot { get; set; }

    /// <summary>A pooled object of the template, parented under this scene's spawn root.</summary>
    public T GetFromPool<T>(T template, object? key)
        where T : Component, IPoolableObject => ObjectPool.instance!.GetFromPool(template, spawnsRoot, key);

    /// <summary>Runs the scene's delayed impulses and hit-stops.</summary>
    public PhysicsController? physicsController;

    /// <summary>
    /// The scene's monster level, which scales the attacks of traps that no creature owns: the level record's, or 1
    /// for a scene outside every level.
    /// </summary>
    public int experienceLevel => scene is { experienceLevel: > 0 } record ? record.experienceLevel : 1;

    /// <summary>The scene's live aim targets.</summary>
    public AutoAimTargetCollection autoAimTargets { get; } = new();

    /// <summary>Raised with the location where the player is about to appear in this scene, just before it is placed.</summary>
    public event Action<Levels.LevelLocation>? onWillSpawnPlayer;

    /// <summary>Tells the scene's listeners that the player is about to appear at the location.</summary>
    public void RaiseWillSpawnPlayer(Levels.LevelLocation location) => onWillSpawnPlayer?.Invoke(location);
}
