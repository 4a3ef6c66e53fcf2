using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The end of Zeriv by keyboard, from the monastery: the sleeping waypoint stone woken, down the stair into the crypt, where the lesson's forcefields
/// close until the hero slams through the cracked floor; the vaults' fight among the fire statues, the crystal that
/// opens the vault and the essence in it, and every monster of the floor sought out; a second slam to the great hall,
/// the essence past its fire, the checkpoint, the Corrupted Sentinel and its chest, and a level bought if the essence
/// allows; the chamber's door, the Siege Breaker fought past its shield and its hook, and the fragment; limbo, where
/// the fragment is placed; and the arrival on the Vevarovadi plains, where the princess gives the next quest and the
/// merchant sells the forge's second tier, or what the hero can pay for instead.
/// </summary>
internal sealed class ZerivMonasteryRoute : Route
{
    private const int SceneFrames = 60 * 60;
    private const int LessonFrames = 900;
    private const int FallFrames = 600;

    /// <summary>Frames that an ordinary fight may take: a mage that hovers out of reach takes a while to bring down.</summary>
    private const int FightFrames = 60 * 150;
    private const int BossFrames = 60 * 240;

    /// <summary>The share of his health below which the hero presses the guardian without a pause.</summary>
    private const float PressOnBelow = 0.15f;

    /// <summary>Frames that the fight with the crypt's guardian may take: he grows fiercer as he weakens.</summary>
    private const int GuardianFrames = 60 * 360;

    /// <summary>Metres within which a monster is fought rather than walked past.</summary>
    private const float FightReach = 9f;

    /// <summary>Frames that the slam is held, aimed down, before it is let go.</summary>
    private const int SlamHoldFrames = 30;

    /// <summary>
    /// Whether the hero's first try at the Siege Breaker is a newcomer's, all attack, as the act's hero meets him;
    /// the tries after it read the boss as a player who has fallen to him does.
    /// </summary>
    public bool FirstBossTryAllOut { get; init; }

    private static bool NewcomerAtBoss;

    /// <summary>
    /// Frames that a newcomer's first try at the Siege Breaker goes all attack before it reads him: three minutes,
    /// long after his flasks are drunk.
    /// </summary>
    private const int NewcomerFrames = 60 * 180;

    public override string Name => "zeriv-monastery";

    public override string Scene => "Zeriv_WaypointInside02";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        NewcomerAtBoss = FirstBossTryAllOut;
        cryptFalls = 0;
        LevelAtBoss = 0;
        foreach (var wait in hero.ArriveIn(Scene))
            yield return wait;
        player.Picture("monastery");
        RoutePlayer.Expect(
            !PersistenceHelper.GetGameStateAsBool(GameStateName.SlamAttackUnlocked),
            "the hero can slam before the crypt's lesson"
        );
        foreach (var wait in WakeTheWaypoint(hero))
            yield return wait;
        foreach (var wait in hero.Leave(LowlandsMonastery.Length))
            yield return wait;

