/*
 * Launches the application root twice on one scratch data folder and checks that the second launch
 * picks up what the first one saved. Run does a whole launch: it registers the content, loads the
 * start-up scene, steps three frames, hands the root to the caller's checks and then tears it
 * down. The character's id is kept in a local shared by both callbacks, while the character itself
 * passes between the launches through the folder.
 */
using Thornmere.Content.Boot;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Content.Tests.Boot;

/// <summary>
/// The application root as a launch makes it: the start-up scene's loader clones the template "MainController" in
/// a scratch data folder, with all of the game's content registered.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class RootTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so no earlier save can turn the first
    /// launch into a second one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "thornmere-root-" + Guid.NewGuid().ToString("N"));
    private readonly QuietEngine engine = new();

    public RootTemplateTests()
    {
        PersistenceManager.applicationDataPath = folder;
    }

    public void Dispose()
    {
        // The statics are reset and the folder is deleted even if disposing the engine throws.
        try
        {
            engine.Dispose();
        }
        finally
        {
            Screen.SetRenderSize(null);
            MainController.instance = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One run: the start-up scene until the next scene is asked for, then the root is gone again.</summary>
    private void Run(Action<MainController> whileRunning)
    {
        ContentRegistry.RegisterAll();
        SceneList.Load(BootContent.InitialSceneName);
        host.Step(3);
        var root = MainController.instance!;
        whileRunning(root);
        // The root goes at once with its components, the persistence manager among them, so the
        // next Run has to build a new root.
        root.Object.DestroyNow();
        MainController.instance = null;
        FrameLoop.ResetAll();
    }

    [Fact]
    public void TheRootsPartsAreCreatedInOrderAndASecondLaunchContinuesTheSavedCharacter()
    {
        string? id = null;
        Run(root =>
        {
            var components = root.Object.Components.Select(c => c.GetType()).ToList();
            Type[] order =
            [
                typeof(StaticInitializer),
                typeof(MainController),
                typeof(ObjectPool),
                typeof(ResourceCache),
                typeof(FixedUpdateManager),
                typeof(GraphicsSettings),
                typeof(PersistenceManager),
            ];
            // Where keeps the root's own order and drops types not listed. Other components may
            // sit in between, but a listed one that is missing, repeated or out of place fails.
            Assert.Equal(order, components.Where(order.Contains));
            Assert.Same(root.GetComponent<FixedUpdateManager>(), root.fixedUpdateManager);
            Assert.NotNull(root.newGames[0].worldManager);
            Assert.Same(root.newGames[0], root.newGames[1]);
            Assert.NotNull(PrewarmManager.Instance);
            Assert.False(PrewarmManager.Instance!.prewarmCamera!.Enabled);
            Assert.NotNull(root.effectProcessor);
            Assert.Equal("GamepadInputManager", root.gamepadInputManager!.Name);
            // Outside play the keyboard starts in pad mode and its menu map, with the up arrow, is on.
            Assert.True(Thornmere.Inputs.GamePad.instance!.gamePadMode);
            var keyboard = InputMapping.Current!.Controllers.Single(c => c.Name == DeviceInput.KeyboardControllerName);
            Assert.True(keyboard.GetMap("Default", Thornmere.Inputs.DesktopControls.MenuLayout)!.Enabled);
            var manager = PersistenceManager.instance!;
            Assert.Null(manager.character);
            manager.CreateLocalAccount();
            manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
            id = manager.character!.id;
            // This scene was chosen before the benchmark was marked as done. Setting the flag and
            // saving it below is what lets the second launch expect the title scene.
            Assert.Equal(MainMenuLoader.BenchmarkScene, SceneList.Active?.Name);
            manager.sharedClientData!.graphicsBenchmarkDone = true;
            manager.SaveClientData();
        });

        Run(root =>
        {
            var manager = PersistenceManager.instance!;
            Assert.Equal(id, manager.character?.id);
            Assert.Equal(MainMenuLoader.TitleScene, SceneList.Active?.Name);
        });
        // Checked once at the end, so it covers both launches.
        Assert.DoesNotContain(engine.Errors.Entries, entry => entry.Level == LogLevel.Error);
    }
}
