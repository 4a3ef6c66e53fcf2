using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The lowlands of Zeriv by the device in hand, from the monastery's gate to its cloister: the dash is learnt in the pen and
/// the barricade broken, the court is fought and its wall-walk's chest opened; in the vestibule the knight asks for
/// help, the nave is fought and the balcony's ring taken; up the gallery into the burg, whose street is fought on two
/// storeys before the knight walks in, and whose hoist lifts the hero to the roof's chest; in the refuge the merchant
/// is freed and hands over the key, and the hero walks back through the hunt to open the vestibule's locked door.
/// </summary>
internal sealed class ZerivLowlandsRoute : Route
{
    private const string Gate = "Zeriv_Outside025";
    private const string Vestibule = "Zeriv_Inside052E";
    private const string Burg = "Zeriv_Outside100";
    private const string Refuge = "Zeriv_Merchant";

    private const int DashFrames = 60;

    /// <summary>Where the hero stops before the refuge's way back to the burg, just short of its portal.</summary>
    private const float RefugeDoorX = 4.5f;

    /// <summary>Frames in which an area that the hero has woken brings all its monsters in.</summary>
    private const int SpawnFrames = 150;

    /// <summary>Metres from the opened door within which a foe is fought on the way out.</summary>
    private const float DoorReach = 8f;

    /// <summary>Frames that the fight with the hunt and its elite may take.</summary>
    private const int HuntFrames = 60 * 420;

    public override string Name => "zeriv-lowlands";

    public override string Scene => Gate;

