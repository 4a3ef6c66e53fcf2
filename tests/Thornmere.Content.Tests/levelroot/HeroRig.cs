using Quillmoor.Input;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>
/// The whole game's content on a stepped clock, with real physics, widgets and a 1280 × 720 screen of input, where
/// the level root opens a scene and spawns the hero into it from a character held without files. Any logged error
/// fails the test that owns the rig.
/// </summary>
internal sealed class HeroRig : IDisposable
{
    public readonly HeadlessHost host;
    private readonly LogCapture errors;

    /// <param name="seed">Reseeds the shared chance first; without one it goes on from where the last test left it.</param>
    public HeroRig(ulong? seed = null)
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        WidgetSystem.Reset();
        UIResolution.instance = null;
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        host = new HeadlessHost();
        if (seed is { } s)
            Rng.SeedShared(s);
        ContentRegistry.RegisterAll();
        LevelRootTestScene.Register();
    }

    public void Dispose()
    {
        try
        {
            Assert.Empty(errors.Entries);
        }
        finally
        {
            errors.Dispose();
            FrameLoop.ResetAll();
            WidgetSystem.Reset();
            UIResolution.instance = null;
            LevelController.instance = null;
            PersistenceManager.instance = null;
            Log.WritesToConsole = true;
        }
    }

    /// <summary>
    /// Opens the scene under the game's application root, gives it the character, and places the hero at x on its
    /// ground, active but not yet stepped.
    /// </summary>
    public (Player Player, PlayerEntity Hero) Spawn(string sceneName, Record.Character character, float x)
    {
        MakeApplicationRoot();
        SceneList.Load(sceneName);
        host.Step(2);
        // The character comes after the scene has started, which then stays as it is instead of playing itself.
        var store = EngineObject.CreateTemplate("PersistenceManager").AddComponent<PersistenceManager>();
        store.character = character;
        PersistenceManager.instance = store;
        var level = LevelController.instance!;
        var scene = SceneList.Active!.Roots[0].GetComponent<SceneController>()!;
        scene.Object.SetActive(true);
        level.SetActiveSceneController(scene);
        var player = level.player;
        Assert.NotNull(player);
        var hero = player.entity;
        Assert.False(hero.Object.ActiveSelf);
        player.InitProperties();
        hero.Object.SetParent(scene.Object, false);
        hero.SetPosition(new Vector3(x, 0.05f, 0f));
        player.ActivateEntityGameObject();
        return (player, hero);
    }

    /// <summary>
    /// A new character as the save manager makes it: level-one stats and the iron long sword in hand, with the
    /// secondary weapon and a worn trinket of level one when given, and the game states set.
    /// </summary>
    public static Record.Character NewCharacter(
        ItemTemplateName? secondary = null,
        TrinketTemplateName? trinket = null,
        params GameStateName[] states
    )
    {
        var sword = new Record.WeaponItem { id = "sword", templateName = (int)ItemTemplateName.SwordIronLongSword };
        var equipment = new Record.Equipment { weaponItems = [sword], primaryWeapon = sword.id };
        if (secondary is { } kind)
        {
            var second = new Record.WeaponItem { id = "second", templateName = (int)kind };
            equipment.weaponItems.Add(second);
            equipment.secondaryWeapon = second.id;
        }
        if (trinket is { } t)
        {
            equipment.trinkets =
            [
                new Record.Trinket
                {
                    id = t.ToString(),
                    templateName = (int)t,
                    level = 1,
                },
            ];
            equipment.equippedTrinkets = [t.ToString()];
        }
        var character = new Record.Character
        {
            id = "hero",
            characterName = (int)CharacterName.Durireda,
            stats = new Record.Stats
            {
                strength = 1,
                dexterity = 1,
                magic = 1,
                vitality = 1,
            },
            equipment = equipment,
        };
        foreach (var state in states)
            character.SetGameState(state, true, -1);
        return character;
    }

    private static void MakeApplicationRoot()
    {
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        root.Keep();
    }
}
