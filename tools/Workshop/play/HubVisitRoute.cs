using Thornmere.Content.Worlds;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The first hub with the merchant, from a direct start in the Hidden Refuge: the rescue and the key, the statue back
/// to the vestibule, the nave's fight for the essence that pays for it all and a level bought at the checkpoint, the
/// blue door, the forge lit in the cloister, one thing bought from the merchant and one forged, the map to the
/// lowlands' waypoint and back, and the game quit to the title and continued.
/// </summary>
internal sealed class HubVisitRoute : Route
{
    private const string Vestibule = "Zeriv_Inside052E";

    public override string Name => "hub-visit";

    public override string Scene => "Zeriv_Merchant";

    /// <summary>Frames in which an area that the hero has woken brings all its monsters in.</summary>
    private const int SpawnFrames = 150;

    /// <summary>Metres within which a monster on the road is fought rather than walked past.</summary>
    private const float FightReach = 9f;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        player.GathersLoot = true;
        foreach (var wait in new ZerivRefugeRoute().Play(player))
            yield return wait;
        foreach (var wait in hero.ArriveIn(Vestibule))
            yield return wait;
        Console.WriteLine($"hub: back in the vestibule with {Habits.Essence()} essence at level {Habits.Level()}");
        foreach (var wait in hero.GoTo(52.5f, 2.8f))
            yield return wait;
        foreach (var wait in hero.GoTo(50f, 1.4f))
            yield return wait;
        // The nave's brutes and spitters come in one by one once the hero walks in; the fight waits for the last.
        foreach (var wait in hero.GoTo(40f))
            yield return wait;
        for (var wave = 0; wave < 2; wave++)
        {
            yield return RouteWait.For(SpawnFrames);
            foreach (var wait in hero.FightNear(reach: 22f, defend: false))
                yield return wait;
        }
        foreach (var wait in hero.GoTo(26f))
            yield return wait;
        yield return RouteWait.For(SpawnFrames);
        foreach (var wait in hero.FightNear(reach: 22f, defend: false))
            yield return wait;
        // The knight's fight with the brute, which the hero walks in on from behind, and his request.
        foreach (var wait in WalkOn(hero, AbandonedVestibule.CheckpointX + 1f))
            yield return wait;
        Console.WriteLine($"hub: the nave paid {Habits.Essence()} essence in all");
        var checkpoint = RouteWorld.Find<Checkpoint>();
        RoutePlayer.Expect(checkpoint is not null, "the vestibule has no checkpoint");
        foreach (var wait in Habits.Rest(hero, checkpoint!))
            yield return wait;
        // The refuge's scene may linger while the vestibule settles; the lock wanted is the one by the oak door.
        var lockForDoor = RouteWorld.Find<LockForDoor>(l =>
            l.Object.ActiveInHierarchy && MathF.Abs(l.Object.Position.X - AbandonedVestibule.LockX) < 1f
        );
        RoutePlayer.Expect(lockForDoor?.door is not null, "the vestibule has no locked door");
        // Onto the stair's lowest step, which stands on the floor, and off its end with the stick let go, so that the
        // hero drops straight to the floor instead of catching the next step's edge; on under the upper flights.
        foreach (var wait in hero.GoTo(50f, 1.4f))
            yield return wait;
        hero.Hands.Steer(1);
        yield return RouteWait.Until("the hero to step off the stair", () => !hero.Hero.isOnGround, 120);
        hero.Hands.Steer(0);
        yield return RouteWait.Until("the hero to land or hang", () => hero.Hero.isOnGround || Hanging(hero), 120);
        // The next step's edge catches a hero that drops past it; pushing away from it lets go.
        if (Hanging(hero))
        {
            hero.Hands.Steer(-1);
            yield return RouteWait.Until("the hero to let go of the step", () => !Hanging(hero), 60);
            hero.Hands.Steer(0);
        }
        yield return RouteWait.Until("the hero to land by the stair", () => hero.Hero.isOnGround, 120);
        foreach (var wait in hero.GoTo(lockForDoor!.Object.Position.X, stepDown: true))
            yield return wait;
        RoutePlayer.Expect(
            hero.Position.Y < 0.5f,
            $"the hero came to the lock at {hero.Position}, off the nave's floor"
        );
        foreach (var wait in hero.Use(() => lockForDoor.door!.isOpen, "the blue lock", 900))
            yield return wait;
        foreach (var wait in hero.Leave(AbandonedVestibule.Length - 1f))
            yield return wait;
        foreach (var wait in Cloister(hero))
            yield return wait;
    }

    /// <summary>
    /// The cloister, where the direct start has met the merchant already, so that the forge burns; the map to the lowlands' waypoint, the keep's rampart for its
    /// essence and a level at the gatehouse, the map back; the merchant, the forge, and the quit and continue.
    /// </summary>
    private static IEnumerable<RouteWait> Cloister(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in ActOneRoute.LightTheForge(hero, firstVisit: false))
            yield return wait;
        foreach (var wait in Habits.TravelByMap(hero, "DemoLevelSide01", PrologueRoute.WaypointName))
            yield return wait;
        player.Picture("travelled");
        // One level at most, if what the act has paid buys it, so that the rest is left for the merchant and the forge.
        foreach (var wait in KeepRampart(hero, Habits.Level() + 1))
            yield return wait;
        foreach (var wait in Habits.TravelByMap(hero, "ZerivLevel04", ActOneRoute.Cloister))
            yield return wait;
        foreach (var wait in Habits.Shop(hero))
            yield return wait;
        foreach (var wait in Habits.QuitAndContinue(hero, ActOneRoute.Cloister))
            yield return wait;
    }

    /// <summary>
    /// From the lowlands' waypoint east to the keep, up onto its rampart for the essence that lies there, down into
    /// the yard and back to the gatehouse to rest, levelling up to the level given, and back to the waypoint.
    /// </summary>
    internal static IEnumerable<RouteWait> KeepRampart(ScriptedHero hero, int levelUpTo) =>
        ToTheKeep(hero, levelUpTo, rampart: true);

    /// <summary>
    /// From the lowlands' waypoint east to the keep's gatehouse, where the hero rests, levelling up to the level
    /// given, and back to the waypoint: what a player who travels back by the map does to rest and spend.
    /// </summary>
    internal static IEnumerable<RouteWait> KeepGatehouse(ScriptedHero hero, int levelUpTo) =>
        ToTheKeep(hero, levelUpTo, rampart: false);

    private static IEnumerable<RouteWait> ToTheKeep(ScriptedHero hero, int levelUpTo, bool rampart)
    {
        foreach (var wait in hero.Leave(ZerivWaypointOutside01.Length - 1f, 0.5f))
            yield return wait;
        foreach (var wait in hero.ArriveIn(HighlandsKeep.Scene.ToString()))
            yield return wait;
        Console.WriteLine($"keep: {DescribeRampartPile()}");
        if (!rampart)
        {
            foreach (var wait in WalkOn(hero, HighlandsKeep.CheckpointX + 1f))
                yield return wait;
            foreach (var wait in RestAndBack(hero, levelUpTo))
                yield return wait;
            yield break;
        }
        foreach (var wait in WalkOn(hero, 40.5f, 4.4f))
            yield return wait;
        foreach (var wait in WalkOn(hero, 45f, HighlandsKeep.RampartY))
            yield return wait;
        var pile = RouteWorld.Find<LootPile>(p => p.lootIndex == HighlandsKeep.EssenceIndex);
        RoutePlayer.Expect(pile is not null, "the keep's rampart holds no essence");
        // A pile is taken by walking into it.
        var before = Habits.Essence();
        foreach (var wait in WalkOn(hero, HighlandsKeep.EssenceAt.X, HighlandsKeep.RampartY))
            yield return wait;
        foreach (var wait in hero.Use(() => pile!.collected, "the rampart's essence"))
            yield return wait;
        yield return RouteWait.Until("the essence to be counted", () => Habits.Essence() > before, 600);
        Console.WriteLine($"hub: the rampart's essence brought the hero {Habits.Essence()}");
        // Down off the rampart's far end into the yard, and back along it under the stair to the gatehouse.
        foreach (var wait in WalkOn(hero, 59f))
            yield return wait;
        // The stair block stands too low over the yard to pass under: over it, and off its end with no jump, which
        // would carry the hero up the gatehouse's face.
        foreach (var wait in WalkOn(hero, 41f, 4.4f))
            yield return wait;
        hero.Hands.Steer(-1);
        yield return RouteWait.Until("the hero to step down into the yard", () => hero.Position.Y < 3f, 120);
        hero.Hands.Steer(0);
        foreach (var wait in WalkOn(hero, HighlandsKeep.CheckpointX + 1f))
            yield return wait;
        foreach (var wait in RestAndBack(hero, levelUpTo))
            yield return wait;
    }

    /// <summary>What the keep's rampart pile holds and how it is taken, for the route's log.</summary>
    internal static string DescribeRampartPile()
    {
        var pile = RouteWorld.Find<LootPile>(p =>
            p.lootIndex == HighlandsKeep.EssenceIndex && p.Object.ActiveInHierarchy
        );
        if (pile is null)
            return "the rampart holds no pile";
        var piece = pile.generatedPiece;
        var holds = piece is null ? "nothing" : $"{piece.amount} {piece.resource}";
        return $"the rampart's pile ({pile.lootType}{(pile.alreadyLooted ? ", taken before" : "")}) holds {holds}, "
            + $"{(pile.isInteractionEnabled ? pile.autoPickup ? "taken by touch" : "taken by a press" : "not to be taken")}";
    }

    /// <summary>Rests at the keep's gatehouse, levelling up to the level given, and walks back to the waypoint.</summary>
    private static IEnumerable<RouteWait> RestAndBack(ScriptedHero hero, int levelUpTo)
    {
        foreach (var wait in Habits.Rest(hero, Habits.CheckpointAt(HighlandsKeep.CheckpointX)!, upTo: levelUpTo))
            yield return wait;
        // Out by the west portal, which takes whoever gets past its near edge, a jump over it included.
        foreach (var wait in WalkOn(hero, 1f))
        {
            if (hero.SceneName != HighlandsKeep.Scene.ToString() || ScriptedHero.Loading)
                break;
            yield return wait;
        }
        foreach (var wait in hero.ArriveIn(PrologueRoute.WaypointName))
            yield return wait;
    }

    /// <summary>Walks to x, hearing out the cutscenes and fighting the foes on the hero's floor that it meets.</summary>
    private static IEnumerable<RouteWait> WalkOn(ScriptedHero hero, float x, float? y = null)
    {
        while (true)
        {
            var stopped = false;
            using (var walk = hero.GoTo(x, y).GetEnumerator())
                while (walk.MoveNext())
                {
                    if (hero.InCutscene || ActOneRoute.FoeOnFloor(hero, FightReach) is not null)
                    {
                        stopped = true;
                        break;
                    }
                    yield return walk.Current;
                }
            if (!stopped)
                yield break;
            hero.ReleaseMoves();
            if (hero.InCutscene)
                foreach (var wait in hero.AdvanceThrough(() => !hero.InCutscene, "the cutscene on the way"))
                    yield return wait;
            else
                foreach (
                    var wait in hero.FightNear(
                        FightReach + 4f,
                        60 * 90,
                        until: () => ActOneRoute.FoeOnFloor(hero, FightReach + 4f) is null
                    )
                )
                    yield return wait;
            yield return RouteWait.For(30);
        }
    }

    private static bool Hanging(ScriptedHero hero) =>
        hero.Player.Hero?.movementController is WalkingEntityMovementController { isHoldingGrabPoint: true };
}
