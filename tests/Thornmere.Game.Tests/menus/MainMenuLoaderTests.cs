/*
 * Boots the game through MainMenuLoader and checks which scene follows and what the persistent
 * root object looks like. The constructor replaces the benchmark and title scenes with recorders
 * and registers a root template; Boot then loads the start-up scene and steps the host.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Menus;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

[Collection(nameof(EngineCollection))]
public sealed class MainMenuLoaderTests : SaveManagerRig
{
    /// <summary>
    /// Scene names in the order they were loaded, so a scene entered twice or by mistake shows up
    /// as well.
    /// </summary>
    private readonly List<string> entered = [];

    public MainMenuLoaderTests()
    {
        foreach (var name in new[] { MainMenuLoader.BenchmarkScene, MainMenuLoader.TitleScene })
            SceneList.Register(name, _ => entered.Add(name));
        Assets.Register(
            MainMenuLoader.RootTemplateName,
            () =>
            {
                var template = EngineObject.CreateTemplate("RootTemplate");
                template.AddComponent<MainController>();
                template.AddComponent<PersistenceManager>();
                return template;
            }
        );
    }

    /// <summary>Starts the start-up scene with its loader and steps until the next scene has loaded.</summary>
    private (MainMenuLoader loader, EngineObject? root) Boot()
    {
        MainMenuLoader? loader = null;
        SceneList.Register("InitialScene", _ => loader = new EngineObject("Loader").AddComponent<MainMenuLoader>());
        SceneList.Load("InitialScene");
        Host.Step();
        // The root is picked up after the first step, before the later steps move on to the next
        // scene.
        var root = PersistenceManager.instance?.Object;
        Host.Step();
        Host.Step();
        return (loader!, root);
    }

    [Theory]
    [InlineData(false, "Benchmark")]
    [InlineData(true, "MainMenu")]
    public void TheBenchmarkRunsUntilItHasFinishedOnce(bool finishedBefore, string expected)
    {
        if (finishedBefore)
        {
            // A full earlier session writes the flag to the client data and quits, so the loader
            // has to read it back from storage.
            EnterScene("InitialScene");
            var manager = Launch();
            manager.sharedClientData!.graphicsBenchmarkDone = true;
            manager.SaveClientData();
            Quit();
        }

        var (loader, _) = Boot();

        Assert.True(loader.loadingMainMenu);
        Assert.Equal([expected], entered);
        Assert.Equal(expected, SceneList.Active!.Name);
    }

    [Fact]
    public void TheRootCarriesTheTemplateNameWithoutACopySuffix()
    {
        var (_, root) = Boot();

        Assert.NotNull(root);
        // The template object itself is called RootTemplate, so this name must have been set on
        // the copy.
        Assert.Equal("MainController", root.Name);
        Assert.False(root.IsTemplate);
    }
}
