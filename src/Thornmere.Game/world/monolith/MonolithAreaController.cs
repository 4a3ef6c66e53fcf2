using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Worlds;

/// <summary>
/// The hub between the worlds: brings its characters in as the story stands (merchant and forge, knight,
/// princess), picks the player's arrival point and arrival cutscene after a fragment was collected or a town portal
/// used, and switches the hub's safe-area music.
/// </summary>
public sealed class MonolithAreaController : Component, ISceneControllerLoaded
{
    /// <summary>The hub level whose first visit opens the dark world's first cutscene.</summary>
    private const string DarkStartLevel = Monolith.DarkStartLevel;

    private const string LimboSpawnPoint = "limbo";
    private const string FragmentCollectSpawnPoint = "fragmentcollect";

    /// <summary>The single hub of the loaded scene.</summary>
    public static MonolithAreaController? instance;

    /// <summary>Wakes the player after a fragment was taken.</summary>
    public LimboArrivalCutscene? limboArrivalFromTutorialCutscene;

    /// <summary>Lights the forge in the first hub entered after the merchant's rescue.</summary>
    public QuilCutscene? zerivWaypoint2AfterMerchantRescueCutscene;

    public WaypointPrincessCutscene? waypointPrincessCutscene;

    public QuilCutscene? dark01StartCutscene;

    public AfterCraterBossPrincessCutscenePart1? afterCraterBossPrincessCutscenePart1;

    public AfterCraterBossPrincessCutscenePart2? afterCraterBossPrincessCutscenePart2;

    public PrincessInitialEncounterCutscene? princessInitialEncounterCutscene;

    public ForgeUpgradeCutscene? forgeUpgradeCutscene;

    public EngineObject? merchantLocation;

    public EngineObject? merchantTemplate;

    /// <summary>The hub's forge, lit once the merchant has met the player here.</summary>
    public Forge? forge;

    public TownPortal? townPortal;

    /// <summary>Where the princess sits; the first entry is used.</summary>
    public List<EngineObject?> princessLocations = [];

    public EngineObject? princessTemplate;

    public EngineObject? knightLocation;

    public EngineObject? knightTemplate;

    public EnvironmentPreset? darkEnvironment;

    public EnvironmentPreset? limboEnvironment;

    public EnvironmentPreset? insideEnvironment;

    /// <summary>Bounds used only while the hub lies dark; switched off when the scene loads.</summary>
    public EngineObject? darkBoundsRoot;

    /// <summary>The hub's ordinary bounds, which carry its safe-area music.</summary>
    public EngineObject? normalBoundsRoot;

    /// <summary>The dark bounds areas, at least three; placing the first fragment gives them new presets.</summary>
    public List<SceneBounds> darkBounds = [];

    /// <summary>The hub's initial fragment, the quest item of the first visit.</summary>
    public CollectableQuestItem? initialMonolithFragment;

    public LevelMusic? safeAreaMusic;

    public Princess? princess { get; private set; }

    public NPC? merchant { get; private set; }

    public Knight? knight { get; private set; }

