using System.Runtime.CompilerServices;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The sword's charged strike on the proving ground: the hero walks up to a monster and fights it until one energy
/// has been gathered, turning to the nearest monster still standing when one falls first; then it holds the
/// secondary attack to gather the blade while the monsters slow, lets go and strikes for that energy.
/// </summary>
internal sealed class SwordAbilityRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames the secondary attack key is held: longer than the prepare's least hold.</summary>
    private const int HoldFrames = 24;

    private const int StrikeStartFrames = 20;

    private const int StrikeFrames = 120;

    /// <summary>Frames of light strikes allowed for gathering the strike's energy.</summary>
    private const int EarnFrames = 2400;

    public override string Name => "sword-ability";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player) => Steps(player);

    private static IEnumerable<RouteWait> Steps(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);
        yield return RouteWait.For(10);
        var hero = Hero(player);
        RoutePlayer.Expect(
            hero.equipmentManager.secondaryMoveset is not null,
            "the hero carries no secondary weapon, so it has no ability"
        );
        RoutePlayer.Expect(
            hero.equipmentManager.secondaryWeaponItem?.abilities.Length > 0,
            "the secondary weapon was built without its ability"
        );

        var target = new StrongBox<Entity>(player.NearestMonster()!);
        RoutePlayer.Expect(target.Value is not null, "no second monster is in the level");
        foreach (var wait in ProvingGroundRoute.Approach(player, target.Value!))
            yield return wait;
        foreach (var wait in EarnEnergy(player, hero, target))
            yield return wait;
        foreach (var wait in Strike(player, hero, target.Value!))
            yield return wait;
    }

    /// <summary>
    /// The fight as a player fights it, striking in chains and dashing clear of blows, until one energy has been
    /// gathered; the energy comes with time, not with the blows, a point in some twenty seconds. A player who has worn
    /// a monster down before the energy is there, so that the next chain may end the fight, keeps ahead of the
    /// monsters instead, running to the far end of the floor and dashing past them when they corner the hero, until
    /// the energy has come. The nearest monster still standing then
    /// takes the charged strike.
    /// </summary>
    private static IEnumerable<RouteWait> EarnEnergy(RoutePlayer player, PlayerEntity hero, StrongBox<Entity> fight)
    {
        var scripted = new ScriptedHero(player);
        var start = player.Frame;
        bool Charged() => hero.health.stamina >= 1f;
        foreach (
            var wait in scripted.FightNear(
                atMostFrames: EarnFrames,
                until: () => Charged() || OneWornDown(player),
                saveEnergy: true
            )
        )
            yield return wait;
        while (!Charged() && player.NearestMonster() is { } last && player.Frame - start < EarnFrames)
        {
            var side = last.Object.Position.X > hero.Object.Position.X ? -1 : 1;
            var end = side < 0 ? KeepAwayLeft : KeepAwayRight;
            if (MathF.Abs(end - hero.Object.Position.X) < CorneredDistance)
            {
                // Cornered at the floor's end: the dash begins immune, and carries the hero past the monster.
                scripted.Hands.Steer(-side);
                foreach (var wait in scripted.Hands.Dash())
                    yield return wait;
                yield return RouteWait.For(DashFrames);
                scripted.Hands.Steer(0);
                end = side < 0 ? KeepAwayRight : KeepAwayLeft;
            }
            using (var run = scripted.GoTo(end).GetEnumerator())
                while (!Charged() && run.MoveNext())
                    yield return run.Current;
            scripted.ReleaseMoves();
            yield return RouteWait.Until(
                "the energy to fill or the monsters to come up",
                () => Charged() || player.NearestMonster() is not { } near || Gap(hero, near) < CorneredDistance,
                EarnFrames
            );
        }
        RoutePlayer.Expect(!hero.isDead, "the hero fell before the charged strike");
        RoutePlayer.Expect(Charged(), $"the fight ended with only {hero.health.stamina:0.00} energy gathered");
        yield return RouteWait.Until(
            "the last strike to end",
            () => hero.actionController.currentAction is not { isFinished: false },
            90
        );
        var next = player.NearestMonster();
        RoutePlayer.Expect(next is not null, "the fight ended before a strike");
        fight.Value = next!;
        var dx = next!.Object.Position.X - hero.Object.Position.X;
        if ((dx < 0 ? -1 : 1) != hero.facingDirection)
        {
            foreach (var wait in HeroHands.For(player).Turn(dx < 0 ? -1 : 1))
                yield return wait;
            yield return RouteWait.For(2);
        }
    }

    /// <summary>
    /// The floor's ends between the gate and the brazier, between which a hero keeps ahead of the monsters: short of
    /// the brazier, whose prompt would take the strike's press.
    /// </summary>
    private const float KeepAwayLeft = -4f;

    private const float KeepAwayRight = 12.5f;

    /// <summary>Metres from the floor's end, or from the monster, at which the hero counts as cornered.</summary>
    private const float CorneredDistance = 3f;

    private const int DashFrames = 30;

    /// <summary>Share of its health below which a monster counts as worn down: one more chain may fell it.</summary>
    private const float WornShare = 0.5f;

    private static bool OneWornDown(RoutePlayer player) =>
        player.LivingMonsters().Any(m => m.health.health < m.health.maxHealth * WornShare);

    private static float Gap(Entity a, Entity b) => MathF.Abs(a.Object.Position.X - b.Object.Position.X);

    private static IEnumerable<RouteWait> Strike(RoutePlayer player, PlayerEntity hero, Entity target)
    {
        var hands = HeroHands.For(player);
        foreach (var wait in hands.HoldHeavy(0, 0))
            yield return wait;
        yield return RouteWait.Until(
            $"the prepare to begin (energy {hero.health.stamina:0.00} of {hero.health.maxStamina:0.00}, doing {Current(player)})",
            () => Current(player).Contains("prepare"),
            10
        );
        yield return RouteWait.For(HoldFrames);
        RoutePlayer.Expect(
            target.rootObject is { timeScale: < 0.5f },
            $"the monster's time runs at {target.rootObject?.timeScale:0.00} while the blade is gathered ({Current(player)})"
        );
        player.Picture("prepare");
        foreach (var wait in hands.LetHeavy())
            yield return wait;
        yield return RouteWait.Until(
            "the strike to follow the prepare",
            () => Current(player).StartsWith("ability_sword_") && !Current(player).Contains("prepare"),
            StrikeStartFrames
        );
        var strike = Current(player);
        yield return RouteWait.For(6);
        player.Picture("strike");
        var cost = hero.actionController.currentAction?.energyCost ?? 0f;
        RoutePlayer.Expect(MathF.Abs(cost - 1f) < 1e-4f, $"the strike {strike} is priced at {cost:0.00} energy, not 1");
        yield return RouteWait.Until("the strike to end", () => Current(player) != strike, StrikeFrames);
        RoutePlayer.Expect(
            target.rootObject is not { timeScale: < 0.99f } || target.isDead,
            "the monsters stayed slowed after the strike"
        );
        player.Picture("after");
    }

    private static string Current(RoutePlayer player) => player.Hero?.actionController.currentAction?.Object.Name ?? "";

    private static PlayerEntity Hero(RoutePlayer player) =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");
}
