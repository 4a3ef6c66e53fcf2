using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Content.Boot;

/// <summary>
/// The application root: the template "MainController", created once per run and kept across every scene load.
/// Its components are created in the order they stand in, and that order matters: the save manager reads the
/// graphics settings as it is created and, when a character exists, the root's New Game table.
/// </summary>
public static class RootTemplate
{
    public const string Name = "MainController";

    /// <summary>The world graph of this build, authored with the world data.</summary>
    public const string WorldManagerName = "WorldManager";

    public static EngineObject Build()
    {
        var root = EngineObject.CreateTemplate(Name);
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<GraphicsSettings>();
        root.AddComponent<PersistenceManager>();
        var audio = root.AddComponent<AudioManager>();
        root.AddComponent<CloudSyncController>();
        root.AddComponent<GamePad>().cursorTexture = CursorPicture.Paint();
        root.AddComponent<DesktopControls>();
        // The developer keys P and V find it beside the graphics settings; last, so that it changes no creation order.
        root.AddComponent<Thornmere.DevTools.ScreenshotsHelper>();

        main.demoNewGame = new MainController.NewGame { worldManager = WorldGraph() };
        main.gamepadInputManagerPrefab = GamepadMaps.Build();
        main.effectProcessorPrefab = EngineObject.CreateTemplate("EffectProcessor").AddComponent<EffectProcessor>();
        var music = new EngineObject("Music", root);
        audio.defaultArenaMusic = GameMusic.Track(music, GameMusic.Fight);
        audio.defaultEliteMusic = audio.defaultArenaMusic;
        audio.creditsMusic = GameMusic.Track(music, GameMusic.Title);

        Prewarm(root);
        return root;
    }

    /// <summary>
    /// The prewarm manager, which no code creates and whose callers never test for it, on a child beside the camera
    /// it renders with. The camera stays disabled: it draws only when asked.
    /// </summary>
    private static void Prewarm(EngineObject root)
    {
        var holder = new EngineObject("PrewarmManager", root);
        var camera = holder.AddComponent<Camera>();
        camera.Enabled = false;
        camera.fieldOfView = 30f;
        camera.nearPlane = 0.3f;
        camera.farPlane = 1000f;
        var prewarm = holder.AddComponent<PrewarmManager>();
        prewarm.shaders = ShaderVariants();
    }

    /// <summary>Every variant of the game's shaders that content and the game draw with.</summary>
    private static ShaderVariantCollection ShaderVariants()
    {
        var collection = new ShaderVariantCollection();
        foreach (var name in GameShaders.Names)
        {
            if (GameShaders.Find(name) is not { } shader)
                continue;
            foreach (var keywords in GameShaders.KeywordSetsInUse(name))
                collection.Add(shader, keywords);
        }
        return collection;
    }

    /// <summary>None when the world data is not registered; starting a game then says so.</summary>
    private static WorldManager WorldGraph() => Assets.Get<WorldManager>(WorldManagerName)!;
}