        foreach (var wait in Crypt(hero))
            yield return wait;
        foreach (var wait in Chamber(hero))
            yield return wait;
        foreach (var wait in Limbo(hero))
            yield return wait;
        foreach (var wait in Plains(hero))
            yield return wait;
    }

    /// <summary>
    /// Back along the west walk to the waypoint stone. A direct start counts the monastery's level as reached, so the
    /// stone already stands quiet; coming the long way, the hero wakes it here, and the level is unlocked and the
    /// monastery becomes the waypoint that the map travels to and that a death below wakes at.
    /// </summary>
    internal static IEnumerable<RouteWait> WakeTheWaypoint(ScriptedHero hero)
    {
        var player = hero.Player;
        var stone = RouteWorld.Find<InactivatedWaypoint>();
        RoutePlayer.Expect(stone is not null, "the monastery has no waypoint stone");
        foreach (var wait in hero.GoTo(LowlandsMonastery.WaypointStoneX + 0.6f))
            yield return wait;
        player.Picture("waypoint stone");
        if (stone!.isInteractionEnabled)
        {
            foreach (var wait in hero.Use(() => hero.InCutscene, "the waypoint stone", 600))
                yield return wait;
            yield return RouteWait.Until("the waypoint to wake", () => !hero.InCutscene && hero.Free, SceneFrames);
            player.Picture("waypoint woken");
        }
        RoutePlayer.Expect(
            LevelController.instance?.activeSceneController?.levelState is { unlocked: true },
            "the monastery's level is still locked"
        );
    }

    /// <summary>
    /// A look at the merchant's wares: the forge's tier if the hero can pay the price shown, else the cheapest
    /// thing it can pay for; the log tells which, and the essence held.
    /// </summary>
    private static IEnumerable<RouteWait> Shopping(ScriptedHero hero)
    {
        var hub = MonolithAreaController.instance;
        RoutePlayer.Expect(hub?.merchant is not null, $"the hub of {hero.SceneName} has no merchant");
        var merchantX = hub!.merchant!.Object.Position.X + 0.8f;
        foreach (var wait in hero.GoTo(merchantX))
            yield return wait;
        foreach (var wait in hero.Use(() => Shop() is not null, "the merchant", 900))
            yield return wait;
        yield return RouteWait.For(60);
        var forge = ForgeOffer();
        RoutePlayer.Expect(forge is not null, "the merchant does not offer the forge's tier");
        var price = forge!.shopItem.cost;
        var held = Essence();
        Console.WriteLine(
            $"shop: the forge's tier costs {price} {forge.shopItem.costResource}; the hero holds {held} essence"
        );
        if (forge.shopItem.costResource == ResourceName.Essence && price <= held)
        {
            foreach (var wait in UpgradeTheForge(hero))
                yield return wait;
            yield break;
        }
        foreach (var wait in hero.BackThrough(() => hero.Free && !MenuOpen(), "the merchant to close", 40, 900))
            yield return wait;
        foreach (var wait in Habits.BuyCheapest(hero, merchantX, "the merchant"))
            yield return wait;
        // A trinket bought is shown in the menu's reward page, as one from a chest.
        yield return RouteWait.For(60);
        foreach (var wait in hero.BackThrough(() => !MenuOpen() && hero.Free, "the reward page to close", 30, 600))
            yield return wait;
    }

    private static ShopListItem? ForgeOffer() =>
        RouteWorld.Find<ShopListItem>(row =>
            row.Object.ActiveInHierarchy && row.shopItem is { specialItemName: SpecialItemName.ForgeLevel2 }
        );

    /// <summary>
    /// The merchant's forge upgrade, bought with the essence that Zeriv paid: the shop closes, the camera visits the
    /// hub's forge as it flares up and a banner tells of the upgrade, and play goes on where it stood.
    /// </summary>
    private static IEnumerable<RouteWait> UpgradeTheForge(ScriptedHero hero)
    {
        var player = hero.Player;
        var hub = MonolithAreaController.instance;
        RoutePlayer.Expect(hub?.merchant is not null, $"the hub of {hero.SceneName} has no merchant");
        var before = ForgeLevel();
        var offer = RouteWorld.Find<ShopListItem>(row =>
            row.Object.ActiveInHierarchy
            && !row.selectionDisabled
            && row.shopItem is { specialItemName: SpecialItemName.ForgeLevel2 }
        );
        RoutePlayer.Expect(offer is not null, "the merchant offers no forge upgrade that the hero can pay for");
        foreach (var wait in hero.ClickOn(() => offer, "the forge upgrade", 600))
            yield return wait;
        foreach (var wait in hero.ClickOn(() => Shop()?.buyButton, "the merchant's buy button", 600))
            yield return wait;
        foreach (var wait in hero.ClickOn(() => Shop()?.confirmDialog.okButton, "the merchant's confirmation", 600))
            yield return wait;
        yield return RouteWait.Until("the forge's upgrade to play", () => hero.InCutscene, 600);
        yield return RouteWait.For(150);
        player.Picture("forge upgrade");
        yield return RouteWait.For(150);
        player.Picture("forge upgraded");
        yield return RouteWait.Until("the forge's upgrade to end", () => hero.Free, 60 * 20);
        RoutePlayer.Expect(ForgeLevel() == Math.Max(before, 1) + 1, "buying the upgrade did not raise the forge");
    }

    private static ShopCategory? Shop() => RouteWorld.Find<ShopCategory>(s => s.Object.ActiveInHierarchy);

    private static int ForgeLevel() =>
        PersistenceManager.instance?.character?.GetResource(ResourceName.ForgeLevel) ?? 0;

    private static IEnumerable<RouteWait> Crypt(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(CryptOfTheDeep.Scene.ToString(), SceneFrames))
            yield return wait;
        player.Picture("crypt");

        // The lesson: walking onto the cracked floor closes the walls; one slam opens them and the floor.
        var lesson = RouteWorld.Find<HeavyAttackTutorialHelper>();
        RoutePlayer.Expect(lesson is not null, "the crypt holds no slam lesson");
        var floor = (CryptOfTheDeep.LessonFloor.Left + CryptOfTheDeep.LessonFloor.Right) * 0.5f;
        foreach (var wait in hero.GoTo(floor))
            yield return wait;
        yield return RouteWait.Until("the lesson to begin", () => lesson!.tutorialStarted, LessonFrames);
        RoutePlayer.Expect(lesson!.forcefieldsEnabled, "the lesson began without closing its walls");
        yield return RouteWait.For(90);
        player.Picture("lesson");
        foreach (var wait in Slam(hero))
            yield return wait;
        yield return RouteWait.Until(
            "the slam to be learnt",
            () => PersistenceHelper.GetGameStateAsBool(GameStateName.SlamAttackUnlocked),
            LessonFrames
        );
        foreach (var wait in FallTo(hero, CryptOfTheDeep.Second))
            yield return wait;
        player.Picture("vaults");
        // The way down from the vaults is a second slam: the vaults' fights leave it the energy that it spends.
        hero.EnergyKept = SlamEnergy;

        // The vaults: the fight between the statues, the crystal at the far end, the essence in the vault.
        foreach (var wait in WalkFighting(hero, CryptOfTheDeep.CrystalX - 1.4f))
            yield return wait;
        // A fight may have carried the hero past the crystal: it comes back to it from the west, facing it.
        if (hero.Player.Hero is { facingDirection: < 0 })
        {
            foreach (var wait in hero.GoTo(CryptOfTheDeep.CrystalX - 3f))
                yield return wait;
            foreach (var wait in hero.GoTo(CryptOfTheDeep.CrystalX - 1.4f))
                yield return wait;
        }
        var crystal = RouteWorld.Find<CrystalSwitch>();
        RoutePlayer.Expect(crystal is not null, "the vaults hold no crystal");
        foreach (var wait in hero.Strike(2))
            yield return wait;
        RoutePlayer.Expect(crystal!.broken, "two blows did not shatter the crystal");
        var gate = RouteWorld.Find<Door>(door => door.doorIndex == 0);
        yield return RouteWait.Until("the vault's gate to open", () => gate is { isOpen: true }, 300);
        foreach (var wait in Collect(hero, CryptOfTheDeep.VaultEssenceAt.X, CryptOfTheDeep.VaultEssenceIndex))
            yield return wait;
        // A checkpoint is not rested at while monsters of its level still live, so none is left behind up here: a
        // mage that keeps its distance, or one that comes in while the hero walks back, is sought out before the
        // hero drops to the hall.
        var shaft = (CryptOfTheDeep.SecondFloorShaft.Left + CryptOfTheDeep.SecondFloorShaft.Right) * 0.5f;
        for (var pass = 0; pass == 0 || FloorHolds(hero, CryptOfTheDeep.Second); pass++)
        {
            if (pass == 3)
                throw new RouteFailure("monsters kept coming on the vaults' floor");
            foreach (var wait in ClearFloor(hero, CryptOfTheDeep.Second))
                yield return wait;
            foreach (var wait in WalkFighting(hero, shaft))
                yield return wait;
            yield return RouteWait.For(30);
        }
        foreach (var wait in Drink(hero))
            yield return wait;
        // The slam spends energy, which the essence of the fallen brings: a hero who fell up here wakes without it.
        // One short of it breaks the soul urns past the shaft, whose glow he has walked by, and takes their orbs;
        // one who has spent those too rests at the vaults' checkpoint, buying what levels he can, and fights the
        // floor's monsters that the rest brings back, as a player does. A worn hero drops all the same: the hall's
        // checkpoint stands a few steps from where he lands.
        for (var rests = 0; Energy(hero) < SlamEnergy; rests++)
        {
            foreach (var wait in BreakSoulUrns(hero))
                yield return wait;
            if (Energy(hero) >= SlamEnergy)
            {
                foreach (var wait in WalkFighting(hero, shaft))
                    yield return wait;
                foreach (var wait in Drink(hero))
                    yield return wait;
                if (Energy(hero) >= SlamEnergy)
                    break;
            }
            if (rests == VaultRests)
                throw new RouteFailure(
                    $"the hero rested {VaultRests} times at the vaults and still comes to the shaft with "
                        + $"{Energy(hero):0.0} energy and {hero.Player.Hero?.health.health:0} health"
                );
            Console.WriteLine(
                $"rest: the hero comes to the vaults' shaft with {Energy(hero):0.0} energy and "
                    + $"{hero.Player.Hero?.health.health:0} health at frame {player.Frame}, and rests first"
            );
            var vaults =
                Habits.CheckpointAt(CryptOfTheDeep.VaultsCheckpointX)
                ?? throw new RouteFailure("the vaults have no checkpoint to rest at");
            foreach (var wait in Habits.Rest(hero, vaults))
                yield return wait;
            yield return RouteWait.For(SpawnFrames);
            foreach (var wait in ClearFloor(hero, CryptOfTheDeep.Second))
                yield return wait;
            foreach (var wait in WalkFighting(hero, shaft))
                yield return wait;
            foreach (var wait in Drink(hero))
                yield return wait;
        }
        foreach (var wait in SlamThrough(hero, CryptOfTheDeep.Second, shaft))
            yield return wait;
        foreach (var wait in FallTo(hero, CryptOfTheDeep.Third))
            yield return wait;
        hero.EnergyKept = 0f;
        player.Picture("hall");

        // The great hall: a hero still worn from the vaults rests first at the checkpoint a few steps from where it
        // lands, since the essence lies past the fire; then the essence, the checkpoint again, the Sentinel and the
        // chest.
        var checkpoint = RouteWorld.Find<Checkpoint>(c => c.respawnPointIndex == CryptOfTheDeep.HallCheckpoint);
        RoutePlayer.Expect(checkpoint is not null, "the hall has no checkpoint");
        if (Worn(hero))
        {
            foreach (var wait in hero.GoTo(CryptOfTheDeep.CheckpointX + 1.5f))
                yield return wait;
            ExpectInTheHall(hero);
            RoutePlayer.Expect(Lit(checkpoint!), "walking past the checkpoint did not light it");
            foreach (var wait in RestInTheHall(hero, checkpoint!))
                yield return wait;
            Console.WriteLine($"rest: the hero, worn from the vaults, rested in the hall at frame {player.Frame}");
        }
        foreach (var wait in Collect(hero, CryptOfTheDeep.DeepEssenceAt.X, CryptOfTheDeep.DeepEssenceIndex))
            yield return wait;
        foreach (var wait in hero.GoTo(CryptOfTheDeep.CheckpointX + 1.5f))
            yield return wait;
        ExpectInTheHall(hero);
        // The hall's checkpoint is the last rest before the two hard fights: the hero levels there, but only to the
        // level at which the act means the boss to be met, so that the fight is tried as it is meant.
        RoutePlayer.Expect(Lit(checkpoint!), "walking past the checkpoint did not light it");
        foreach (var wait in RestInTheHall(hero, checkpoint!))
            yield return wait;
        Console.WriteLine(
            $"hall: the hero rested at level {Level()} with {Essence()} essence, the next level costs {NextLevelCost()}"
        );
        foreach (
            var wait in Fight(hero, "the Sentinel", CryptOfTheDeep.ArenaLeft + 6f, CryptOfTheDeep.Scene.ToString())
        )
            yield return wait;
        var chest = RouteWorld.Find<TreasureChest>();
        RoutePlayer.Expect(chest is not null, "the hall holds no chest");
        foreach (var wait in hero.GoTo(CryptOfTheDeep.ChestX - 1f))
            yield return wait;
        foreach (var wait in hero.Use(() => chest!.lootCollected, "the chest", 900))
            yield return wait;
        yield return RouteWait.For(90);
        // A trinket from a chest is shown in the menu's reward page; going back closes it.
        foreach (var wait in hero.BackThrough(() => !MenuOpen(), "the reward page to close", 30, 600))
            yield return wait;
        // The Sentinel paid its essence: a hero that can now buy the level the act means the boss to be met at goes
        // back the few steps to the checkpoint and buys it before the last fight.
        Console.WriteLine(
            $"sentinel: the hero holds {Essence()} essence at level {Level()}; the next level costs {NextLevelCost()}"
        );
        if (Level() < CorruptedChamber.BossLevel && Essence() >= NextLevelCost())
        {
            foreach (var wait in hero.GoTo(CryptOfTheDeep.CheckpointX + 1.5f))
                yield return wait;
            foreach (var wait in RestInTheHall(hero, checkpoint!))
                yield return wait;
        }
        foreach (var wait in hero.Leave(CryptOfTheDeep.Length))
            yield return wait;
    }

    /// <summary>
    /// The hall's way is walked on its floor: a hero that fell on it wakes at the checkpoint of the vaults above, from
    /// which no walk leads back down.
    /// </summary>
    private static void ExpectInTheHall(ScriptedHero hero) =>
        RoutePlayer.Expect(
            hero.Position.Y < CryptOfTheDeep.Third + OnFloor,
            $"the hero stands at {hero.Position}, off the hall's floor: it fell on the way and woke above"
        );

    private static IEnumerable<RouteWait> Chamber(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(CorruptedChamber.Scene.ToString(), SceneFrames))
            yield return wait;
        var door = RouteWorld.Find<Door>();
        RoutePlayer.Expect(door is not null, "the chamber has no door");
        foreach (var wait in hero.GoTo(CorruptedChamber.DoorX - 1.5f))
            yield return wait;
        foreach (var wait in hero.Use(() => door!.isOpen, "the chamber's door", 600))
            yield return wait;
        player.Picture("door");
        LevelAtBoss = Level();
        Console.WriteLine($"boss: the hero stands at level {LevelAtBoss} before the Siege Breaker");
        foreach (
            var wait in Fight(
                hero,
                "the Siege Breaker",
                CorruptedChamber.ArenaLeft + 6f,
                CorruptedChamber.Scene.ToString(),
                boss: true
            )
        )
            yield return wait;
        player.Picture("won");
        var fragment = RouteWorld.Find<MonolithFragment>();
        RoutePlayer.Expect(fragment is not null, "the chamber holds no fragment");
        foreach (var wait in hero.GoTo(CorruptedChamber.FragmentX - 0.6f))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene || ScriptedHero.Loading, "the fragment"))
            yield return wait;
    }

    private static IEnumerable<RouteWait> Limbo(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn("Limbo", SceneFrames))
            yield return wait;
        RoutePlayer.Expect(
            PersistenceManager.instance?.character?.GetGameState(GameStateName.MonolithFragmentCollected, false, -1)
                == (int)WorldName.Zeriv,
            "taking the fragment did not record Zeriv's"
        );
        player.Picture("limbo");
        var monolith = Monolith.instance;
        RoutePlayer.Expect(monolith is { fragmentCollectedMode: true }, "limbo's monolith does not take the fragment");
        foreach (var wait in hero.GoTo(monolith!.Object.Position.X - 0.6f))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene || ScriptedHero.Loading, "the monolith"))
            yield return wait;
    }

    private static IEnumerable<RouteWait> Plains(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(VevarovadiPlains.Scene.ToString(), SceneFrames))
            yield return wait;
        RoutePlayer.Expect(PersistenceHelper.IsWorldUnlocked(WorldName.Dark), "placing the fragment left Dark shut");
        player.Picture("plains");
        var word = RouteWorld.Find<Dark01StartCutscene>();
        RoutePlayer.Expect(word is { Object.ActiveSelf: true }, "no one waits on the plains with word of the evil");
        foreach (var wait in hero.GoTo(VevarovadiPlains.WordX + 2f))
        {
            if (hero.InCutscene)
                break;
            yield return wait;
        }
        yield return RouteWait.Until("the princess to speak", () => hero.InCutscene, 600);
        foreach (var wait in hero.AdvanceThrough(() => !hero.InCutscene, "the princess's word"))
            yield return wait;
        var character = PersistenceManager.instance?.character;
        RoutePlayer.Expect(
            character?.GetQuest(Quests.QuestName.GetToVevarovadi) is { completed: true },
            "arriving did not complete the way to Vevarovadi"
        );
        RoutePlayer.Expect(
            character?.GetQuest(Quests.QuestName.AncientEvil) is { completed: false },
            "the princess gave no quest against the ancient evil"
        );
        // Dark's merchant deals in the forge's second tier, which Zeriv's did not yet. The hero buys it if the
        // essence that Zeriv paid covers the price the shop shows, and otherwise the cheapest thing it can pay for.
        foreach (var wait in Shopping(hero))
            yield return wait;
        foreach (var wait in hero.GoTo(VevarovadiPlains.GateX - 1.5f))
            yield return wait;
        player.Picture("gate");
        foreach (var wait in hero.GoTo(VevarovadiPlains.GateX + 1.5f))
            yield return wait;
        RoutePlayer.Expect(hero.Position.X > VevarovadiPlains.GateX, "the garrison's gate kept the hero out");
    }

    /// <summary>
    /// Metres within which a monster belongs to an arena's fight: the arena's width from where the hero walks in,
    /// short of the vaults over the great hall, whose mages the hero cannot reach from below.
    /// </summary>
    private const float ArenaReach = 24f;

    /// <summary>Metres of the hall's floor swept for what the guardian dropped, short of the vaults' floor over it.</summary>
    private const float HallGatherReach = 12f;

    /// <summary>Attempts at a hard fight before the route gives up; each death sends the hero back to rest.</summary>
    private const int FightAttempts = 3;

    /// <summary>
    /// Walks into an arena and fights what comes until the arena is won. A hero that falls wakes at the checkpoint,
    /// walks back in and tries again, as a player does; each death is counted.
    /// </summary>
    private static IEnumerable<RouteWait> Fight(
        ScriptedHero hero,
        string foe,
        float arenaX,
        string scene,
        bool boss = false
    )
    {
        var player = hero.Player;
        for (var attempt = 1; ; attempt++)
        {
            // A hero that fell in the chamber wakes at the crypt's checkpoint and walks back down to it.
            if (hero.SceneName == CryptOfTheDeep.Scene.ToString() && scene != hero.SceneName)
                foreach (var wait in hero.Leave(CryptOfTheDeep.Length))
                    yield return wait;
            if (hero.SceneName != scene)
                foreach (var wait in hero.ArriveIn(scene, SceneFrames))
                    yield return wait;
            foreach (var wait in hero.GoTo(arenaX))
                yield return wait;
            yield return RouteWait.Until($"{foe} to come", () => hero.NearestFoe(ArenaReach) is not null, 900);
            player.Picture(attempt == 1 ? foe : $"{foe} again");
            if (boss && attempt == 1 && NewcomerAtBoss)
            {
                // A newcomer's first try opens all attack, with no heed of the boss's fire, his shield (which the
                // heavy strike would break) or his hook, nor of his own flask in the heat of it; one who is still
                // standing after a long while has seen his blows turned, and starts to read the boss.
                Console.WriteLine($"fight: the hero meets the Siege Breaker as a newcomer, all attack");
                var from = player.Frame;
                foreach (
                    var wait in hero.FightNear(
                        ArenaReach,
                        BossFrames,
                        mayDie: true,
                        defend: false,
                        until: () => player.Frame - from > NewcomerFrames,
                        saveEnergy: true,
                        drinks: false
                    )
                )
                    yield return wait;
            }
            if (boss)
            {
                if (player.Hero is { isDead: false })
                    foreach (var wait in hero.FightNear(ArenaReach, BossFrames, mayDie: true))
                        yield return wait;
            }
            else
            {
                // The guardian fights at his fiercest as he weakens, and a hero who only waits for openings then
                // never finishes him: once he is nearly down the hero presses on without a pause, as a player does.
                foreach (
                    var wait in hero.FightNear(
                        ArenaReach,
                        GuardianFrames,
                        mayDie: true,
                        until: () =>
                            hero.NearestFoe(ArenaReach)?.health is { } h && h.health < h.maxHealth * PressOnBelow
                    )
                )
                    yield return wait;
                // A mage of the vaults that a rest in the hall brought back hovers up there, out of the hall's fight:
                // the fight ends once only such are left in reach, and what the guardian dropped is swept up after.
                if (player.Hero is { isDead: false })
                {
                    foreach (
                        var wait in hero.FightNear(
                            ArenaReach,
                            FightFrames,
                            mayDie: true,
                            defend: false,
                            until: () => FoeNear(hero, ArenaReach) is null && hero.NearestFoe(ArenaReach) is not null
                        )
                    )
                        yield return wait;
                    foreach (var wait in hero.Gather(HallGatherReach))
                        yield return wait;
                }
            }
            if (player.Hero is { isDead: false })
                yield break;
            // The hero is out of the scene: a living one walked out of it, which no fight here means.
            if (player.Hero is null && LevelController.instance?.player?.entity is { isDead: false })
                throw new RouteFailure($"the hero left {scene} alive in the middle of the fight with {foe}");
            var left = hero.NearestFoe(ArenaReach)?.health is { } h
                ? $", which kept {h.health:0} of {h.maxHealth:0} health"
                : "";
            var flasks = LevelController.instance?.player?.maxHealingCharges ?? 0;
            Console.WriteLine(
                $"death: the hero fell to {foe} at frame {player.Frame}{left}, having drunk all {flasks} flasks"
            );
            if (attempt == FightAttempts + (boss && NewcomerAtBoss ? 2 : 0))
                throw new RouteFailure($"the hero fell to {foe} {attempt} times");
            var fellIn = hero.SceneName;
            yield return RouteWait.Until(
                "the level to start again",
                () => ScriptedHero.Loading || hero.SceneName != fellIn,
                SceneFrames
            );
            yield return RouteWait.Until(
                "the hero to rise again",
                () => hero.Free && hero.SceneName is not null && player.Hero is { isOnGround: true },
                SceneFrames
            );
        }
    }

    /// <summary>Rests at the vaults' checkpoint before the route gives up on coming to the shaft fit to slam.</summary>
    private const int VaultRests = 3;

    /// <summary>Energy that the slam spends, and frames in which the monsters that a rest brings back come out.</summary>
    private const float SlamEnergy = 1f;

    private const int SpawnFrames = 150;

    private static float Energy(ScriptedHero hero) => hero.Player.Hero?.health.stamina ?? 0f;

    /// <summary>A slam where the hero stands: down held, then the second weapon's key.</summary>
    private static IEnumerable<RouteWait> Slam(ScriptedHero hero)
    {
        var player = hero.Player;
        hero.ReleaseMoves();
        yield return RouteWait.For(10);
        foreach (var wait in hero.Hands.HoldHeavy(0, -1))
            yield return wait;
        yield return RouteWait.For(SlamHoldFrames);
        foreach (var wait in hero.Hands.LetHeavy())
            yield return wait;
        yield return RouteWait.For(60);
    }

    /// <summary>Slams at a floor before the route gives up on breaking through it.</summary>
    private const int SlamTries = 3;

    /// <summary>Frames after a slam within which a hero still standing on the floor has not broken through.</summary>
    private const int BreakFrames = 60;

    /// <summary>
    /// Slams through the floor at the height given where the hero stands, over x. A blow that stuns him as he presses
    /// the slam leaves the floor whole: once he stands free again he walks back over x and slams once more, as a
    /// player does.
    /// </summary>
    private static IEnumerable<RouteWait> SlamThrough(ScriptedHero hero, float floor, float x)
    {
        for (var attempt = 1; ; attempt++)
        {
            foreach (var wait in Slam(hero))
                yield return wait;
            for (var frame = 0; frame < BreakFrames && StandsOn(hero, floor); frame++)
                yield return RouteWait.For(1);
            if (!StandsOn(hero, floor) || attempt == SlamTries)
                yield break;
            Console.Error.WriteLine(
                $"step: frame {hero.Player.Frame}: the slam left the floor at {floor:0} whole, and the hero slams again"
            );
            yield return RouteWait.Until(
                "the hero to stand free to slam again",
                () => hero.Free && hero.Player.Hero is { isOnGround: true, isStunned: false },
                FallFrames
            );
            foreach (var wait in WalkFighting(hero, x))
                yield return wait;
        }
    }

    private static bool StandsOn(ScriptedHero hero, float floor) =>
        hero.Player.Hero is { isOnGround: true } h && h.Object.Position.Y > floor - 0.5f;

    private static IEnumerable<RouteWait> FallTo(ScriptedHero hero, float floor)
    {
        yield return RouteWait.Until(
            $"the hero to fall through to the floor at {floor:0}",
            () => hero.Player.Hero is { isOnGround: true } h && h.Object.Position.Y < floor + 0.5f && hero.Free,
            FallFrames
        );
    }

    /// <summary>
    /// Walks to x, stopping to fight whatever comes within reach. A hero that falls on the way, to a statue's flame
    /// or a blow from behind, wakes at the last checkpoint and walks on from there.
    /// </summary>
    private static IEnumerable<RouteWait> WalkFighting(ScriptedHero hero, float x)
    {
        while (true)
        {
            using var walk = hero.GoTo(x).GetEnumerator();
            var fought = false;
            var fell = false;
            while (walk.MoveNext())
            {
                // A fallen hero leaves the level while it loads afresh: there is no one to look around from.
                if (hero.Player.Hero is { isDead: true })
                {
                    fell = true;
                    break;
                }
                if (hero.Free && FoeNear(hero, FightReach) is not null)
                {
                    fought = true;
                    break;
                }
                yield return walk.Current;
            }
            if (fell)
            {
                foreach (var wait in RiseIfFallen(hero, "a flame or a foe on the way"))
                    yield return wait;
                continue;
            }
            if (!fought)
                yield break;
            foreach (
                var wait in hero.FightNear(
                    FightReach + 4f,
                    FightFrames,
                    mayDie: true,
                    until: () => FoeNear(hero, FightReach + 4f) is null
                )
            )
                yield return wait;
            foreach (var wait in RiseIfFallen(hero, "the crypt's monsters"))
                yield return wait;
        }
    }

    /// <summary>
    /// The nearest foe within reach that the hero can fight where it stands: in the crypt, one on the hero's floor or
    /// hovering over it, and not one on the floor above or below, which a rest may have brought back behind him. In
    /// the hall that is anything in its room: a mage of the vaults that followed him down the shaft hovers as high as
    /// it likes under the vaults' floor, and he reaches it with a jump and the air chain.
    /// </summary>
    private static Entity? FoeNear(ScriptedHero hero, float reach)
    {
        if (hero.SceneName != CryptOfTheDeep.Scene.ToString())
            return hero.NearestFoe(reach);
        var y = hero.Position.Y;
        var floor =
            y > CryptOfTheDeep.Second + FloorGap ? 0f
            : y > CryptOfTheDeep.Third + FloorGap ? CryptOfTheDeep.Second
            : CryptOfTheDeep.Third;
        var at = hero.Position;
        return hero
            .Player.LivingMonsters()
            .Where(m =>
                m.behaviour is { Enabled: true }
                && (OnOrOver(m, floor) || floor == CryptOfTheDeep.Third && InRoomOver(m, floor))
                && Vector3.Distance(m.Object.Position, at) < reach
            )
            .MinBy(m => Vector3.Distance(m.Object.Position, at));
    }

    /// <summary>
    /// Whether the hall's checkpoint is lit: a lit one that a monster hunting the hero keeps from a rest offers none
    /// until the hunt is over.
    /// </summary>
    private static bool Lit(Checkpoint checkpoint) => checkpoint.isInteractionEnabled || checkpoint.isDisabled;

    /// <summary>
    /// Rests at the hall's checkpoint, levelling up to the boss's level. A foe of the hall that hunts the hero is
    /// fought first; one that hunts him from the vaults above, where a rest brought it back, is waited out.
    /// </summary>
    private static IEnumerable<RouteWait> RestInTheHall(ScriptedHero hero, Checkpoint checkpoint) =>
        Habits.Rest(hero, checkpoint, CorruptedChamber.BossLevel, fightFirst: () => HuntInTheHall(hero, checkpoint));

    /// <summary>
    /// Fights the foe that keeps the hero from the hall's rest. A mage may hover over the mouth of the Sentinel's
    /// arena, where following it would start the fight with the Sentinel unrested: the hero stops short of the arena
    /// and steps back towards the checkpoint, and the mage, which keeps near its target, follows him out of it.
    /// </summary>
    private static IEnumerable<RouteWait> HuntInTheHall(ScriptedHero hero, Checkpoint checkpoint)
    {
        if (FoeNear(hero, FightReach + 4f) is null)
        {
            yield return RouteWait.For(HuntWaitFrames);
            yield break;
        }
        for (var lures = 0; ; lures++)
        {
            foreach (
                var wait in hero.FightNear(
                    FightReach + 4f,
                    FightFrames,
                    mayDie: true,
                    until: () => !checkpoint.isDisabled || FoeNear(hero, FightReach + 4f) is null || ByTheArena(hero)
                )
            )
                yield return wait;
            if (hero.Player.Hero is { isDead: true })
            {
                foreach (var wait in RiseIfFallen(hero, "the crypt's monsters"))
                    yield return wait;
                yield break;
            }
            if (!ByTheArena(hero) || lures == ArenaLures)
                yield break;
            Console.WriteLine(
                $"hall: a foe keeps by the Sentinel's arena; the hero steps back from x {hero.Position.X:0.0} to draw it "
                    + $"out at frame {hero.Player.Frame}"
            );
            foreach (var wait in hero.GoTo(CryptOfTheDeep.CheckpointX - LureBack))
                yield return wait;
            yield return RouteWait.For(LureFrames);
        }
    }

    /// <summary>Whether the hero has come to the edge of the Sentinel's arena, a step short of its trigger.</summary>
    private static bool ByTheArena(ScriptedHero hero) => hero.Position.X > CryptOfTheDeep.ArenaLeft;

    /// <summary>Times that the hero steps back from the arena to draw a foe out before the rest counts a try.</summary>
    private const int ArenaLures = 3;

    /// <summary>Metres west of the hall's checkpoint to which the hero steps back to draw a foe out.</summary>
    private const float LureBack = 3f;

    /// <summary>Frames that the hero waits there for the foe to follow.</summary>
    private const int LureFrames = 120;

    /// <summary>Frames that the hero waits by the hall's checkpoint for a hunt from the floor above to give up.</summary>
    private const int HuntWaitFrames = 240;

    /// <summary>Metres over a floor of the crypt above which the hero stands on the floor above it.</summary>
    private const float FloorGap = 3f;

    /// <summary>Falls in the crypt's ordinary fights before the route gives up.</summary>
    private const int CryptFalls = 3;

    private static int cryptFalls;

    /// <summary>The hero's level as it faced the Siege Breaker in the last play; 0 before it got there.</summary>
    internal static int LevelAtBoss { get; private set; }

    /// <summary>
    /// A hero that fell in an ordinary fight wakes at the last checkpoint and goes on from there, as a player does;
    /// each fall is counted.
    /// </summary>
    private static IEnumerable<RouteWait> RiseIfFallen(ScriptedHero hero, string foe)
    {
        var player = hero.Player;
        if (player.Hero is not { isDead: true })
            yield break;
        Console.WriteLine($"death: the hero fell to {foe} at frame {player.Frame} in {hero.SceneName}");
        if (++cryptFalls > CryptFalls)
            throw new RouteFailure($"the hero fell to {foe} more than {CryptFalls} times");
        var fellIn = hero.SceneName;
        yield return RouteWait.Until(
            "the level to start again",
            () => ScriptedHero.Loading || hero.SceneName != fellIn,
            SceneFrames
        );
        yield return RouteWait.Until(
            "the hero to rise again",
            () => hero.Free && hero.SceneName is not null && player.Hero is { isDead: false, isOnGround: true },
            SceneFrames
        );
    }

    /// <summary>Metres above or below a floor within which a monster counts as standing on it.</summary>
    private const float OnFloor = 2.5f;

    /// <summary>Metres below a floor down to which a flying monster still belongs to it.</summary>
    private const float BelowFloor = 5f;

    /// <summary>Share of full health below which the hero does not go on into the next fight.</summary>
    private const float RecoverBelow = 0.6f;

    /// <summary>A hero worn down by a fight drinks before going on, while the flask holds.</summary>
    private static IEnumerable<RouteWait> Drink(ScriptedHero hero)
    {
        while (Worn(hero) && LevelController.instance?.player is { currentHealingCharges: > 0 })
            foreach (var wait in hero.Hands.Drink())
                yield return wait;
    }

    private static bool Worn(ScriptedHero hero) =>
        hero.Player.Hero is { } h && h.health.health < h.health.maxHealth * RecoverBelow;

    private static bool FloorHolds(ScriptedHero hero, float floor) =>
        hero.Player.LivingMonsters().Any(m => OnOrOver(m, floor));

    /// <summary>Whether a monster stands on the floor given or hovers in the height below it, as mages do.</summary>
    private static bool OnOrOver(Entity monster, float floor) =>
        monster.Object.Position.Y - floor is > -BelowFloor and < OnFloor;

    /// <summary>Metres over a floor of the crypt up to the underside of the floor above, the height of its room.</summary>
    private const float RoomHeight = 5.8f;

    /// <summary>Whether a monster is in the room over the floor given, below the floor above: a mage hovering there.</summary>
    private static bool InRoomOver(Entity monster, float floor) =>
        monster.Object.Position.Y - floor is >= 0f and < RoomHeight;

    /// <summary>Seeks out and fights every monster still alive on the floor at the height given.</summary>
    private static IEnumerable<RouteWait> ClearFloor(ScriptedHero hero, float floor)
    {
        var player = hero.Player;
        var start = player.Frame;
        while (
            player
                .LivingMonsters()
                .Where(m => OnOrOver(m, floor))
                .MinBy(m => MathF.Abs(m.Object.Position.X - hero.Position.X))
                is { } left
        )
        {
            if (player.Frame - start > FightFrames)
                throw new RouteFailure($"the floor at {floor:0} was not cleared in {FightFrames} frames");
            Console.WriteLine(
                $"seek: a {left.Object.Name} is left on the floor at {floor:0}, at x {left.Object.Position.X:0}"
            );
            foreach (var wait in WalkFighting(hero, left.Object.Position.X))
                yield return wait;
            if (hero.NearestFoe(FightReach + 4f) is not null)
                foreach (var wait in hero.FightNear(FightReach + 4f, FightFrames, mayDie: true))
                    yield return wait;
            foreach (var wait in RiseIfFallen(hero, "the crypt's monsters"))
                yield return wait;
        }
    }

    /// <summary>Metres short of an urn from which the hero strikes it.</summary>
    private const float UrnReach = 0.9f;

    /// <summary>Frames that an urn's orb takes to come down where it can be taken.</summary>
    private const int OrbFrames = 240;

    /// <summary>
    /// Breaks the vaults' whole soul urns one by one while the hero is short of the slam's energy, from the west and
    /// facing them, and takes the orb that each lets go; fighting what comes on the way.
    /// </summary>
    private static IEnumerable<RouteWait> BreakSoulUrns(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var x in CryptOfTheDeep.SoulUrnsX)
        {
            if (Energy(hero) >= SlamEnergy)
                yield break;
            var urn = RouteWorld.Find<BreakableObject>(b =>
                b.Object.ActiveInHierarchy
                && MathF.Abs(b.Object.Position.X - x) < 0.1f
                && b.GetComponent<EnergyDropFromBreakable>() is not null
            );
            if (urn is not { isBroken: false })
                continue;
            foreach (var wait in WalkFighting(hero, x - UrnReach - 1.5f))
                yield return wait;
            foreach (var wait in hero.GoTo(x - UrnReach))
                yield return wait;
            player.Picture("soul urn");
            var before = Energy(hero);
            for (var blows = 0; !urn.isBroken; blows++)
            {
                if (blows == 3)
                    throw new RouteFailure($"three blows did not break the soul urn at x {x:0.0}");
                foreach (var wait in hero.Strike(1))
                    yield return wait;
            }
            // The orb flies up out of the urn and comes down beside it; the hero steps where it lies.
            yield return RouteWait.Until(
                "the urn's orb to come down",
                () => Orb(x) is null or { collected: false, isInteractionEnabled: true },
                OrbFrames
            );
            if (Orb(x) is { } orb)
                foreach (var wait in hero.GoTo(orb.Object.Position.X))
                    yield return wait;
            yield return RouteWait.Until("the urn's orb to be taken", () => Orb(x) is null, OrbFrames);
            Console.WriteLine(
                $"urn: the hero broke the soul urn at x {x:0.0} at frame {player.Frame}; energy {before:0.0} to {Energy(hero):0.0}"
            );
        }
    }

    /// <summary>An energy orb that lies or flies within a few metres of x on the vaults' floor, not yet taken.</summary>
    private static CollectableEnergyDrop? Orb(float x) =>
        RouteWorld.Find<CollectableEnergyDrop>(o =>
            o.Object.ActiveInHierarchy
            && !o.collected
            && MathF.Abs(o.Object.Position.X - x) < 4f
            && o.Object.Position.Y - CryptOfTheDeep.Second is > -1f and < 6f
        );

    /// <summary>Walks over a resting pile until it has been taken.</summary>
    private static IEnumerable<RouteWait> Collect(ScriptedHero hero, float x, int lootIndex)
    {
        // The pile is looked up afresh, for a fall on the way starts the level again with new objects.
        LootPile? Pile() => RouteWorld.Find<LootPile>(p => p.lootIndex == lootIndex && p.Object.ActiveInHierarchy);
        RoutePlayer.Expect(Pile() is not null, $"no essence lies at x {x:0}");
        // A step short of the pile leaves it out of reach: the hero steps onto it again, as a player does.
        for (var tries = 1; Pile() is { collected: false }; tries++)
        {
            foreach (var wait in WalkFighting(hero, x))
                yield return wait;
            foreach (var wait in hero.GoTo(x))
                yield return wait;
            IEnumerator<RouteWait> use = hero.Use(
                    () => Pile() is not { collected: false },
                    $"the essence at x {x:0}",
                    200
                )
                .GetEnumerator();
            while (true)
            {
                try
                {
                    if (!use.MoveNext())
                        break;
                }
                catch (RouteFailure) when (tries < 3)
                {
                    break;
                }
                yield return use.Current;
            }
        }
        yield return RouteWait.For(30);
    }

    private static bool MenuOpen() => UIOverlay.instance?.menuController is { interactionEnabled: true };

    private static int Essence() => PersistenceManager.instance?.character?.GetResource(ResourceName.Essence) ?? 0;

    private static int NextLevelCost() =>
        PersistenceManager.instance?.character?.stats is { } s
            ? new PlayerStats(s.strength, s.dexterity, s.magic, s.vitality).ExperienceRequiredForNextLevel()
            : 0;

    private static int Level() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? (stats.strength + stats.dexterity + stats.magic + stats.vitality - 2) / 3 + 1
            : 0;
}
