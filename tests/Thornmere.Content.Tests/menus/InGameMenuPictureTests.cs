/*
 * Builds a fresh interface for each pairing of page and screen size, poses the menu on that page
 * and saves the result as a PNG. Draw resets the shared engine state and lays out the overlay,
 * then Hero and Journey fill the save and level singletons that the menu works from, all before
 * the first step. Pose opens the menu, some pages get further presses, and the veil goes in last.
 * The pixels are checked only for ivory; judging the layout is left to the eye.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using SkiaSharp;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Content.Tests.Interface;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Menus;

/// <summary>
/// Draws the in-game menu's pages offscreen at 16:9, 4:3 and 21:9 over a darkened scene and keeps the pictures
/// in the temporary folder for a person to look at beside the floor picture.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed unsafe class InGameMenuPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    private static readonly (int Width, int Height)[] sizes = [(1280, 720), (1024, 768), (1680, 720)];

    /// <summary>
    /// Created after the engine, since field initialisers run in the order they are written.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The controller comes from Journey and has to go even when disposing of the engine
        // throws.
        try
        {
            engine.Dispose();
        }
        finally
        {
            GameController.Instance?.Object.DestroyNow();
        }
    }

    [Fact]
    public void EveryPageOfTheMenuFitsEveryAspect()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        // One context and one renderer serve all 27 pictures, nine pages at three sizes; the
        // renderer is disposed before the context it draws with.
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-menu");
        Directory.CreateDirectory(folder);
        foreach (
            var screen in new[]
            {
                "character",
                "training",
                "options",
                "quit",
                "map",
                "details",
                "waypoint",
                "travel",
                "levelmap",
            }
        )
        {
            foreach (var (width, height) in sizes)
            {
                var picture = Draw(gl, renderer, screen, width, height);
                InterfacePictures.Save(picture, width, height, Path.Combine(folder, $"{screen}-{width}x{height}.png"));
                // Checked only after saving, so a picture that fails can still be opened.
                InterfacePictures.AssertHasIvory(picture, width, height);
            }
        }
    }

    private byte[] Draw(GL gl, WidgetRenderer renderer, string screen, int width, int height)
    {
        // The frame loop, widgets, glyphs and resolution are shared statics and would carry over
        // from the previous picture, so they are cleared first.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        Strings.SetLanguage(Strings.Language.English);
        // Set before the interface is built, so the layout starts from this picture's size and not
        // the last one's.
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(width, height) };
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        InterfacePictures.Backdrop(root.Object, width, height, root.Root.ManualHeight);
        var overlay = HudTemplates.Overlay(root.Object);
        overlay.menuController = InGameMenuContent.AddTo(overlay.Object);
        Hero();
        // The hero and the level are in place by now, so the overlay's first steps can find them.
        host.Step(2);
        Pose(overlay.menuController, screen);
        host.StepSeconds(0.6f);
        // Spends two of the three points a level takes, so the page is drawn with raised
        // attributes and the level still incomplete.
        if (screen == "training")
        {
            var page = overlay.menuController.GetTab<CharacterTab>(MenuController.TabName.Character)!;
            page.OnPlusStrength();
            page.OnPlusMagic();
        }
        if (screen is "details" or "travel" or "levelmap")
        {
            // On for the level map alone while the card is pressed, and cleared below because the
            // setting is static and later pictures would inherit it.
            DebugSettings.levelMapTeleportationEnabled = screen == "levelmap";
            var map = overlay.menuController.GetTab<MapTab>(MenuController.TabName.Map)!;
            // Journey marks the first level alone as unlocked, so this picks its card.
            var card = map
                .scrollView.Object.Children.Select(c => c.GetComponent<MapNode>()!)
                .First(c => c.state == MapNode.State.Unlocked);
            map.OnLevelNode(card);
            host.StepSeconds(0.6f);
            DebugSettings.levelMapTeleportationEnabled = false;
        }
        if (screen == "quit")
        {
            overlay.menuController.GetTab<OptionsTab>(MenuController.TabName.Options)!.OnQuitToMainMenu();
            host.StepSeconds(0.6f);
        }
        // The backdrop's snapshot needs a level; a dark veil stands in for it.
        overlay.menuController.backgroundPanel!.Object.SetActive(false);
        Veil(root.Object);
        host.Step(2);

        return InterfacePictures.Draw(gl, renderer, width, height);
    }

    /// <summary>A level-12 hero with some essence and fragments.</summary>
    private static void Hero()
    {
        var store = new EngineObject("Store");
        // Switched off before the component is added; the singleton is assigned by hand once its
        // records are filled.
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        var character = new Character { stats = new Stats() };
        character.SetResource(ResourceName.Essence, 12840);
        character.SetResource(ResourceName.Fragments, 36);
        persistence.character = character;
        persistence.clientData = new ClientData { sfxVolume = 0.8f, musicVolume = 0.55f };
        persistence.sharedClientData = new SharedClientData();
        PersistenceManager.instance = persistence;
        var levelObject = new EngineObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelController>();
        var body = new EngineObject("Player", levelObject);
        var player = body.AddComponent<Player>();
        // The attributes add up to 37, which is 33 above the starting four; at three points a
        // level that makes 11 levels over the first, so level 12.
        player.stats = new PlayerStats(14, 9, 7, 7);
        level.player = player;
        LevelController.instance = level;
        Journey(character, level);
    }

    /// <summary>
    /// Midway through the first act: the first level unlocked, the hero in the second, the child level seen from
    /// it, and a chest of the first level opened.
    /// </summary>
    private static void Journey(Character character, LevelController level)
    {
        // Registration comes first, since the world manager is looked up by name among the assets.
        ContentRegistry.RegisterAll();
        var worlds = Assets.Get<WorldManager>(WorldContent.WorldManagerName)!;
        var game = new EngineObject("Game");
        game.AddComponent<QuilSceneManager>();
        game.AddComponent<ResourceCache>();
        game.AddComponent<SceneCoordinator>();
        game.AddComponent<GameController>().worldManager = worlds;
        character.SetWorld(new World { name = (int)WorldName.Zeriv, unlocked = true });
        var zeriv = worlds.GetWorld(WorldName.Zeriv)!;
        var here = zeriv.nodes[1].levelProperties!;
        foreach (var node in zeriv.nodes)
        {
            var properties = node.levelProperties!;
            var first = ReferenceEquals(node, zeriv.nodes[0]);
            // The first node ends up unlocked and visited, the second visited only, and later ones
            // neither, which gives the map its different card states.
            character.SetLevelState(
                new PBSchema.DataModel.LevelState
                {
                    levelName = properties.Name,
                    unlocked = first,
                    visited = first || properties == here,
                    scenes =
                    [
                        new SceneState
                        {
                            // Loot 0 in the level's first scene counts as unlocked; the entry is
                            // written for each node of the loop.
                            sceneName = (int)properties.pregeneratedLevel.scenes[0]!.properties!.sceneName,
                            unlockedObjects = [new IndexedSceneObject { name = (int)SceneObjectName.Loot, index = 0 }],
                        },
                    ],
                }
            );
        }
        var scene = new EngineObject("Scene");
        scene.SetActive(false);
        var controller = scene.AddComponent<SceneController>();
        // The active scene puts the hero in the second level, the same one that is marked visited
        // above.
        controller.level = here.pregeneratedLevel;
        level.activeSceneController = controller;
    }

    /// <summary>
    /// Chooses the mode, and for most pause pages the tab, before FadeIn, which opens the menu on
    /// them. Screens that share a case differ only in the presses Draw makes afterwards.
    /// </summary>
    private static void Pose(MenuController menu, string screen)
    {
        switch (screen)
        {
            case "training":
                menu.mode = MenuController.Mode.Train;
                break;
            case "map" or "details" or "levelmap":
                menu.mode = MenuController.Mode.PauseMenu;
                menu.lastPauseMenuTab = MenuController.TabName.Map;
                break;
            case "waypoint" or "travel":
                menu.mode = MenuController.Mode.MonolithMap;
                break;
            case "options" or "quit":
                menu.mode = MenuController.Mode.PauseMenu;
                menu.lastPauseMenuTab = MenuController.TabName.Options;
                break;
            // The character screen names no tab, because a new menu opens on that page.
            default:
                menu.mode = MenuController.Mode.PauseMenu;
                break;
        }
        // Game time stands still as in a real pause; the menu's slide does not depend on it and
        // still finishes.
        Clock.TimeScale = 0f;
        menu.FadeIn(null);
    }

    /// <summary>
    /// Tints a sprite nearly black and lays it over the whole picture. Its opacity of 0.62 lets 38
    /// percent of the backdrop through, and the depth of -50 keeps it behind the menu.
    /// </summary>
    private static void Veil(EngineObject parent)
    {
        var veil = new EngineObject("Veil", parent).AddComponent<SpriteWidget>();
        veil.Atlas = HudSprites.Atlas;
        veil.SpriteName = HudSprites.White;
        veil.Colour = new Colour(0.02f, 0.025f, 0.035f, 0.62f);
        veil.SetSize(4000, 2000);
        veil.Depth = -50;
    }
}
