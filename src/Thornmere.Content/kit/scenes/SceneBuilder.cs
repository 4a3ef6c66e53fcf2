using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Content.Kit;

/// <summary>
/// A scene written as a description. The same description runs twice: once to declare the scene's variant (its
/// portals, treasures and arenas), which the level data needs before any scene is built, and once to build the
/// scene's objects under its root. Positions are in metres in the play plane, x to the right and y up.
/// </summary>
public sealed partial class SceneBuilder
{
    /// <summary>Depth of every trigger volume along z, in metres.</summary>
    public const float TriggerDepth = 2f;

    /// <summary>
    /// A trigger volume on the object, <paramref name="width"/> by <paramref name="height"/> metres and
    /// <see cref="TriggerDepth"/> deep, standing on the object's origin.
    /// </summary>
    public static BoxCollider StandingTrigger(EngineObject o, float width, float height)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, height, TriggerDepth);
        box.Center = new Vector3(0f, height / 2f, 0f);
        return box;
    }

    private readonly List<SceneProperties.Portal> declaredPortals = [];

    private SceneBuilder(SceneName sceneName, SceneProperties properties, EngineObject? root)
    {
        Name = sceneName;
        Properties = properties;
        this.root = root;
        Rng = new Rng(Seed(sceneName));
        if (root is not null)
        {
            Controller = root.AddComponent<SceneController>();
            Controller.sceneProperties = properties;
        }
    }

    private readonly EngineObject? root;

    public SceneName Name { get; }

    /// <summary>The variant that the description declares; while building, the very asset that the levels hold.</summary>
    public SceneProperties Properties { get; }

    /// <summary>Chance for dressing, seeded by the scene's name, so that a scene always dresses the same way.</summary>
    public Rng Rng { get; }

    /// <summary>False while the description only declares the scene's variant.</summary>
    public bool Builds => root is not null;

    /// <summary>The scene's one root, at the origin; only while building.</summary>
    public EngineObject Root => root ?? throw new InvalidOperationException("The scene is being declared, not built.");

    public SceneController? Controller { get; }

    /// <summary>The name under which a scene's variant is registered.</summary>
    public static string PropertiesName(SceneName sceneName) => sceneName + " properties";

    /// <summary>
    /// Registers the scene's recipe under its scene name and its variant under <see cref="PropertiesName"/>; both
    /// come from the one description.
    /// </summary>
    public static void Register(SceneName sceneName, Action<SceneBuilder> describe, string? levelName = null)
    {
        var propertiesName = PropertiesName(sceneName);
        Assets.Register(propertiesName, () => Declare(sceneName, describe));
        SceneList.Register(
            sceneName.ToString(),
            _ =>
            {
                var properties =
                    Assets.Get<SceneProperties>(propertiesName)
                    ?? throw new InvalidOperationException($"The variant of {sceneName} is not registered.");
                var root = Build(sceneName, properties, describe);
                // A direct start of the scene plays its own level.
                if (levelName is not null)
                    root.GetComponent<SceneController>()!.testLevelProperties = Assets.Get<LevelProperties>(levelName);
            }
        );
    }

    /// <summary>The variant of the scene, declared by running its description without building.</summary>
    public static SceneProperties Declare(SceneName sceneName, Action<SceneBuilder> describe)
    {
        var properties = new SceneProperties { sceneName = sceneName, layoutName = SceneLayoutName.Default };
        var builder = new SceneBuilder(sceneName, properties, null);
        describe(builder);
        builder.DeclarePortals();
        levelShares[sceneName] = builder.LevelShare;
        return properties;
    }

    /// <summary>
    /// Builds the scene's objects under a new root named after the scene, and returns the root. A root built
    /// inactive runs no hook until it is switched on, so that a picture of the scene can do without the level.
    /// </summary>
    public static EngineObject Build(
        SceneName sceneName,
        SceneProperties properties,
        Action<SceneBuilder> describe,
        bool active = true
    )
    {
        var root = new EngineObject(sceneName.ToString());
        if (!active)
            root.SetActive(false);
        var builder = new SceneBuilder(sceneName, properties, root);
        describe(builder);
        builder.FinishDressing();
        builder.Finish();
        return root;
    }

    private void DeclarePortals()
    {
        declaredPortals.Sort((a, b) => a.portalIndex.CompareTo(b.portalIndex));
        for (var i = 1; i < declaredPortals.Count; i++)
            if (declaredPortals[i].portalIndex == declaredPortals[i - 1].portalIndex)
                throw new InvalidOperationException(
                    $"{Name} declares portal {declaredPortals[i].portalIndex} twice; portal indexes are saved."
                );
        Properties.portals = [.. declaredPortals];
    }

    private static ulong Seed(SceneName sceneName)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in sceneName.ToString())
            hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }

    /// <summary>The anchor at <paramref name="at"/> on <paramref name="o"/> where the prompt to use it shows.</summary>
    private static SceneWidgetAnchor UseAnchor(EngineObject o, Vector3 at)
    {
        var anchor = new EngineObject("widget anchor", o) { LocalPosition = at }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;
        return anchor;
    }

    /// <summary>A child object of the root, placed in the play plane.</summary>
    private EngineObject Place(string name, Vector3 at, int layer = StandardLayers.Default) =>
        new(name, Root) { Position = at, Layer = layer };
}
