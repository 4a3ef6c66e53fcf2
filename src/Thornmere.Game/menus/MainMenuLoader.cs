using System.Collections;
using Thornmere.Saves;

namespace Thornmere.Menus;

/// <summary>
/// The one component of the start-up scene: it creates the application root and then replaces the scene with the
/// graphics benchmark, on a launch that has never finished it, or with the title screen.
/// </summary>
public sealed class MainMenuLoader : Component
{
    public const string RootTemplateName = "MainController";
    public const string BenchmarkScene = "Benchmark";
    public const string TitleScene = "MainMenu";

    /// <summary>The loading has begun; a second start does nothing.</summary>
    public bool loadingMainMenu;

    protected override void OnStart()
    {
        if (!loadingMainMenu)
            StartRoutine(LoadMainMenu());
    }

    /// <summary>Runs to its end in the frame in which it starts.</summary>
    public IEnumerator LoadMainMenu()
    {
        loadingMainMenu = true;
        if (Assets.Get<EngineObject>(RootTemplateName) is { } template)
            EngineObject.Clone(template).Name = RootTemplateName;
        else
            Log.Error($"The application root template \"{RootTemplateName}\" is missing.", this);
        var benchmarkDone = PersistenceManager.instance?.sharedClientData?.graphicsBenchmarkDone ?? false;
        SceneList.Load(benchmarkDone ? TitleScene : BenchmarkScene);
        yield break;
    }
}
