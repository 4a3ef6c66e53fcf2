using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The proving ground by keyboard: the hero runs, jumps and dashes, goes to the nearest monster and attacks until it
/// dies, with the health bar on the screen throughout.
/// </summary>
internal sealed class ProvingGroundRoute : Route
{
    /// <summary>Frames allowed for the direct start, the level's set-up and the hero's appearance.</summary>
    private const int StartFrames = 900;

    private const int RunFrames = 45;

    /// <summary>Height in metres that a jump must at least reach to count.</summary>
    private const float JumpRise = 0.5f;

    /// <summary>Horizontal distance in metres at which the hero stops walking and starts swinging.</summary>
    private const float StrikeDistance = 1.6f;

    private const int ApproachFrames = 1200;

    /// <summary>Frames within which a tap of the dodge key must start a dash, and within which the dash ends.</summary>
    private const int DashStartFrames = 6;

    private const int DashFrames = 120;

    /// <summary>Frames between two presses of the attack key: a combo keeps going at this pace.</summary>
    private const int SwingInterval = 12;

    /// <summary>Strikes of the light chain on the ground, all swung before the hero backs off.</summary>
    private const int ChainStrikes = 3;

    /// <summary>Frames of the dash away and the walk on after it, before the hero turns back.</summary>
    private const int RetreatFrames = 30;

    private const int FightFrames = 3600;

    public override string Name => "proving-ground";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => Grounded(player), StartFrames);
        yield return RouteWait.For(10);
        player.Picture("start");

        var start = Hero(player).Object.Position;
        player.Hold(Key.D);
        yield return RouteWait.For(RunFrames);
        var ran = Hero(player).Object.Position.X - start.X;
        RoutePlayer.Expect(ran > 1f, $"holding D moved the hero {ran:0.00} m to the right, not even 1 m");

        var dashFrom = Hero(player).Object.Position.X;
        player.Tap(Key.LeftShift);
        yield return RouteWait.Until("the hero to dash", () => Dashing(player), DashStartFrames);
        yield return RouteWait.Until("the dash to end", () => !Dashing(player), DashFrames);
        var dashed = Hero(player).Object.Position.X - dashFrom;
        RoutePlayer.Expect(dashed > 1f, $"a dash while running covered {dashed:0.00} m");
        player.Picture("dashed");

        var before = Hero(player).Object.Position.Y;
        var highest = before;
        player.Tap(Key.Space);
        yield return RouteWait.Until(
            "the jump to rise and come down",
            () =>
            {
                highest = MathF.Max(highest, Hero(player).Object.Position.Y);
                return highest - before > JumpRise && Grounded(player);
            },
            240
        );
        player.Picture("landed");

        player.Let(Key.D);
        yield return RouteWait.For(20);

        var target = player.NearestMonster();
        RoutePlayer.Expect(target is not null, "no living monster is in the level");
        foreach (var wait in Approach(player, target!))
            yield return wait;
        player.Picture("fight");
        foreach (var wait in Fight(player, target!))
            yield return wait;
        player.Picture("won");

        RoutePlayer.Expect(
            RouteWorld.Find<HealthEnergyIndicator>() is { } bar && bar.Object.ActiveInHierarchy,
            "the HUD shows no health bar"
        );
        RoutePlayer.Expect(Hero(player) is { isDead: false }, "the hero died on the proving ground");
    }

    /// <summary>Walks towards the monster until it is within striking distance, by the device in hand.</summary>
    internal static IEnumerable<RouteWait> Approach(RoutePlayer player, Entity target)
    {
        var hands = HeroHands.For(player);
        for (var frame = 0; frame < ApproachFrames; frame++)
        {
            var dx = target.Object.Position.X - Hero(player).Object.Position.X;
            if (MathF.Abs(dx) < StrikeDistance)
            {
                hands.Steer(0);
                yield break;
            }
            hands.Steer(dx < 0 ? -1 : 1);
            yield return RouteWait.For(1);
        }
        throw new RouteFailure($"the hero did not reach {target.Object.Name} in {ApproachFrames} frames");
    }

    /// <summary>
    /// Hit and run: closes in, strikes the light chain through, then dashes clear before the monster answers, and
    /// again, until it dies.
    /// </summary>
    internal static IEnumerable<RouteWait> Fight(RoutePlayer player, Entity target)
    {
        var start = player.Frame;
        while (player.Frame - start < FightFrames)
        {
            if (!target.Exists() || target.isDead)
                yield break;
            RoutePlayer.Expect(!Hero(player).isDead, $"the hero died fighting {target.Object.Name}");
            var dx = target.Object.Position.X - Hero(player).Object.Position.X;
            if (MathF.Abs(dx) > StrikeDistance)
            {
                Face(player, dx);
                yield return RouteWait.For(2);
                continue;
            }
            player.Let(Key.A);
            player.Let(Key.D);
            if ((dx < 0 ? -1 : 1) != Hero(player).facingDirection)
            {
                player.Tap(dx < 0 ? Key.A : Key.D);
                yield return RouteWait.For(2);
            }
            for (var strike = 0; strike < ChainStrikes; strike++)
            {
                player.Tap(Key.J);
                yield return RouteWait.For(SwingInterval);
            }
            yield return RouteWait.For(SwingInterval);
            if (!target.Exists() || target.isDead)
                yield break;
            Face(player, -dx);
            player.Tap(Key.LeftShift);
            yield return RouteWait.For(RetreatFrames);
            player.Let(Key.A);
            player.Let(Key.D);
        }
        throw new RouteFailure($"{target.Object.Name} still lives after {FightFrames} frames of attacks");
    }

    private static void Face(RoutePlayer player, float dx)
    {
        player.Let(dx < 0 ? Key.D : Key.A);
        player.Hold(dx < 0 ? Key.A : Key.D);
    }

    private static Entity Hero(RoutePlayer player) =>
        player.Hero ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");

    /// <summary>Whether the hero's current action is one of its dashes.</summary>
    private static bool Dashing(RoutePlayer player) =>
        player.Hero is PlayerEntity hero
        && hero.actionController.currentAction is { isFinished: false } action
        && Array.IndexOf(hero.dashActions, action) >= 0;

    private static bool Grounded(RoutePlayer player) => player.Hero is { isOnGround: true };
}
