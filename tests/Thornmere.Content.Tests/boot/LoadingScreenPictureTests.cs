/*
 * Checks the loading screen in two ways: against the scene as freshly loaded, and by drawing it
 * offscreen in five poses at two sizes. Both paths go through Load, which loads the scene and
 * steps one frame before it reads the controller's static instance. Draw clears the shared static
 * state before each picture, sets the screen size, loads the scene again, dresses it for the pose
 * and returns the pixels. The map pose also needs a game session and a saved character, which
 * TravelIntoZeriv builds and removes again.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using SkiaSharp;
using Thornmere.Content.Boot;
using Thornmere.Content.Tests.Interface;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Character = PBSchema.DataModel.Character;

namespace Thornmere.Content.Tests.Boot;

/// <summary>
/// Builds the scene "BetweenLevels" as a level start loads it and draws the loading screen offscreen, over each of
/// its three pictures and with the death content, at 16:9 and 4:3; the pictures stay in the temporary folder for a
/// person to look at beside the floor picture.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed unsafe class LoadingScreenPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    /// <summary>
    /// 1280 by 720 is 16:9 and 1024 by 768 is 4:3. Five poses at two sizes make ten pictures a run.
    /// </summary>
    private static readonly (int Width, int Height)[] sizes = [(1280, 720), (1024, 768)];

    private readonly HeadlessHost host = new();

    public LoadingScreenPictureTests()
    {
        // Load asks for the scene by name, so the boot content has to be registered first. Draw
        // registers it again after its resets.
        BootContent.Register();
    }

    public void Dispose() => engine.Dispose();

    private LoadingScreenController Load()
    {
        SceneList.Load(LoadingScene.Name);
        // The controller's instance is read only after a frame has run. The null-forgiving mark
        // checks nothing, so a missing controller shows up as a null reference in the caller.
        host.Step();
        return LoadingScreenController.Instance!;
    }

    [Fact]
    public void TheScreenIsOneRootThatStartsHiddenAndNeverStaysTheGlobalResolution()
    {
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        var screen = Load();

        Assert.Single(SceneList.Active!.Roots);
        // Load has already stepped a frame, so this checks what the scene leaves behind once it
        // runs, not what it may set while loading.
        Assert.Null(UIResolution.instance);
        Assert.False(screen.background!.Object.ActiveSelf);
        Assert.False(screen.overlayPanel!.Object.ActiveSelf);
        Assert.False(screen.mapContentArea!.Object.ActiveSelf);
        Assert.False(screen.deathScreenContentArea!.Object.ActiveSelf);
        Assert.NotNull(screen.mapNodeTemplate!.GetComponent<HitArea>());
        Assert.NotNull(screen.mapNodeTemplate.playerIconDurireda);
        Assert.NotNull(screen.mapNodeTemplate.playerIconVediv);
        // Draw assigns these pictures without a null check, so their presence is proved here,
        // under the same names of prefix plus 1, 2 or 3.
        for (var n = 1; n <= 3; n++)
            Assert.NotNull(Assets.Get<WidgetImage>(LoadingPictures.Prefix + n));
    }

    [Fact]
    public void TheLoadingScreenReadsAtEveryAspect()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-loading");
        Directory.CreateDirectory(folder);
        // The poses "1" to "3" double as the suffix of the picture's asset name; "death" and "map"
        // have their own branches in Draw.
        foreach (var pose in new[] { "1", "2", "3", "death", "map" })
        {
            foreach (var (width, height) in sizes)
            {
                var picture = Draw(gl, renderer, pose, width, height);
                // Saved before the assertion, so a picture that fails the check can still be
                // looked at.
                InterfacePictures.Save(
                    picture,
                    width,
                    height,
                    Path.Combine(folder, $"loading-{pose}-{width}x{height}.png")
                );
                InterfacePictures.AssertHasIvory(picture, width, height);
            }
        }
    }

    /// <summary>
    /// The map sequence from Zeriv's first level into its second, which the hero has never entered: both cards
    /// show, the hero's pin travels between them, and nothing is logged as an error.
    /// </summary>
    private void TravelIntoZeriv(LoadingScreenController screen)
    {
        // Draw has registered only the boot content; the worlds looked up next need the full
        // registry.
        ContentRegistry.RegisterAll();
        var worlds = Assets.Get<WorldManager>(WorldContent.WorldManagerName)!;
        var store = new EngineObject("Store");
        // Switched off before the component is added, so the persistence manager never sits on an
        // active object here; its character and static instance are set by hand.
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        var character = new Character { characterName = (int)CharacterName.Vediv };
        persistence.character = character;
        PersistenceManager.instance = persistence;
        var game = new EngineObject("Game");
        game.AddComponent<QuilSceneManager>();
        game.AddComponent<ResourceCache>();
        game.AddComponent<SceneCoordinator>();
        var session = game.AddComponent<GameController>();
        session.worldManager = worlds;
        var zeriv = worlds.GetWorld(WorldName.Zeriv)!;
        var from = zeriv.nodes[0].levelProperties!.pregeneratedLevel;
        var to = zeriv.nodes[1].levelProperties!.pregeneratedLevel;
        foreach (var node in zeriv.nodes)
            character.SetLevelState(
                new PBSchema.DataModel.LevelState
                {
                    levelName = node.levelProperties!.Name,
                    visited = node == zeriv.nodes[0],
                }
            );
        // The journey runs from the end scene of the first level to the start scene of the second,
        // as if the hero had walked out of one into the other.
        session.previousLocation = LevelLocation.LocationForScene(from, from.endScene);

        using var errors = Log.Capture();
        screen.StartRoutine(screen.ShowMapSequence(LevelLocation.LocationForScene(to, to.startScene), worlds));
        // The routine advances only as the host steps, so the stepped time decides how far the
        // sequence has come when the cards are checked and the picture is drawn.
        host.StepSeconds(2.5f);
        Assert.DoesNotContain(engine.Errors.Entries, e => e.Level >= LogLevel.Error);
        var cards = screen.scrollView!.Object.Children.Select(c => c.GetComponent<MapNode>()!).ToList();
        // This counts children, not map nodes: Select keeps a null for a child without a MapNode.
        Assert.Equal(3, cards.Count);
        Assert.True(cards[0].playerIconVediv!.Object.ActiveSelf);
        Assert.Equal(MapNode.State.Visited, cards[1].state);
        // Removed before the picture is taken, so the next size builds its own session and store.
        session.Object.Destroy();
        PersistenceManager.instance = null;
    }

    private byte[] Draw(GL gl, WidgetRenderer renderer, string pose, int width, int height)
    {
        // One test draws all the pictures in the same process, so static state from the last one
        // is cleared first. The screen size must be set before Load, so that the scene starts with
        // it.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        BootContent.Register();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(width, height) };
        var screen = Load();
        // The scene starts with both of these hidden, so they're switched on by hand.
        screen.background!.Object.SetActive(true);
        screen.overlayPanel!.Object.SetActive(true);
        if (pose == "map")
            TravelIntoZeriv(screen);
        else if (pose == "death")
        {
            screen.deathScreenContentArea!.Object.SetActive(true);
            screen.background.Texture = Assets.Get<WidgetImage>(LoadingPictures.Prefix + 1);
            screen.sceneNameLabel!.text = "";
            screen.progress = 0.2f;
        }
        else
        {
            screen.background.Texture = Assets.Get<WidgetImage>(LoadingPictures.Prefix + pose);
            screen.sceneNameLabel!.text = "Forgotten Ruins";
            // No level is loading here, so progress is set directly to a fixed value.
            screen.progress = 0.6f;
        }
        host.Step(2);

        return InterfacePictures.Draw(gl, renderer, width, height);
    }
}
