using Thornmere.Cutscenes;
using Thornmere.Saves;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The routes of the prologue and Act I on the general player, each the list of its scenes, what it does in each
/// that the scene's data cannot tell, and its deeds.
/// </summary>
/// <remarks>
/// <c>act-one</c>: Act I as a new player plays it, from an empty data folder, on the general player: the title and the prologue,
/// won, out by the fragment's gate to limbo, where the first fragment is placed; the lowlands' waypoint, the keep
/// and its rest, the rift and the Ember Mage, the monastery's gate and its lesson, the vestibule, the burg and the
/// refuge with its rescue, back to the vestibule's locked door and the cloister, where the forge is lit; the map to
/// the lowlands and back, the merchant and the forge as far as the hero can pay, a quit and a continue; the crypt,
/// the Siege Breaker and Zeriv's fragment; limbo again, where the hero buys what he could not pay for in the cloister,
/// and the princess's word on the plains of Vevarovadi. From the act's first scene the hero fights as a newcomer, all attack, until he first falls.
/// </remarks>
internal static class ZerivRoutes
{
    /// <summary>
    /// Essence that the hero keeps back from levels for the hub's forge and merchant, from the rift on: the forge's
    /// cheapest piece, the rose sword, costs 900, and the merchant's flask 500. A player who has heard that the freed
    /// smith forges saves for it.
    /// </summary>
    private const int ShopSaving = 1400;

    /// <summary>The lowlands from the monastery's gate to the cloister's door, by the burg and the refuge.</summary>
    private static readonly Visit[] Lowlands =
    [
        new(SceneName.Zeriv_Outside025, new Goal.Lesson(), new Goal.Treasures(), new Goal.Leave()),
        new(SceneName.Zeriv_Inside052E, new Goal.Rest(), new Goal.Treasures(), new Goal.Leave(2)),
        // The knight comes to the burg only once its street and balcony are won.
        new(
            SceneName.Zeriv_Outside100,
            new Goal.Treasures(),
            new Goal.Clear(),
            new Goal.Meet(typeof(Zeriv03NPC1Complete), UnlessMet: true),
            new Goal.Leave()
        ),
        new(
            SceneName.Zeriv_Merchant,
            new Goal.Rest(),
            new Goal.Use(typeof(CutsceneTriggerInteractableObject)),
            new Goal.Take(QuestItemName.Key_Blue),
            new Goal.Leave(0)
        ),
        new(SceneName.Zeriv_Outside100, new Goal.Leave(0)),
        new(SceneName.Zeriv_Inside052E, new Goal.Leave(1)),
    ];

    /// <summary>
    /// Down from the cloister through the crypt to the Siege Breaker; limbo, where the hero buys at the merchant or
    /// the forge what he could not pay for in the cloister, with what the act has given him since; and the plains'
    /// word.
    /// </summary>
    private static Visit[] Monastery(Goal.Shop shop) =>
        [
            new(SceneName.Zeriv_Inside11, new Goal.Lesson(), new Goal.Treasures(), new Goal.Leave()),
            new(SceneName.Zeriv_BossRoom),
            new(
                SceneName.Limbo,
                new Goal.Meet(typeof(PrincessInitialEncounterCutscene)),
                shop,
                new Goal.Save(0),
                new Goal.Use(typeof(Monolith))
            ),
            new(VevarovadiScene, new Goal.Meet(typeof(Dark01StartCutscene))),
        ];