    private bool firstActivationDone;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        // Without a character (a scene built for a check or a picture) there is no story to read.
        if (PersistenceManager.instance?.character is null)
            return;
        var character = PersistenceManager.instance?.character;
        var fragment = PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        var inLimbo = IsLimbo(LevelController.instance?.activeSceneController?.level);
        if (
            !(fragment == (int)WorldName.Tutorial && inLimbo)
            && PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued)
        )
        {
            SummonMerchant();
            if (PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantMetAtNexus))
                ActivateForge();
            else
                zerivWaypoint2AfterMerchantRescueCutscene?.Init();
        }
        if (fragment == (int)WorldName.Crater || PersistenceHelper.IsWorldUnlocked(WorldName.Crater))
            SummonKnight();
        SummonPrincess();
        var level = LevelController.instance?.activeSceneController?.level;
        if (
            level?.levelProperties.baseName == DarkStartLevel
            && character?.HasQuest(Quests.QuestName.AncientEvil) != true
        )
            dark01StartCutscene?.Init();
    }

    private static bool IsLimbo(Level? level) =>
        level is not null
        && GameController.Instance?.worldManager.limboLevel is { } limbo
        && level.levelProperties.Name == limbo.levelProperties.Name;

    private void ActivateForge()
    {
        if (forge.Exists())
            forge!.Activate();
    }

    private void SummonMerchant()
    {
        if (merchant is not null || !merchantTemplate.Exists() || !merchantLocation.Exists())
            return;
        var o = Summon(merchantTemplate!, merchantLocation!);
        merchant = o.GetComponent<NPC>();
    }

    private void SummonKnight()
    {
        if (knight is not null || !knightTemplate.Exists() || !knightLocation.Exists())
            return;
        var o = Summon(knightTemplate!, knightLocation!);
        knight = o.GetComponent<Knight>();
        knight?.EnableTalk();
    }

    private void SummonPrincess()
    {
        if (
            princess is not null
            || !princessTemplate.Exists()
            || princessLocations is not [{ } first, ..]
            || !first.Exists()
        )
            return;
        var o = Summon(princessTemplate!, first);
        princess = o.GetComponentInChildren<Princess>(true);
        princess?.Sit();
    }

    /// <summary>A copy of the template at the mark, under the scene controller above this hub.</summary>
    private EngineObject Summon(EngineObject template, EngineObject location)
    {
        var parent = Object.GetSceneController()?.Object ?? Object;
        var o = EngineObject.Clone(template, parent);
        o.Position = location.Position;
        o.Rotation = location.Rotation;
        return o;
    }

    public void OnSceneControllerLoaded(SceneController sceneController)
    {
        darkBoundsRoot?.SetActive(false);
        sceneController.onWillSpawnPlayer += location => WillSpawnPlayer(sceneController, location);
    }

    private void WillSpawnPlayer(SceneController sceneController, LevelLocation location)
    {
        var safeMusic =
            !(location is { locationType: LevelLocation.LocationType.SpawnPoint, spawnPointName: "waypoint" })
            && sceneController.scene?.music is null
            && sceneController.levelState is not { unlocked: true };
        SetSafeAreaMusicEnabled(safeMusic);
        if (safeMusic)
            sceneController.fadeOutInitialMusic = true;

        var character = PersistenceManager.instance?.character;
        var player = LevelController.instance?.player;
        var game = GameController.Instance;
        var fragment = PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        if (fragment != 0)
        {
            if (
                fragment == (int)WorldName.Crater
                && PersistenceHelper.GetGameStateAsBool(GameStateName.FinalBossDoorOpen)
            )
            {
                character?.RemoveGameState(GameStateName.MonolithFragmentCollected);
                PersistenceManager.instance?.SaveLocalRevision(false, false);
                return;
            }
            var crater = fragment == (int)WorldName.Crater;
            var cutscene = crater
                ? (QuilCutscene?)afterCraterBossPrincessCutscenePart1
                : limboArrivalFromTutorialCutscene;
            if (player is not null)
                player.overrideSpawnPoint = sceneController.FindSpawnPoint(
                    crater ? FragmentCollectSpawnPoint : LimboSpawnPoint
                );
            if (!crater && limboArrivalFromTutorialCutscene is { } arrival && arrival.Exists())
            {
                arrival.princess = princess;
                arrival.monolithFocusHelper = Monolith.instance?.focusHelper;
            }
            if (cutscene.Exists())
                game?.StartRoutine(cutscene!.CutsceneSequence());
            return;
        }
        if (PersistenceHelper.GetGameStateAsBool(GameStateName.TownPortalUsed) && townPortal.Exists())
        {
            if (player is not null)
                player.overrideSpawnPoint = townPortal!.spawnPoint?.GetComponent<SceneSpawnPoint>();
            if (townPortal!.portalCutscene is { } appear && appear.Exists())
                game?.StartRoutine(appear.AppearSequence(townPortal));
        }
    }

    /// <summary>Gives the hub's ordinary bounds the safe-area music, or switches their music off.</summary>
    public void SetSafeAreaMusicEnabled(bool enabled)
    {
        if (!normalBoundsRoot.Exists())
            return;
        var areas = new List<SceneBounds>();
        normalBoundsRoot!.GetComponentsInChildren(areas, includeInactive: true);
        foreach (var area in areas)
        {
            if (enabled)
            {
                area.musicTransition ??= area.Object.AddComponent<SceneMusicTransition>();
                area.musicTransition.transitionType = SceneMusicTransition.TransitionType.NextArea;
                area.musicTransition.customMusic = safeAreaMusic;
                area.musicTransition.Enabled = true;
            }
            else if (area.musicTransition is { } transition)
                transition.Enabled = false;
        }
    }
}
