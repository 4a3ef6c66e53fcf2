using Thornmere.AI;
using Thornmere.App;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Act I as a new player plays it, from an empty data folder: the title and the prologue, won, out by the
/// fragment's gate to limbo, where the first fragment is placed; the lowlands' waypoint, the keep and its rest, the
/// rift and the Ember Mage, the monastery's gate, the vestibule, the burg and the refuge with its rescue, the
/// monastery's cloister, the crypt, the Siege Breaker and Zeriv's fragment; limbo again, and the arrival on the
/// plains of Vevarovadi. Each stage names the game time it took.
/// </summary>
internal sealed class ActOneRoute : Route
{
    private const int SceneFrames = 60 * 60;

    /// <summary>Metres within which a monster on the road is fought rather than walked past.</summary>
    private const float FightReach = 9f;

    public override string Name => "act-one";

    public override string Scene => Boot.InitialScene;

    /// <summary>Frames of game time between two pictures when pictures are asked for: ten seconds.</summary>
    public override int? PictureEvery => null;

    /// <summary>Falls in the act, counted as they come, and the most that the route lets the hero take.</summary>
    private int deaths;

    private const int MaxDeaths = 6;

    /// <summary>
    /// Essence that the hero keeps back from levels in the lowlands for the hub's forge, whose cheapest piece, the rose
    /// sword, costs that much: a player who has heard that the freed smith forges saves for it.
    /// </summary>
    private const int ForgeSaving = 900;