    /// <summary>Essence that the refuge's rests keep back from levels, for the hub's forge that comes after.</summary>
    public int KeepEssence { get; init; }

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        foreach (
            var stage in (IEnumerable<RouteWait>[])
                [MonasteryGate(hero), Nave(hero), Street(hero), Rescue(hero, KeepEssence), Back(hero, KeepEssence)]
        )
        foreach (var wait in stage)
            yield return wait;
    }

    /// <summary>The pen: its chest, the two dashes, the guards until the barricade breaks; then the court and its wall.</summary>
    private static IEnumerable<RouteWait> MonasteryGate(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(Gate, 1800))
            yield return wait;
        player.Picture("gate");
        foreach (var wait in hero.GoTo(17f))
            yield return wait;
        var chest = Chest(0);
        foreach (var wait in Open(hero, chest, "the pen's chest"))
            yield return wait;
        var tutorial = RouteWorld.Find<HeavyAttackTutorialHelper>()!;
        foreach (var wait in Habits.WearSecondWeapon(hero))
            yield return wait;
        yield return RouteWait.Until("the dash lesson to begin", () => tutorial.tutorialStarted, 900);
        yield return RouteWait.For(90);
        player.Picture("dash-lesson");
        foreach (var wait in Dash(hero, -1))
            yield return wait;
        foreach (var wait in Dash(hero, +1))
            yield return wait;
        yield return RouteWait.Until(
            "the dash to be recorded as learnt",
            () => PersistenceHelper.GetGameStateAsBool(GameStateName.DashAttackUnlocked),
            600
        );
        foreach (var wait in CloseLesson(hero, "the energy lesson"))
            yield return wait;
        foreach (var wait in hero.FightNear(reach: 14f, until: () => false))
            yield return wait;
        var barricade = RouteWorld.Find<BreakableObject>(b =>
            b.Object.Name.StartsWith("barricade", StringComparison.Ordinal)
        )!;
        foreach (var wait in hero.GoTo(barricade.Object.Position.X - 1.2f))
            yield return wait;
        foreach (var wait in hero.Strike(3))
            yield return wait;
        RoutePlayer.Expect(barricade.isBroken, "three strikes left the barricade standing");
        foreach (var wait in hero.FightNear(reach: 14f))
            yield return wait;
        foreach (var wait in hero.GoTo(55f, 1.6f))
            yield return wait;
        player.Picture("court");
        yield return RouteWait.For(SpawnFrames);
        foreach (var wait in hero.FightNear(reach: 18f))
            yield return wait;
        foreach (var wait in hero.GoTo(70.6f, 3.2f))
            yield return wait;
        foreach (var wait in hero.GoTo(66.5f, 4.8f))
            yield return wait;
        var wallChest = Chest(1);
        foreach (var wait in Open(hero, wallChest, "the wall-walk's chest"))
            yield return wait;
        player.Picture("wall-walk");
        foreach (var wait in hero.FightNear(reach: 24f))
            yield return wait;
        foreach (var wait in hero.Leave(90f, 1.6f))
            yield return wait;
    }

    /// <summary>The vestibule: the knight's fight and request, the nave, the balcony's chest, then up to the burg.</summary>
    private static IEnumerable<RouteWait> Nave(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(Vestibule))
            yield return wait;
        player.Picture("vestibule");
        foreach (var wait in WalkInto(hero, 16f))
            yield return wait;
        foreach (var wait in Talk(hero, "the knight's fight"))
            yield return wait;
        RoutePlayer.Expect(
            PersistenceManager.instance?.character?.HasQuest(Quests.QuestName.NPC1) == true,
            "the knight asked for nothing"
        );
        foreach (var wait in Rest(hero))
            yield return wait;
        foreach (var wait in hero.GoTo(24f))
            yield return wait;
        // The nave's brutes and spitters come in one by one; the fight waits for the last of them.
        // The brute's shield turns a careful hero's chains aside; pressing it without a pause breaks its guard.
        yield return RouteWait.For(SpawnFrames);
        foreach (var wait in hero.FightNear(reach: 22f, defend: false))
            yield return wait;
        yield return RouteWait.For(SpawnFrames);
        foreach (var wait in hero.FightNear(reach: 22f, defend: false))
            yield return wait;
        foreach (var wait in hero.GoTo(30f, 1.4f))
            yield return wait;
        foreach (var wait in hero.GoTo(35.2f, 3.2f))
            yield return wait;
        var chest = Chest(0);
        foreach (var wait in Open(hero, chest, "the balcony's chest"))
            yield return wait;
        player.Picture("balcony");
        foreach (var wait in hero.GoTo(50f, 1.4f))
            yield return wait;
        foreach (var wait in hero.GoTo(53.3f, 2.8f))
            yield return wait;
        foreach (var wait in hero.GoTo(57f, 4.2f))
            yield return wait;
        foreach (var wait in hero.FightNear(reach: 24f))
            yield return wait;
        foreach (var wait in hero.Leave(69f, 4.2f))
            yield return wait;
    }

    /// <summary>The burg: the street on two storeys, the knight's walk-in, the hoist up to the roof's chest.</summary>
    private static IEnumerable<RouteWait> Street(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(Burg))
            yield return wait;
        player.Picture("burg");
        // The street's fight is the burg's hardest: a hero who falls to it rises at the checkpoint a few steps
        // back, rests and fights it again, as a player does.
        for (var attempt = 1; ; attempt++)
        {
            foreach (var wait in Rest(hero))
                yield return wait;
            var fought = false;
            using (var fight = StreetFight(hero).GetEnumerator())
                while (player.Hero is { isDead: false } && !(fought = !fight.MoveNext()))
                    yield return fight.Current;
            if (fought)
                break;
            hero.ReleaseMoves();
            yield return RouteWait.Until("the street's fight to settle", () => player.Hero is not null, 60 * 60);
            if (attempt == StreetTries)
                throw new RouteFailure($"the street of {Burg} was not won in {StreetTries} tries");
            // A hero gone from the level only for a moment fights the street again from the checkpoint.
            if (player.Hero is { isDead: false })
                continue;
            var fallen = player.Hero;
            Console.WriteLine(
                $"death: the hero fell in the street of {Burg} at frame {player.Frame}, on try {attempt}"
            );
            yield return RouteWait.Until(
                "the hero to rise again at the burg's checkpoint",
                () =>
                    hero.Free
                    && hero.SceneName == Burg
                    && player.Hero is { isOnGround: true } risen
                    && !ReferenceEquals(risen, fallen),
                60 * 60
            );
        }
        // The knight walks in only once the street is clear, and an archer of it may still come out at its far end.
        foreach (var wait in WalkInto(hero, 55f, clearAndBack: KnightWalkBack))
            yield return wait;
        foreach (var wait in Talk(hero, "the knight's thanks"))
            yield return wait;
        RoutePlayer.Expect(
            PersistenceManager.instance?.character?.GetQuest(Quests.QuestName.NPC1) is { completed: true },
            "the knight's quest stayed open"
        );
        // Foes of the street that came out late may stand at the hoist; the deck is cleared before it is used.
        foreach (var wait in hero.GoTo(60f))
            yield return wait;
        foreach (var wait in Clear(hero, "the hoist's deck", reach: HoistReach))
            yield return wait;
        // Onto the deck's right end and back to its left, so that a run does not carry the hero past the switch.
        foreach (var wait in hero.GoTo(68.6f))
            yield return wait;
        foreach (var wait in hero.GoTo(66.9f))
            yield return wait;
        // The switch hangs over the deck's left end: the hero turns to it from the deck.
        foreach (var wait in hero.Hands.Turn(-1))
            yield return wait;
        yield return RouteWait.For(6);
        var hoist = RouteWorld.Find<HittableSwitch>()!;
        foreach (var wait in hero.Strike(2))
            yield return wait;
        RoutePlayer.Expect(hoist.isOn, "striking beside the hoist's switch did not turn it");
        yield return RouteWait.Until("the hoist to reach the roof", () => hero.Position.Y > 4.6f, 300);
        foreach (var wait in hero.GoTo(76f, 5f))
            yield return wait;
        var chest = Chest(0);
        foreach (var wait in Open(hero, chest, "the roof's chest"))
            yield return wait;
        player.Picture("roof");
        foreach (var wait in hero.FightNear(reach: 24f))
            yield return wait;
        foreach (var wait in hero.Leave(95f))
            yield return wait;
    }

    /// <summary>Tries that the street's fight may take before the route gives up on the burg.</summary>
    private const int StreetTries = 3;

    /// <summary>
    /// The street's fight on its two storeys: up the steps to where it wakes, the street first and the balcony from up
    /// there. It ends early, with the hero down, when the fight fells him.
    /// </summary>
    private static IEnumerable<RouteWait> StreetFight(ScriptedHero hero)
    {
        var player = hero.Player;
        // A jump up the steps on the way may land the hero among the street's foes: once they strike him the walk
        // stops there, and the fight takes them on.
        var unhurt = hero.Hero.health.health;
        foreach (var wait in hero.GoTo(20f))
        {
            if (StruckBy(hero, unhurt))
            {
                hero.ReleaseMoves();
                break;
            }
            yield return wait;
        }
        if (!StruckBy(hero, unhurt))
            yield return RouteWait.For(SpawnFrames);
        // Archers on the balcony do not see a hero under its planks: the street is fought first, and the balcony
        // from up there.
        foreach (var wait in hero.FightNear(reach: 24f, mayDie: true, until: () => OnlyBalconyLeft(player)))
            yield return wait;
        // A hero knocked or drawn down off the balcony, with foes left up there, climbs the steps to them again.
        for (var round = 0; round == 0 || round < BalconyRounds && !NoneOnBalcony(player); round++)
        {
            foreach (var wait in ClimbToBalcony(hero))
                yield return wait;
            foreach (
                var wait in hero.FightNear(
                    reach: 24f,
                    mayDie: true,
                    until: () =>
                        hero.Position.Y < 1f
                        && hero.Hero.isOnGround
                        && OnlyBalconyLeft(player)
                        && player.LivingMonsters().Count > 0
                )
            )
                yield return wait;
        }
    }

    /// <summary>The refuge: the merchant's greeting, his cage, the rescue and the key.</summary>
    private static IEnumerable<RouteWait> Rescue(ScriptedHero hero, int keep)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(Refuge))
            yield return wait;
        // The burg's essence buys its levels at the refuge's checkpoint before the hunt and its elite come out.
        var checkpoint = RouteWorld.Find<Checkpoint>() ?? throw new RouteFailure($"{Refuge} has no checkpoint");
        foreach (var wait in Habits.Rest(hero, checkpoint, keep: keep))
            yield return wait;
        foreach (var wait in WalkInto(hero, 36f))
            yield return wait;
        foreach (var wait in Talk(hero, "the merchant's greeting"))
            yield return wait;
        var rescue = RouteWorld.Find<MerchantRescueCutscene>()!;
        var cageLock = RouteWorld.Find<CutsceneTriggerInteractableObject>()!;
        foreach (var wait in hero.GoTo(cageLock.Object.Position.X))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene, "the cage's lock"))
            yield return wait;
        foreach (var wait in Talk(hero, "the rescue"))
            yield return wait;
        RoutePlayer.Expect(
            PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued),
            "the rescue did not free the merchant"
        );
        // From the right, so that the hero stops at the key and not at the return statue just beyond it.
        var key = rescue.collectableKey;
        foreach (var wait in hero.GoTo(key.Object.Position.X + 0.5f))
            yield return wait;
        // One press: the hero kneels to take the key, and a second would use whatever stands beside it.
        foreach (var wait in hero.Use(() => HoldsKey() || !hero.Free, "the key"))
            yield return wait;
        yield return RouteWait.Until("the key to be held", HoldsKey, 600);
        yield return RouteWait.Until("the key to be taken", () => hero.Free, 900);
        player.Picture("key");
    }

    /// <summary>Back through the hunt and the burg to the vestibule, whose locked door the key opens.</summary>
    private static IEnumerable<RouteWait> Back(ScriptedHero hero, int keep)
    {
        var player = hero.Player;
        yield return RouteWait.Until(
            "the hunt to come out",
            () => HuntArea() is { Object.ActiveInHierarchy: true },
            600
        );
        // A hero who falls to the hunt wakes at the refuge's checkpoint, rests, spends what the try paid him and
        // walks back in to the raised floor, where the hunt, whole again, waits for him; unless Heidhal fell first.
        for (var attempt = 1; ; attempt++)
        {
            foreach (var wait in Hunt(hero, attempt))
                yield return wait;
            yield return RouteWait.Until("the hunt to settle", () => player.Hero is not null, 60 * 60);
            if (player.Hero is { isDead: false } && hero.SceneName != Refuge)
            {
                // The way out opens as the hunt dwindles, and a roll or a blow beside it carries the hero out into the
                // burg: he walks back in, where the refuge, made anew, holds what is left of the hunt.
                Console.WriteLine(
                    $"hunt: the hero was carried out of {Refuge} at frame {player.Frame}, on try {attempt}, and walks back in"
                );
                if (attempt == HuntTries)
                    throw new RouteFailure($"the hunt carried the hero out of {Refuge} on its last try");
                foreach (var wait in hero.ArriveIn(Burg))
                    yield return wait;
                foreach (var wait in hero.Leave(95f))
                    yield return wait;
                foreach (var wait in hero.ArriveIn(Refuge))
                    yield return wait;
                if (HuntArea() is { } left && left.AllMonstersKilled())
                    break;
                continue;
            }
            if (player.Hero is { isDead: false })
                break;
            // The fallen hero stands up where he fell while the death's screen fades, before the checkpoint's scene
            // is loaded afresh with a hero of its own.
            var fallen = player.Hero;
            Console.WriteLine(
                $"death: the hero fell to the hunt in {Refuge} at frame {player.Frame}, on try {attempt}, at level "
                    + $"{Habits.Level()}"
            );
            if (attempt == HuntTries)
                throw new RouteFailure($"the hero fell to the refuge's hunt {HuntTries} times");
            yield return RouteWait.Until(
                "the hero to rise again at the refuge's checkpoint",
                () =>
                    hero.Free
                    && hero.SceneName == Refuge
                    && hero.Player.Hero is { isOnGround: true } risen
                    && !ReferenceEquals(risen, fallen),
                60 * 60
            );
            player.Picture("risen");
            var checkpoint =
                Habits.CheckpointAt(RefugeCheckpointX)
                ?? throw new RouteFailure($"{Refuge} has no checkpoint at x {RefugeCheckpointX:0.0}");
            foreach (var wait in Habits.Rest(hero, checkpoint, keep: keep))
                yield return wait;
            // Heidhal's fall is saved as the hunt's end: a hero felled after him by a guard finds the refuge quiet.
            if (HuntArea() is { } hunt && hunt.AllMonstersKilled())
            {
                Console.WriteLine(
                    $"hunt: Heidhal fell before the hero did, and the refuge stays quiet on try {attempt + 1}"
                );
                break;
            }
        }
        // Up to the way out on foot, and through it once it has opened behind the hunt.
        foreach (var wait in hero.GoTo(RefugeDoorX))
            yield return wait;
        yield return RouteWait.For(60);
        foreach (var wait in hero.Leave(0f))
            yield return wait;
        foreach (var wait in hero.ArriveIn(Burg))
            yield return wait;
        foreach (var wait in hero.FightNear(reach: 16f))
            yield return wait;
        foreach (var wait in hero.FightNear(reach: 24f))
            yield return wait;
        foreach (var wait in hero.Leave(0f))
            yield return wait;
        foreach (var wait in hero.ArriveIn(Vestibule))
            yield return wait;
        foreach (var wait in hero.GoTo(52.5f, 2.8f))
            yield return wait;
        foreach (var wait in hero.GoTo(50f, 1.4f))
            yield return wait;
        foreach (var wait in hero.FightNear(reach: 24f))
            yield return wait;
        // Off the stair's lowest step and on under the upper ones to the lock, which stands on the nave's floor.
        var lockForDoor = RouteWorld.Find<LockForDoor>()!;
        foreach (var wait in hero.GoTo(lockForDoor.Object.Position.X, stepDown: true))
            yield return wait;
        RoutePlayer.Expect(
            hero.Position.Y < 0.5f,
            $"the hero came to the lock at {hero.Position}, off the nave's floor"
        );
        var door = lockForDoor.door!;
        foreach (var wait in hero.Use(() => door.isOpen, "the blue lock", 900))
            yield return wait;
        player.Picture("door");
        // Out through the open door, fighting only what comes at the hero: the nave behind it is left alone.
        foreach (var wait in hero.FightNear(reach: DoorReach))
            yield return wait;
        foreach (var wait in hero.Leave(69f))
            yield return wait;
        yield return RouteWait.Until("the cloister to load", () => hero.SceneName is { } s && s != Vestibule, 1800);
    }

    /// <summary>The refuge's hunt: the spawn area that the rescue lets out.</summary>
    private static MonsterSpawnArea? HuntArea() =>
        RouteWorld.Find<MonsterSpawnArea>(a => a.Object.Name.EndsWith("hunt", StringComparison.Ordinal));

    /// <summary>Tries that the hunt may take before the route gives up on the refuge.</summary>
    private const int HuntTries = 4;

    /// <summary>Where the refuge's checkpoint stands, at which a fallen hero wakes.</summary>
    private const float RefugeCheckpointX = 8f;

    /// <summary>Metres from the hero at which a foe of the hunt stops the walk to the raised floor.</summary>
    private const float HuntReach = 12f;

    /// <summary>
    /// One try at the hunt: up onto the raised floor, where its guards and Heidhal step out of the dark, and the fight
    /// with them to the last guard. It ends early, with the hero down, when the hunt fells him.
    /// </summary>
    private static IEnumerable<RouteWait> Hunt(ScriptedHero hero, int attempt)
    {
        var player = hero.Player;
        // The first try comes from the cage, past the raised floor; another from the checkpoint, at its foot.
        foreach (var wait in hero.GoTo(28f, 1.5f))
        {
            if (attempt > 1 && hero.NearestFoe(HuntReach) is not null)
                break;
            yield return wait;
        }
        hero.ReleaseMoves();
        // The hunt steps out of the dark before it fights.
        yield return RouteWait.Until("the hunt to wake", () => hero.NearestFoe(20f) is not null, SpawnFrames * 2);
        player.Picture(attempt == 1 ? "hunt" : "hunt-again");
        // Heidhal holds out long, and the fight with him is given the time; among his guards the hero heeds the blows
        // of all of them, not only of the nearest.
        foreach (var wait in hero.FightNear(reach: 20f, atMostFrames: HuntFrames, mayDie: true, watchEveryBlow: true))
            yield return wait;
        // The hero is gone from the scene for a moment after the last blow of a fight that felled him.
        yield return RouteWait.Until("the fight to settle", () => player.Hero is not null, 60 * 60);
        if (player.Hero is not { isDead: false })
            yield break;
        // The way out opens once the hunt is down to its last guard, and some of them wait, not yet woken.
        foreach (var wait in Clear(hero, "the hunt", mayDie: true))
            yield return wait;
    }

    /// <summary>The heavy strike towards the side given, by the device in hand: a dash.</summary>
    private static IEnumerable<RouteWait> Dash(ScriptedHero hero, int side)
    {
        foreach (var wait in hero.Hands.Heavy(side, 0))
            yield return wait;
        yield return RouteWait.For(DashFrames);
    }

    /// <summary>Opens the chest that the hero stands at and taps past the reward that it shows.</summary>
    private static IEnumerable<RouteWait> Open(ScriptedHero hero, TreasureChest chest, string what)
    {
        foreach (var wait in hero.Use(() => chest.lootCollected, what, 900))
            yield return wait;
        yield return RouteWait.For(60);
        foreach (var wait in hero.BackThrough(() => hero.Free && !Paused(), $"the menu after {what} to close", 40))
            yield return wait;
        yield return RouteWait.For(20);
    }

    private static bool Paused() => LevelController.instance is { paused: true };

    /// <summary>Rests at the scene's checkpoint, which heals, buying no level, and stands up again.</summary>
    private static IEnumerable<RouteWait> Rest(ScriptedHero hero) =>
        Habits.Rest(
            hero,
            RouteWorld.Find<Checkpoint>() ?? throw new RouteFailure($"{hero.SceneName} has no checkpoint"),
            upTo: Habits.Level()
        );

    /// <summary>Metres from a foe at which the hero stops to go for it, and the rounds of going for one before failing.</summary>
    private const float FoeApproach = 1.4f;

    private const int ClearRounds = 12;

    /// <summary>Metres above or below the hero within which a monster counts as on its floor, to be gone for.</summary>
    private const float ClearRise = 2f;

    /// <summary>Metres above the street from which a monster of the burg stands on its balcony.</summary>
    private const float BalconyFloor = 3f;

    private static bool NoneOnBalcony(RoutePlayer player) =>
        !player.LivingMonsters().Any(m => m.Object.Position.Y > BalconyFloor);

    /// <summary>Climbs up to the balcony's fight before its foes count as out of reach.</summary>
    private const int BalconyRounds = 4;

    /// <summary>Whether every living monster of the burg stands up on the balcony, none left in the street.</summary>
    private static bool OnlyBalconyLeft(RoutePlayer player) =>
        player.LivingMonsters().All(m => m.Object.Position.Y > BalconyFloor);

    /// <summary>Where the walks up the steps to the balcony end, foot to top, and how high each stands.</summary>
    private static readonly (float X, float Y)[] BalconySteps = [(16f, 1.2f), (18.6f, 2.4f), (24f, 3.6f)];

    /// <summary>Metres below a step already climbed at which a hero standing again has been knocked off the climb.</summary>
    private const float KnockedOffDrop = 0.8f;

    /// <summary>Climbs of the steps begun before the route gives up on reaching the balcony.</summary>
    private const int ClimbTries = 4;

    /// <summary>
    /// Climbs the steps to the balcony. A hero knocked off on the way, standing again below a step that he had
    /// climbed, goes back to the foot of the steps and climbs again, as a player does; jumping up from under the
    /// balcony only knocks his head on its planks.
    /// </summary>
    private static IEnumerable<RouteWait> ClimbToBalcony(ScriptedHero hero)
    {
        for (var climb = 1; ; climb++)
        {
            var climbed = float.MinValue;
            var knockedOff = false;
            foreach (var (x, y) in BalconySteps)
            {
                foreach (var wait in hero.GoTo(x, y))
                {
                    if (hero.Free && hero.Hero.isOnGround && hero.Position.Y < climbed - KnockedOffDrop)
                    {
                        knockedOff = true;
                        break;
                    }
                    yield return wait;
                }
                if (knockedOff)
                    break;
                climbed = y;
            }
            if (!knockedOff)
                yield break;
            hero.ReleaseMoves();
            if (climb == ClimbTries)
                throw new RouteFailure($"the hero was knocked off the balcony's steps {ClimbTries} times");
            Console.Error.WriteLine(
                $"step: frame {hero.Player.Frame}: the hero was knocked off the balcony's steps at {hero.Position}, and climbs again"
            );
        }
    }

    /// <summary>Metres from the hero within which a foe that has struck him on a walk stops it, to be fought.</summary>
    private const float MeetReach = 4f;

    /// <summary>Whether the hero has lost health since he had the health given, with a foe at hand.</summary>
    private static bool StruckBy(ScriptedHero hero, float health) =>
        hero.Player.Hero is { } standing && standing.health.health < health && hero.NearestFoe(MeetReach) is not null;

    /// <summary>Metres from the hero within which the foes at the hoist are gone for.</summary>
    private const float HoistReach = 16f;

    /// <summary>Metres that the hero steps back out of the knight's trigger before it walks in again.</summary>
    private const float KnightWalkBack = 10f;

    /// <summary>
    /// Goes for each monster left in the scene, nearest first, and fights it; one that stands idle, not yet woken, is
    /// struck where it stands until it wakes or falls.
    /// </summary>
    private static IEnumerable<RouteWait> Clear(
        ScriptedHero hero,
        string what,
        float reach = float.MaxValue,
        bool mayDie = false
    )
    {
        var player = hero.Player;
        for (var round = 0; round < ClearRounds; round++)
        {
            // A hero felled on the way is left for the caller to raise.
            if (mayDie && player.Hero is not { isDead: false })
                yield break;
            var at = hero.Position;
            var foe = Left(player, at, reach).MinBy(m => Vector3.Distance(m.Object.Position, at));
            if (foe is null)
                yield break;
            var side = foe.Object.Position.X < at.X ? 1 : -1;
            foreach (var wait in hero.GoTo(foe.Object.Position.X + side * FoeApproach))
                yield return wait;
            if (hero.NearestFoe(FoeApproach * 3f) is null)
            {
                foreach (var wait in hero.Hands.Turn(-side))
                    yield return wait;
                foreach (var wait in hero.Strike(3))
                    yield return wait;
            }
            foreach (var wait in hero.FightNear(reach: 12f, mayDie: mayDie))
                yield return wait;
        }
        throw new RouteFailure(
            $"{what} is not clear after {ClearRounds} rounds: {Left(player, hero.Position, reach).Count()} monsters are left"
        );
    }

    /// <summary>The living monsters within the metres given of the point, on its floor or near it.</summary>
    private static IEnumerable<Entities.Entity> Left(RoutePlayer player, Vector3 at, float reach) =>
        player
            .LivingMonsters()
            .Where(m =>
                MathF.Abs(m.Object.Position.X - at.X) < reach && MathF.Abs(m.Object.Position.Y - at.Y) < ClearRise
            );

    /// <summary>
    /// Walks towards x until a cutscene takes the hero over on the way. One that waits for the scene to be clear, as
    /// the knight's walk-in does, may find a foe come out on the way, or the last one fall only after the hero walked
    /// past: the hero fights what is left, steps back by the metres given and walks in again.
    /// </summary>
    private static IEnumerable<RouteWait> WalkInto(ScriptedHero hero, float x, float clearAndBack = 0f)
    {
        for (var round = 0; ; round++)
        {
            foreach (var wait in UntilCutscene(hero, hero.GoTo(x)))
                yield return wait;
            // The trigger may take the hero a moment after it stops.
            for (var frame = 0; frame < CutsceneLag && !hero.InCutscene; frame++)
                yield return RouteWait.For(1);
            if (hero.InCutscene)
                break;
            if (clearAndBack <= 0f || round >= ClearRounds)
                throw new RouteFailure(
                    $"the hero reached x {x:0.0} and no cutscene took it over; cutscenes: {string.Join(", ", RouteWorld.FindAll<Cutscenes.StoryCutscene>().Select(c => $"{c.Object.Name} at x {c.Object.Position.X:0.0}{(c.Object.ActiveInHierarchy ? "" : ", off")}"))}"
                );
            foreach (var wait in UntilCutscene(hero, Clear(hero, "the scene")))
                yield return wait;
            if (hero.InCutscene)
                break;
            foreach (var wait in UntilCutscene(hero, hero.GoTo(x - clearAndBack)))
                yield return wait;
            if (hero.InCutscene)
                break;
        }
        hero.ReleaseMoves();
    }

    /// <summary>Frames after a walk within which a cutscene that the walk set off still counts as taking the hero.</summary>
    private const int CutsceneLag = 60;

    /// <summary>Plays the moves given until they end or a cutscene takes the hero over.</summary>
    private static IEnumerable<RouteWait> UntilCutscene(ScriptedHero hero, IEnumerable<RouteWait> moves)
    {
        using var move = moves.GetEnumerator();
        while (!hero.InCutscene && move.MoveNext())
            yield return move.Current;
        if (hero.InCutscene)
            hero.ReleaseMoves();
    }

    private static IEnumerable<RouteWait> Talk(ScriptedHero hero, string what)
    {
        yield return RouteWait.Until($"{what} to begin", () => hero.InCutscene, 600);
        yield return RouteWait.For(60);
        hero.Player.Picture(what.Replace(' ', '-').Replace("'", ""));
        foreach (var wait in hero.AdvanceThrough(() => !hero.InCutscene, what))
            yield return wait;
        yield return RouteWait.For(30);
    }

    /// <summary>Presses the lesson's OK until it has closed and the hero plays on.</summary>
    private static IEnumerable<RouteWait> CloseLesson(ScriptedHero hero, string what)
    {
        var start = hero.Player.Frame;
        while (!hero.Free || TutorialShowing())
        {
            if (hero.Player.Frame - start > 3600)
                throw new RouteFailure($"{what} did not close in 3600 frames");
            if (
                TutorialShowing()
                && UIOverlay.instance?.tutorialDialog?.okButton is { } ok
                && ok.Object.ActiveInHierarchy
            )
                foreach (var wait in hero.ClickOn(() => ok, $"the OK of {what}", 600))
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    private static bool TutorialShowing() =>
        UIOverlay.instance?.tutorialDialog is { } dialog && dialog.Exists() && dialog.Object.ActiveInHierarchy;

    private static bool HoldsKey() =>
        PersistenceManager.instance?.character?.GetQuestItem(QuestItemName.Key_Blue) is not null;

    private static TreasureChest Chest(int index) =>
        RouteWorld.Find<TreasureChest>(c => c.lootIndex == index)
        ?? throw new RouteFailure($"the scene has no chest {index}");
}
