using Thornmere.Menus;

namespace Thornmere.Content.Boot;

/// <summary>
/// What must exist before any level loads: the application root, the start-up scene, the benchmark, the loading
/// scene and its pictures, and the elite names.
/// </summary>
public static class BootContent
{
    public const string InitialSceneName = "InitialScene";

    public static void Register()
    {
        if (Assets.IsRegistered(RootTemplate.Name))
            return;
        Assets.Register(RootTemplate.Name, RootTemplate.Build);
        LoadingPictures.Register();
        Assets.Register(EliteNames.AssetName, EliteNames.Text);
        Kit.FinishedScenes.Register(InitialSceneName, InitialScene);
        Kit.FinishedScenes.Register(LoadingScene.Name, LoadingScene.Build);
        Kit.FinishedScenes.Register(BenchmarkScene.Name, BenchmarkScene.Build);
    }

    /// <summary>The start-up scene: one object with the loader, which creates the root and moves on.</summary>
    private static void InitialScene(Scene scene) => new EngineObject("MainMenuLoader").AddComponent<MainMenuLoader>();
}