    /// <summary>Rounds of the keep that a hero short of the forge's price takes before the route gives up.</summary>
    private const int GatherRounds = 6;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        deaths = 0;
        var stages = new (string Name, Func<IEnumerable<RouteWait>> Run)[]
        {
            ("prologue", () => new PrologueFragmentRoute().Play(player)),
            ("limbo", () => FirstFragment(hero)),
            ("lowlands waypoint", () => Waypoint(hero, player)),
            ("highlands keep", () => Keep(hero, player)),
            ("shattered rift", () => Rift(hero)),
            ("lowlands", () => new ZerivLowlandsRoute { KeepEssence = ForgeSaving }.Play(player)),
            ("monastery's hub", () => MonasteryHub(hero)),
            ("monastery to the plains", () => new ZerivMonasteryRoute { FirstBossTryAllOut = true }.Play(player)),
        };
        var actStart = 0L;
        var levelAtStart = 0;
        var fallen = 0;
        var lastFall = 0f;
        var number = 0;
        foreach (var (name, run) in stages)
        {
            var start = player.Frame;
            if (player.Options.KeepStages is { } keep)
                KeepDataFolder(Path.Combine(keep, $"{++number}-{name.Replace("'", "").Replace(' ', '-')}"));
            if (name == "lowlands waypoint")
            {
                actStart = start;
                levelAtStart = Habits.Level();
                player.Deeds.Clear();
            }
            // The prologue's duel is fought as its own route fights it; from the act on, the fallen's essence is swept up.
            player.GathersLoot = name != "prologue";
            // Once the Ember Mage has paid, what the forge's cheapest piece costs is kept back from levels until the hub.
            player.SavesEssence = name == "lowlands" ? ForgeSaving : 0;
            Console.WriteLine($"stage: {name} begins at frame {start}");
            foreach (var wait in run())
            {
                // The game notes the time of the hero's last fall; a new time is a fall, in whichever stage's route.
                if (MainController.instance?.previousPlayerDeathTime is { } fell && fell != 0f)
                {
                    if (fell != lastFall && name != "prologue")
                        fallen++;
                    lastFall = fell;
                }
                yield return wait;
            }
            Console.WriteLine(
                $"stage: {name} took {Minutes(player.Frame - start)} of game time; the hero stands at level "
                    + $"{Habits.Level()} with {Habits.Essence()} essence, after {fallen} fall(s) in the act"
            );
        }
        Console.WriteLine(
            $"act: Zeriv took {Minutes(player.Frame - actStart)} of game time; the hero faced the Siege Breaker at level "
                + $"{ZerivMonasteryRoute.LevelAtBoss}, stands at level {Habits.Level()} and fell {fallen} time(s)"
        );
        // The act is a player's whole first evening: each of these must have happened in it, not merely been offered.
        var missing = new List<string>();
        foreach (var deed in (string[])[Habits.Rested, Habits.BoughtAt("the merchant"), Habits.BoughtAt("the forge")])
            if (!player.Deeds.Contains(deed))
                missing.Add(deed);
        if (Habits.Level() <= levelAtStart)
            missing.Add($"levelled (the hero began the act at level {levelAtStart} and ends it at {Habits.Level()})");
        if (fallen == 0)
            missing.Add("fell in a fight");
        foreach (var deed in (string[])[Habits.Travelled, Habits.QuitAndContinued])
            if (!player.Deeds.Contains(deed))
                missing.Add(deed);
        if (missing.Count > 0)
            throw new RouteFailure($"the act went through, but the hero never {string.Join("; never ", missing)}");
        Console.WriteLine($"act: the hero {string.Join(", ", player.Deeds.Order())}, levelled and fell");
    }

    /// <summary>
    /// Copies the data folder as the game has saved it so far, all but its lock, into the folder given, made afresh:
    /// a save that the game opens with <c>--data-dir</c> at the start of the stage.
    /// </summary>
    private static void KeepDataFolder(string into)
    {
        var from = PersistenceManager.applicationDataPath;
        if (Directory.Exists(into))
            Directory.Delete(into, recursive: true);
        Directory.CreateDirectory(into);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative == DataFolder.LockName)
                continue;
            var target = Path.Combine(into, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Console.WriteLine($"stage: the data folder is kept in {into}");
    }

    private static string Minutes(long frames) => $"{frames / 3600}:{frames / 60 % 60:00} ({frames} frames)";

    /// <summary>Limbo after the prologue: the initial fragment taken from its plinth and placed in the monolith.</summary>
    private static IEnumerable<RouteWait> FirstFragment(ScriptedHero hero)
    {
        var player = hero.Player;
        var fragment = RouteWorld.Find<CollectableQuestItem>();
        RoutePlayer.Expect(fragment is not null, "limbo holds no initial fragment");
        foreach (var wait in hero.GoTo(fragment!.Object.Position.X))
            yield return wait;
        foreach (var wait in hero.Use(() => !fragment.Exists() || !fragment.Object.ActiveInHierarchy, "the fragment"))
            yield return wait;
        yield return RouteWait.Until("the fragment to be taken", () => hero.Free, 900);
        var monolith = Monolith.instance;
        RoutePlayer.Expect(monolith is not null, "limbo has no monolith");
        foreach (var wait in hero.GoTo(monolith!.Object.Position.X - 0.6f))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene || ScriptedHero.Loading, "the monolith"))
            yield return wait;
        foreach (
            var wait in hero.AdvanceThrough(() => ScriptedHero.Loading || hero.SceneName != "Limbo", "the placing")
        )
            yield return wait;
    }

    /// <summary>The lowlands' waypoint: the princess's directions, the essence in its west end, then the road east.</summary>
    private static IEnumerable<RouteWait> Waypoint(ScriptedHero hero, RoutePlayer player)
    {
        foreach (var wait in hero.ArriveIn(PrologueRoute.WaypointName, SceneFrames))
            yield return wait;
        foreach (var wait in new ZerivWaypointRoute().Play(player))
            yield return wait;
        // The essence in the closed west end is seen from the road: a player turns back for it before going east.
        var pile = RouteWorld.Find<LootPile>(p => p.lootIndex == ZerivWaypointOutside01.EssenceIndex);
        RoutePlayer.Expect(pile is not null, "the waypoint's west end holds no essence");
        var before = Habits.Essence();
        foreach (var wait in hero.GoTo(ZerivWaypointOutside01.EssenceAt.X))
            yield return wait;
        foreach (var wait in hero.Use(() => pile!.collected, "the west end's essence"))
            yield return wait;
        yield return RouteWait.Until("the essence to be counted", () => Habits.Essence() > before, 600);
        foreach (var wait in hero.Leave(ZerivWaypointOutside01.Length - 1f, 0.5f))
            yield return wait;
    }

    /// <summary>The keep: the note, the road's fight, the rest at the gatehouse, the yard, the rampart and the chest.</summary>
    private IEnumerable<RouteWait> Keep(ScriptedHero hero, RoutePlayer player)
    {
        foreach (var wait in hero.ArriveIn(HighlandsKeep.Scene.ToString(), SceneFrames))
            yield return wait;
        Console.WriteLine($"keep: {HubVisitRoute.DescribeRampartPile()}");
        foreach (var wait in new ZerivOutside01Route().Play(player))
            yield return wait;
        // The gatehouse's checkpoint is the act's first: what the road paid buys levels there.
        foreach (
            var wait in Habits.Rest(
                hero,
                Habits.CheckpointAt(HighlandsKeep.CheckpointX)!,
                fightFirst: () => FightHunters(hero)
            )
        )
            yield return wait;
        foreach (var wait in WalkFighting(hero, HighlandsKeep.ChestX - 1f))
            yield return wait;
        foreach (var wait in OpenChest(hero, HighlandsKeep.ChestX, "the keep's chest"))
            yield return wait;
        // The keep's portals stay shut while one of its garrison hunts the hero: those are fought first.
        foreach (var wait in FightHunters(hero))
            yield return wait;
        foreach (var wait in hero.Leave(HighlandsKeep.Length - 1f, HighlandsKeep.End))
            yield return wait;
    }

    /// <summary>The rift: the squad's last knight, the gaps under fire, the checkpoint, the Ember Mage and the flask.</summary>
    private IEnumerable<RouteWait> Rift(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(ShatteredRift.Scene.ToString(), SceneFrames))
            yield return wait;
        player.Picture("rift");
        foreach (var wait in WalkFighting(hero, 14f))
        {
            if (hero.InCutscene)
                break;
            yield return wait;
        }
        yield return RouteWait.Until("the squad's knight to speak", () => hero.InCutscene, 900);
        foreach (var wait in hero.AdvanceThrough(() => !hero.InCutscene, "the knight's last words"))
            yield return wait;
        // The first try is a newcomer's, all attack; a fall wakes the hero at the last checkpoint lit, from where he
        // walks back in, rests and tries again. A foe chased over the shelf's end may wake her before the rest.
        for (var attempt = 1; ; attempt++)
        {
            foreach (var wait in RestAtRiftCheckpoint(hero, risen: attempt > 1))
                yield return wait;
            if (EmberMage() is { } early && !Living(early))
                break;
            foreach (var wait in hero.GoTo(ShatteredRift.CheckpointX + 16f))
                yield return wait;
            yield return RouteWait.Until("the Ember Mage to come", () => EmberMage() is not null, 900);
            player.Picture(attempt == 1 ? "ember-mage" : "ember-mage-again");
            var mage = EmberMage()!;
            var health = mage.health.health;
            foreach (var wait in hero.FightNear(30f, 60 * 180, mayDie: true, defend: attempt > 1))
                yield return wait;
            // The hero is gone from the scene for a moment after the last blow of a fight that felled him.
            yield return RouteWait.Until("the fight to settle", () => player.Hero is not null, SceneFrames);
            var fell = player.Hero is { isDead: true };
            Console.WriteLine(
                $"fight: the Ember Mage {(Living(mage) ? "stands" : "fell")} after attempt {attempt}, the hero "
                    + $"{(fell ? "fell" : "stands")} at level {Habits.Level()}; she went from {health:0} to "
                    + $"{(Living(mage) ? mage.health.health : 0f):0} health"
            );
            // A fall loads the rift afresh, and the Ember Mage of the fight is gone with the scene that held her:
            // the hero who fell meets her anew on her shelf.
            if (fell)
                foreach (var wait in Fallen(hero, "to the Ember Mage"))
                    yield return wait;
            else if (!Living(mage))
                break;
            if (attempt == 3)
                throw new RouteFailure("the hero fell to the Ember Mage three times");
            player.Picture("risen");
        }
        foreach (var wait in hero.GoTo(ShatteredRift.ChestX - 1f))
            yield return wait;
        foreach (var wait in OpenChest(hero, ShatteredRift.ChestX, "the flask's chest"))
            yield return wait;
        foreach (var wait in hero.Hands.Drink())
            yield return wait;
        yield return RouteWait.For(60);
        foreach (var wait in hero.AdvanceThrough(() => hero.Free, "the flask's lesson"))
            yield return wait;
        // Back to the checkpoint, to spend what the Ember Mage paid beyond the forge's price, which the hero now saves.
        player.SavesEssence = ForgeSaving;
        foreach (var wait in RestAtRiftCheckpoint(hero, risen: true))
            yield return wait;
        foreach (var wait in hero.Leave(ShatteredRift.Length - 1f, 1f))
            yield return wait;
    }

    /// <summary>
    /// Walks, fighting, to the checkpoint before the Ember Mage's shelf, from wherever the hero stands in the rift, and
    /// rests there once no monster hunts him, buying every level that he can pay for. On the way in, a foe chased over
    /// the shelf's end may have called the Ember Mage up already; a hero who has risen from a fall finds her back on
    /// her shelf, waiting.
    /// </summary>
    private IEnumerable<RouteWait> RestAtRiftCheckpoint(ScriptedHero hero, bool risen)
    {
        // A foe that comes back while the hero walks to the brazier keeps him from resting, and is fought in turn.
        for (var tries = 0; ; tries++)
        {
            foreach (var wait in WalkFighting(hero, ShatteredRift.CheckpointX + 1.5f))
                yield return wait;
            foreach (var wait in FightHunters(hero))
                yield return wait;
            // A foe chased over the shelf's end may have called the Ember Mage up: her fight is on, and no rest is offered.
            if (hero.InCutscene)
                foreach (var wait in hero.AdvanceThrough(() => !hero.InCutscene, "the cutscene by the checkpoint"))
                    yield return wait;
            if (!risen && EmberMage() is { } mage && Living(mage))
            {
                Console.WriteLine($"rest: the Ember Mage is up before the rest, at frame {hero.Player.Frame}");
                yield break;
            }
            foreach (var wait in hero.GoTo(ShatteredRift.CheckpointX))
                yield return wait;
            if (Habits.CheckpointAt(ShatteredRift.CheckpointX) is not { isDisabled: true })
                break;
            if (tries == MaxHunts)
                throw new RouteFailure("monsters kept the hero from resting at the rift's checkpoint");
            Console.WriteLine(
                $"rest: a monster near the rift's checkpoint keeps the hero from resting at frame {hero.Player.Frame}"
            );
        }
        var checkpoint = Habits.CheckpointAt(ShatteredRift.CheckpointX);
        RoutePlayer.Expect(checkpoint is not null, "the rift has no checkpoint");
        foreach (var wait in Habits.Rest(hero, checkpoint!, fightFirst: () => FightHunters(hero)))
            yield return wait;
    }

    /// <summary>The Ember Mage once her arena has called her up, standing or fallen.</summary>
    private static Entities.Entity? EmberMage() =>
        RouteWorld
            .FindAll<Monster>()
            .FirstOrDefault(m =>
                m.properties?.monsterName == MonsterName.FlamerTheFieryFlamePixie
                && m.Object.ActiveInHierarchy
                && m.entity is not null
            )
            ?.entity;

    private static bool Living(Entities.Entity entity) => entity.Exists() && !entity.isDead;

    /// <summary>
    /// The monsters that fight the hero: those that hold it as their target and see it. While one does the scene's
    /// portals stay shut, and its checkpoints too once it comes close.
    /// </summary>
    internal static Entities.Entity? Hunter(ScriptedHero hero)
    {
        if (hero.Player.Hero is not { } h)
            return null;
        return hero
            .Player.LivingMonsters()
            .Where(m =>
                m.behaviour
                    is {
                        Enabled: true,
                        activityState: EntityBehaviour.ActivityState.Passive or EntityBehaviour.ActivityState.Aggressive
                    }
                && m.Object.GetComponent<EntityTargetingSystem>() is { canSeeTarget: true } targeting
                && ReferenceEquals(targeting.targetEntity, h)
            )
            .MinBy(m => System.Numerics.Vector3.Distance(m.Object.Position, h.Object.Position));
    }

    /// <summary>Fights, one after another, the monsters that hunt the hero, until none does.</summary>
    private IEnumerable<RouteWait> FightHunters(ScriptedHero hero)
    {
        for (var rounds = 0; Hunter(hero) is { } hunter; rounds++)
        {
            if (rounds >= MaxHunts)
                throw new RouteFailure(
                    $"monsters still hunt the hero after {MaxHunts} fights, {hunter.Object.Name} the nearest"
                );
            var reach = System.Numerics.Vector3.Distance(hunter.Object.Position, hero.Position) + 2f;
            foreach (var wait in hero.FightNear(reach, 60 * 90, mayDie: true, until: () => Hunter(hero) is null))
                yield return wait;
            if (hero.Player.Hero is { isDead: false })
                continue;
            foreach (var wait in Fallen(hero, "to a hunter"))
                yield return wait;
        }
    }

    /// <summary>Fights that a hunt may take before the route gives up on it.</summary>
    private const int MaxHunts = 8;

    /// <summary>The monastery's cloister, the first hub with the merchant free.</summary>
    internal const string Cloister = "Zeriv_WaypointInside02";

    /// <summary>
    /// The cloister: the forge is lit and the waypoint stone woken; the map carries the hero to the lowlands' waypoint,
    /// from where it walks back to the keep to rest at the gatehouse without spending, going round again while it is
    /// short of the forge's cheapest piece, and takes the map back; the forge
    /// and the merchant each sell it the cheapest thing it can pay for, the forge at least one, and the game is quit to
    /// the title and continued.
    /// </summary>
    internal static IEnumerable<RouteWait> MonasteryHub(ScriptedHero hero)
    {
        foreach (var wait in LightTheForge(hero))
            yield return wait;
        foreach (var wait in ZerivMonasteryRoute.WakeTheWaypoint(hero))
            yield return wait;
        foreach (var wait in Habits.TravelByMap(hero, "DemoLevelSide01", PrologueRoute.WaypointName))
            yield return wait;
        hero.Player.Picture("travelled");
        foreach (var wait in HubVisitRoute.KeepGatehouse(hero, levelUpTo: Habits.Level()))
            yield return wait;
        // A hero short of the forge's cheapest piece goes round the keep again before he asks at the forge: its
        // monsters, back after each rest at the gatehouse, pay again.
        for (var round = 1; Habits.Essence() < ForgeSaving; round++)
        {
            if (round > GatherRounds)
                throw new RouteFailure(
                    $"the hero went round the keep {GatherRounds} times and still holds {Habits.Essence()} essence "
                        + $"of the forge's {ForgeSaving}"
                );
            Console.WriteLine(
                $"hub: the hero holds {Habits.Essence()} essence of the forge's {ForgeSaving} and goes round the "
                    + $"keep again, round {round}"
            );
            foreach (var wait in HubVisitRoute.KeepGatehouse(hero, levelUpTo: Habits.Level()))
                yield return wait;
        }
        foreach (var wait in Habits.TravelByMap(hero, "ZerivLevel04", Cloister))
            yield return wait;
        foreach (var wait in Habits.Shop(hero, forgeMustSell: true))
            yield return wait;
        foreach (var wait in Habits.QuitAndContinue(hero, Cloister))
            yield return wait;
    }

    /// <summary>
    /// Arrives in the cloister, where the merchant, freed, lights the forge on the hero's first visit; a save that
    /// has met him there already finds it burning.
    /// </summary>
    internal static IEnumerable<RouteWait> LightTheForge(ScriptedHero hero, bool firstVisit = true)
    {
        yield return RouteWait.Until(
            "the cloister's hub",
            () => hero.SceneName == Cloister && (hero.Free || hero.InCutscene),
            SceneFrames
        );
        RoutePlayer.Expect(
            MonolithAreaController.instance?.forge is { isInteractionEnabled: var lit } && lit != firstVisit,
            firstVisit ? "the forge burns before the merchant comes to it" : "the forge is cold though he has been here"
        );
        // He waits between his stall and the cold forge, and speaks as the hero walks up to him from the west.
        if (firstVisit && !hero.InCutscene)
        {
            foreach (var wait in hero.GoTo(MonolithAreaController.instance!.merchant!.Object.Position.X))
            {
                if (hero.InCutscene)
                    break;
                yield return wait;
            }
            hero.ReleaseMoves();
            yield return RouteWait.Until("the merchant to speak at the forge", () => hero.InCutscene, 600);
        }
        foreach (var wait in hero.AdvanceThrough(() => hero.Free, "the forge's lighting", 20, 60 * 90))
            yield return wait;
        RoutePlayer.Expect(
            MonolithAreaController.instance?.forge is { isInteractionEnabled: true },
            "the merchant's visit left the forge cold"
        );
        hero.Player.Picture("cloister");
    }

    /// <summary>
    /// Opens the chest at x that the hero stands at and goes back past the reward that it shows. The chest is looked
    /// for afresh, since a fall loads the scene again and leaves the chest of the scene before behind for a while.
    /// </summary>
    private static IEnumerable<RouteWait> OpenChest(ScriptedHero hero, float x, string what)
    {
        TreasureChest? Chest() =>
            RouteWorld.Find<TreasureChest>(c => c.Object.ActiveInHierarchy && MathF.Abs(c.Object.Position.X - x) < 1f);
        var chest = Habits
            .TreasuresLeft(hero)
            .FirstOrDefault(t => t.Thing is TreasureChest && MathF.Abs(t.At.X - x) < 1f);
        RoutePlayer.Expect(chest is not null, $"{hero.SceneName} holds no unopened chest at x {x:0.0}");
        return Habits.Take(hero, chest! with { What = what, Taken = () => Chest() is { lootCollected: true } });
    }

    /// <summary>Metres above or below the hero beyond which a foe stands on another floor.</summary>
    private const float FloorHeight = 1.5f;

    internal static Entities.Entity? FoeOnFloor(ScriptedHero hero, float reach)
    {
        if (hero.Player.Hero is not { } h)
            return null;
        var at = h.Object.Position;
        return hero
            .Player.LivingMonsters()
            .Where(m =>
                m.behaviour is { Enabled: true }
                && MathF.Abs(m.Object.Position.Y - at.Y) < FloorHeight
                && MathF.Abs(m.Object.Position.X - at.X) < reach
                && !WallBetween(at, m.Object.Position)
            )
            .MinBy(m => MathF.Abs(m.Object.Position.X - at.X));
    }

    /// <summary>
    /// Whether a wall of the level stands between the hero's feet and a foe's on its floor, as the keep's stair block
    /// does between the gatehouse and the yard: neither can walk to the other, and the foe is left for the walk that
    /// goes over.
    /// </summary>
    /// <summary>Metres over the hero's feet at which a wall is felt for: above a step in the floor, below a block.</summary>
    private const float WallFeelHeight = 1.5f;

    private static bool WallBetween(System.Numerics.Vector3 hero, System.Numerics.Vector3 foe)
    {
        var dx = foe.X - hero.X;
        return MathF.Abs(dx) > 0.1f
            && PhysicsWorld.Current.Raycast(
                new System.Numerics.Vector3(hero.X, hero.Y + WallFeelHeight, 0f),
                new System.Numerics.Vector3(MathF.Sign(dx), 0f, 0f),
                out _,
                MathF.Abs(dx),
                1 << StandardLayers.Default,
                TriggerHits.Ignore
            );
    }

    /// <summary>Walks to x, stopping to fight whatever comes within reach on the hero's floor.</summary>
    private IEnumerable<RouteWait> WalkFighting(ScriptedHero hero, float x, float? y = null)
    {
        while (true)
        {
            using var walk = hero.GoTo(x, y).GetEnumerator();
            var fought = false;
            while (walk.MoveNext())
            {
                if (FoeOnFloor(hero, FightReach) is not null)
                {
                    fought = true;
                    break;
                }
                yield return walk.Current;
            }
            if (!fought)
                yield break;
            // A foe on a floor above or below is left for the walk that gets there.
            var reach = FightReach + 4f;
            foreach (
                var wait in hero.FightNear(reach, 60 * 90, mayDie: true, until: () => FoeOnFloor(hero, reach) is null)
            )
                yield return wait;
            if (hero.Player.Hero is { isDead: false })
                continue;
            // A fall on the road wakes the hero at the last checkpoint, from where the walk goes on.
            foreach (var wait in Fallen(hero, "on the road"))
                yield return wait;
        }
    }

    /// <summary>Counts a fall and waits for the hero to rise at the last checkpoint lit.</summary>
    private IEnumerable<RouteWait> Fallen(ScriptedHero hero, string where)
    {
        deaths++;
        Console.WriteLine($"death: the hero fell {where} in {hero.SceneName} at frame {hero.Player.Frame}");
        if (deaths > MaxDeaths)
            throw new RouteFailure($"the hero fell {deaths} times");
        // He stands up where he fell while the death's screen fades, before the checkpoint's scene is loaded afresh
        // with a hero of its own.
        var fallen = hero.Player.Hero;
        yield return RouteWait.Until(
            "the hero to rise again",
            () => hero.Free && hero.Player.Hero is { isOnGround: true } risen && !ReferenceEquals(risen, fallen),
            SceneFrames
        );
    }
}
