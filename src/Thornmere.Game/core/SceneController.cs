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

    private const string LightProbePivotsName = "LightProbePivots";

    /// <summary>Runs the scene's delayed impulses and hit-stops.</summary>
    public PhysicsController? physicsController;

    /// <summary>Advances the scene's decal effects; on the controller's own object.</summary>
    public Presentation.DecalEffectManager? decalEffectManager { get; private set; }

    /// <summary>Decides which of the scene's interactable objects the player uses.</summary>
    public Worlds.InteractableObjectPriorityManager? interactableObjectPriorityManager { get; private set; }

    /// <summary>The anchors that the scene's small lit objects share; made when the scene first starts.</summary>
    public Presentation.LightProbePivots? lightProbePivots { get; private set; }

    /// <summary>What the scene-finishing step keeps of its optimiser's work on this scene, such as the objects it must not remove.</summary>
    public Geometry.SceneHierarchyOptimizer.PrecomputedData sceneOptimizationData = new();

    /// <summary>The scene's minimap renderer; made by <see cref="SetupMinimap"/>.</summary>
    public UI.MinimapRenderer? minimapRenderer { get; private set; }

    /// <summary>
    /// Gives the scene its minimap renderer: one already under it, or one made from the level root's template and
    /// built for this scene.
    /// </summary>
    public void SetupMinimap()
    {
        if (minimapRenderer.Exists())
            return;
        if (Object.GetComponentInChildren<UI.MinimapRenderer>(includeInactive: true) is { } found)
        {
            minimapRenderer = found;
            return;
        }
        if (LevelController.instance?.minimapRendererPrefab is not { } template || !template.Exists())
            return;
        var made = EngineObject.Clone(template, Object);
        made.LocalPosition = Vector3.Zero;
        made.LocalRotation = Quaternion.Identity;
        made.LocalScale = Vector3.One;
        minimapRenderer = made.GetComponent<UI.MinimapRenderer>();
        minimapRenderer?.UpdateMesh(this);
    }

    /// <summary>The scene is a background scene: its controller's object carries a background object.</summary>
    public bool isBackground => Object.GetComponent<Presentation.BackgroundObject>() is not null;

    /// <summary>The first challenge crystal of that name among the scene's active objects, or none.</summary>
    public Levels.ChallengeCrystal? FindChallengeCrystal(int name)
    {
        var crystals = new List<Levels.ChallengeCrystal>();
        Object.GetComponentsInChildren(crystals, includeInactive: false);
        foreach (var crystal in crystals)
            if ((int)crystal.challengeName == name)
                return crystal;
        return null;
    }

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