    private static readonly Deed LitTheFirstCheckpoint = new(
        "lit the first checkpoint",
        _ => PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked)
    );

    /// <summary>The squad's last knight, in the rift, closes the quest to avenge it and sets the road to Vevarovadi.</summary>
    private static readonly Deed HeardTheSquadsLastKnight = new(
        "heard the squad's last knight",
        _ => Character()?.GetQuest(Quests.QuestName.AvengeNpc) is { completed: true }
    );

    private static readonly Deed TookTheFlask = new(
        "took the healing flask",
        _ => Character()?.equipment?.GetTrinket(nameof(TrinketTemplateName.HealingFlask)) is not null
    );

    private static readonly Deed LearntTheDash = new(
        "learnt the dash",
        _ => PersistenceHelper.GetGameStateAsBool(GameStateName.DashAttackUnlocked)
    );

    private static readonly Deed AskedByTheKnight = new(
        "was asked for help by the knight",
        _ => Character()?.HasQuest(Quests.QuestName.NPC1) == true
    );

    private static readonly Deed ThankedByTheKnight = new(
        "was thanked by the knight in the burg",
        _ => Character()?.IsQuestCompleted(Quests.QuestName.NPC1) == true
    );

    private static readonly Deed FreedTheMerchant = new(
        "freed the merchant",
        _ => PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued)
    );

    private static readonly Deed LearntTheSlam = new(
        "learnt the slam",
        _ => PersistenceHelper.GetGameStateAsBool(GameStateName.SlamAttackUnlocked)
    );

    private static readonly Deed ReachedVevarovadi = new(
        "reached Vevarovadi",
        _ => Character()?.IsQuestCompleted(Quests.QuestName.GetToVevarovadi) == true
    );

    private static PBSchema.DataModel.Character? Character() => PersistenceManager.instance?.character;

    public static CampaignRoute ActOne { get; } =
        new(
            "act-one",
            [
                // The prologue, won, and the winner's essence taken, which the gate to the fragment shows as it opens.
                .. PrologueRoutes.Opening,
                PrologueRoutes.WonInTheChamber,
                new(SceneName.Limbo),
                // Zeriv, where the act's time begins.
                new(SceneName.Zeriv_WaypointOutside01, new Goal.Treasures(), new Goal.Leave()),
                new(SceneName.Zeriv_Outside01, new Goal.Treasures(), new Goal.Rest(), new Goal.Leave()),
                new(
                    SceneName.Zeriv_Outside02,
                    new Goal.Save(ShopSaving),
                    new Goal.Rest(),
                    new Goal.Chest(0),
                    new Goal.Drink(),
                    new Goal.Rest(),
                    new Goal.Leave()
                ),
                .. Lowlands,
                // The cloister: the freed merchant lights the forge, the waypoint stone wakes; the map to the
                // lowlands and back, what the hero can pay for at the merchant and the forge, a quit and a continue.
                new(
                    SceneName.Zeriv_WaypointInside02,
                    new Goal.Meet(typeof(Merchant)),
                    new Goal.Use(typeof(InactivatedWaypoint)),
                    new Goal.Travel("DemoLevelSide01", SceneName.Zeriv_WaypointOutside01)
                ),
                new(
                    SceneName.Zeriv_WaypointOutside01,
                    new Goal.Travel("ZerivLevel04", SceneName.Zeriv_WaypointInside02)
                ),
                new(SceneName.Zeriv_WaypointInside02, new Goal.Shop(), new Goal.QuitAndContinue(), new Goal.Leave()),
                .. Monastery(new Goal.Shop(ForgeMustSell: true, WhereNotYet: true)),
            ],
            [
                .. PrologueRoutes.Lessons,
                PrologueRoutes.BeatTheSlayer,
                LitTheFirstCheckpoint,
                HeardTheSquadsLastKnight,
                TookTheFlask,
                LearntTheDash,
                AskedByTheKnight,
                ThankedByTheKnight,
                FreedTheMerchant,
                LearntTheSlam,
                // Zeriv's fragment, once placed in the monolith, is no longer held: the way it opens is its mark.
                new(
                    "placed Zeriv's fragment and opened the way to Vevarovadi",
                    _ => PersistenceHelper.IsWorldUnlocked(WorldName.Dark)
                ),
                new(
                    "heard the princess's word of the ancient evil",
                    _ =>
                        PersistenceManager.instance?.character?.GetQuest(Quests.QuestName.AncientEvil)
                            is { completed: false }
                ),
                ReachedVevarovadi,
                Deed.Noted(Habits.Rested),
                Deed.Noted(Habits.BoughtAt("the merchant")),
                Deed.Noted(Habits.BoughtAt("the forge")),
                new("levelled", _ => Habits.Level() > 1),
                // A fall is not asked of the act: a newcomer who fights all attack and never falls has played it
                // well. Every fall that comes is followed to the hero's rise at the checkpoint, and the death routes
                // prove the fall itself.
                Deed.Noted(Habits.Travelled),
                Deed.Noted(Habits.QuitAndContinued),
            ],
            actFrom: 4,
            newcomer: true
        );

    /// <summary>
    /// <c>hub-visit</c>: the first hub with the merchant, from a direct start in the Hidden Refuge: the rescue and
    /// the key, the statue back to the vestibule, a rest and a level bought at its checkpoint, the blue door; in the
    /// cloister, the map to the lowlands' waypoint, the keep's essence and a rest at its gatehouse, the map back, one
    /// thing bought from the merchant and one forged, and the game quit to the title and continued.
    /// </summary>
    public static CampaignRoute HubVisit { get; } =
        new(
            "hub-visit",
            [
                new(
                    SceneName.Zeriv_Merchant,
                    new Goal.Use(typeof(CutsceneTriggerInteractableObject)),
                    new Goal.Take(QuestItemName.Key_Blue),
                    new Goal.Return()
                ),
                // The nave's fight pays for a level at the vestibule's checkpoint; what comes after is kept for the shops.
                new(
                    SceneName.Zeriv_Inside052E,
                    new Goal.Clear(),
                    new Goal.Rest(),
                    new Goal.Save(ShopSaving),
                    new Goal.Leave(1)
                ),
                new(
                    SceneName.Zeriv_WaypointInside02,
                    new Goal.Travel("DemoLevelSide01", SceneName.Zeriv_WaypointOutside01)
                ),
                new(SceneName.Zeriv_WaypointOutside01, new Goal.Leave()),
                // The keep's garrison, back after each rest at its gatehouse, pays for what the shops sell.
                new(
                    SceneName.Zeriv_Outside01,
                    new Goal.Treasures(),
                    new Goal.Rest(),
                    new Goal.Gather(ShopSaving),
                    new Goal.Leave(0)
                ),
                new(
                    SceneName.Zeriv_WaypointOutside01,
                    new Goal.Travel("ZerivLevel04", SceneName.Zeriv_WaypointInside02)
                ),
                new(SceneName.Zeriv_WaypointInside02, new Goal.Shop(), new Goal.QuitAndContinue()),
            ],
            [
                FreedTheMerchant,
                Deed.Noted(Habits.Rested),
                Deed.Noted(Habits.Travelled),
                Deed.Noted(Habits.BoughtAt("the merchant")),
                Deed.Noted(Habits.BoughtAt("the forge")),
                Deed.Noted(Habits.QuitAndContinued),
            ],
            start: SceneName.Zeriv_Merchant.ToString()
        );

    /// <summary>
    /// <c>zeriv-waypoint</c>: the lowlands' waypoint from a direct start: walking on past the Nexus, the hero is
    /// stopped by the princess, who tells the way to the monastery; her lines paged through give him back, and he
    /// walks on east.
    /// </summary>
    public static CampaignRoute Waypoint { get; } =
        new(
            "zeriv-waypoint",
            [
                new(
                    SceneName.Zeriv_WaypointOutside01,
                    new Goal.Meet(typeof(ZerivWaypoint2MerchantQuestCutscene)),
                    new Goal.Expect(
                        "the directions are off once given",
                        () => RouteWorld.Find<ZerivWaypoint2MerchantQuestCutscene>() is not { Object.ActiveSelf: true }
                    ),
                    new Goal.Expect("the directions gave the HUD back", HudShows),
                    new Goal.Leave()
                ),
            ],
            start: SceneName.Zeriv_WaypointOutside01.ToString()
        );

    /// <summary>
    /// <c>zeriv-outside01</c>: Highlands Keep from a direct start, as a new player walks it: the checkpoint at the
    /// way in lights as he passes, the squad's note is read, the garrison is fought on the way, and the gatehouse's
    /// checkpoint lights on the way through and is rested at.
    /// </summary>
    public static CampaignRoute Keep { get; } =
        new(
            "zeriv-outside01",
            [
                new(
                    SceneName.Zeriv_Outside01,
                    new Goal.Meet(typeof(Zeriv01StartCutscene)),
                    new Goal.Expect(
                        "reading the note started the quest to avenge the squad",
                        () => PersistenceManager.instance?.character?.HasQuest(Quests.QuestName.AvengeNpc) == true
                    ),
                    new Goal.Expect(
                        "the way in's checkpoint lit and became the first",
                        () => PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked)
                    ),
                    new Goal.Rest(GatehouseCheckpoint),
                    new Goal.Expect(
                        "the gatehouse's checkpoint is the one lit",
                        () =>
                            RouteWorld
                                .FindAll<Checkpoint>()
                                .Where(c => c.Object.ActiveInHierarchy && c.respawnPointIndex == GatehouseCheckpoint)
                                .All(c => c.state == RespawnPoint.State.Activated)
                    ),
                    new Goal.Leave()
                ),
            ],
            [Deed.Noted(Habits.Rested)],
            start: SceneName.Zeriv_Outside01.ToString()
        );

    /// <summary>
    /// <c>zeriv-refuge</c>: the Hidden Refuge from a direct start: the caged merchant calls out as the hero comes
    /// past the raised floor; opening his cage frees him and hands over the key, and the rescue is saved; at the
    /// statue the hero asks to return, and arrives in the Abandoned Vestibule.
    /// </summary>
    public static CampaignRoute Refuge { get; } =
        new(
            "zeriv-refuge",
            [
                new(
                    SceneName.Zeriv_Merchant,
                    new Goal.Use(typeof(CutsceneTriggerInteractableObject)),
                    new Goal.Expect(
                        "the rescue recorded the merchant as free",
                        () => PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued)
                    ),
                    new Goal.Expect("the rescue gave the HUD back", HudShows),
                    new Goal.Take(QuestItemName.Key_Blue),
                    new Goal.Return()
                ),
                new(
                    SceneName.Zeriv_Inside052E,
                    new Goal.Expect("the statue brought the hero to the vestibule", () => true)
                ),
            ],
            start: SceneName.Zeriv_Merchant.ToString()
        );

    /// <summary>The keep's checkpoint in its gatehouse, which no one passes unlit; the way in's is the other.</summary>
    private const int GatehouseCheckpoint = 0;

    /// <summary>
    /// <c>zeriv-lowlands</c>: the lowlands from a direct start at the monastery's gate: the dash learnt in the pen,
    /// the vestibule and the knight's plea, the burg, the refuge and its rescue, and back on foot to the vestibule's
    /// locked door, which the key opens into the cloister.
    /// </summary>
    public static CampaignRoute ZerivLowlands { get; } =
        new(
            "zeriv-lowlands",
            [
                .. Lowlands,
                new(
                    SceneName.Zeriv_WaypointInside02,
                    new Goal.Expect("the door let the hero into the cloister", () => true)
                ),
            ],
            [LearntTheDash, AskedByTheKnight, ThankedByTheKnight, FreedTheMerchant],
            start: SceneName.Zeriv_Outside025.ToString()
        );

    /// <summary>
    /// <c>zeriv-monastery</c>: the end of Zeriv from a direct start in the cloister: the crypt and its slam, the
    /// Siege Breaker and the fragment, limbo, and the princess's word on the plains of Vevarovadi.
    /// </summary>
    public static CampaignRoute ZerivMonastery { get; } =
        new(
            "zeriv-monastery",
            [
                new(
                    SceneName.Zeriv_WaypointInside02,
                    new Goal.Expect(
                        "the hero cannot slam before the crypt's lesson",
                        () => !PersistenceHelper.GetGameStateAsBool(GameStateName.SlamAttackUnlocked)
                    ),
                    new Goal.Leave()
                ),
                // From a direct start the hero has saved nothing for the forge: he buys what the merchant sells.
                .. Monastery(new Goal.Shop()),
            ],
            [
                LearntTheSlam,
                Deed.Noted(Habits.BoughtAt("the merchant")),
                new("opened the way to Vevarovadi", _ => PersistenceHelper.IsWorldUnlocked(WorldName.Dark)),
                new(
                    "heard the princess's word of the ancient evil",
                    _ =>
                        PersistenceManager.instance?.character?.GetQuest(Quests.QuestName.AncientEvil)
                            is { completed: false }
                ),
                ReachedVevarovadi,
            ],
            start: SceneName.Zeriv_WaypointInside02.ToString()
        );

    private static bool HudShows() =>
        Thornmere.UI.UIOverlay.instance?.healthEnergyIndicator is { } bar && bar.Object.ActiveSelf;

    private const SceneName VevarovadiScene = SceneName.Dark_01_WaypointOutsideStart;
}
