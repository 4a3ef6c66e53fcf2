using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The proving ground's gauntlet of Zeriv: the brute with its shield and without, the Corrupted Sentinel, the pixie
/// mage, the Ember Mage, the bloated archer and the Siege Breaker come one at a time from the fighting floor's
/// spawn area. Each must reach the hero and hurt it; the hero answers with its chain, by the device in its hands,
/// and each is then dispatched so that the next may come. A picture of every fight is taken.
/// </summary>
internal sealed class GauntletRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames a monster has to wake, close in and land a blow.</summary>
    private const int HurtFrames = 1800;

    private const int SwingInterval = 12;

    /// <summary>The hero answers a monster nearer than this, in metres.</summary>
    private const float StrikeDistance = 2f;

    /// <summary>Share of a monster's health below which the hero strikes it no more before it has hurt the hero.</summary>
    private const float SpareBelow = 0.5f;

    /// <summary>The hero closes in on a monster farther than this, in metres.</summary>
    private const float ApproachDistance = 4f;

    /// <summary>Metres ahead of the hero where each monster appears, within the camera's view.</summary>
    private const float SpawnDistance = 6.5f;

    /// <summary>An archer or a caster is left to keep its own distance, as long as it stays this near.</summary>
    private const float RangedApproachDistance = 11f;

    /// <summary>Each fight is pictured once its monster has come this near, in metres.</summary>
    private const float PictureDistance = 8f;

    /// <summary>Frames that a tether must have shown before its picture is taken.</summary>
    private const int TetherPictureFrames = 12;

    /// <summary>Whether a tether shows anywhere: a monster's own, or one of a pooled effect that it started.</summary>
    private static bool TetherShown() =>
        RouteWorld.Find<Thornmere.Presentation.Tether>(t => t.Enabled && t.Object.ActiveInHierarchy) is not null;

    private static readonly MonsterName[] Kinds =
    [
        MonsterName.BloatedBrute,
        MonsterName.ShieldlessBrute,
        MonsterName.FatsoTheBlunderer,
        MonsterName.PixieMage,
        MonsterName.FlamerTheFieryFlamePixie,
        MonsterName.BloatWarrior_Bow,
        MonsterName.ZerivBoss,
    ];

    public override string Name => "gauntlet";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.For(30);
        foreach (var monster in player.LivingMonsters())
            monster.ApplyDeath(true, false, false);
        yield return RouteWait.For(120);
        var area = RouteWorld.Find<MonsterSpawnArea>();
        RoutePlayer.Expect(area is not null, "the proving ground has no spawn area");
        var hands = HeroHands.For(player);
        foreach (var name in Kinds)
        {
            var hero = player.Hero!;
            hero.health.health = hero.health.maxHealth;
            var kind = Assets.Get<MonsterProperties>(name.ToString());
            RoutePlayer.Expect(kind is not null, $"no monster kind {name}");
            var monster = Monster.CreateFromProperties(kind!, null, 6);
            RoutePlayer.Expect(monster is not null, $"no template for {name}");
            monster!.canDropRandomLoot = false;
            var at = hero.Object.Position + new Vector3(SpawnDistance, 0.5f, 0f);
            area!.SpawnMonster(monster, at with { Z = 0f }, Quaternion.Identity, 1, false);
            var body = monster.entity!;
            body.behaviour!.targetingSystem.targetObject = hero.Object;
            var full = hero.health.health;
            var hurt = false;
            var seen = false;
            var tetherFrames = 0;
            for (var frame = 0; frame < HurtFrames && !hurt; frame++)
            {
                hurt = player.Hero!.health.health < full;
                if (hurt)
                    player.Picture(name + "-hit");
                var dx = body.Object.Position.X - hero.Object.Position.X;
                if (!seen && MathF.Abs(dx) < PictureDistance)
                {
                    seen = true;
                    player.Picture(name.ToString());
                }
                // A monster's tether (an aiming line, a thrown chain) is pictured once it has shown for a moment.
                tetherFrames = TetherShown() ? tetherFrames + 1 : 0;
                if (tetherFrames == TetherPictureFrames)
                    player.Picture(name + "-tether");
                // The hero walks up until the monster is a few strides off, and stands its ground there.
                var far =
                    MathF.Abs(dx)
                        > (kind!.monsterType.HasFlag(MonsterType.Ranged) ? RangedApproachDistance : ApproachDistance)
                    && body.Object.ActiveInHierarchy;
                hands.Steer(far ? MathF.Sign(dx) : 0);
                // The hero answers with its chain, but leaves the monster standing until its blow has landed.
                if (
                    MathF.Abs(dx) < StrikeDistance
                    && frame % SwingInterval == 0
                    && body.health.health > body.health.maxHealth * SpareBelow
                )
                    foreach (var wait in hands.Strike(MathF.Sign(dx)))
                        yield return wait;
                yield return RouteWait.For(1);
            }
            hands.Steer(0);
            RoutePlayer.Expect(hurt, $"{name} never hurt the hero");
            RoutePlayer.Expect(!body.isDead || hurt, $"{name} died before it fought");
            body.ApplyDeath(true, false, false);
            yield return RouteWait.Until($"{name}'s corpse to go", () => !body.Object.ActiveInHierarchy, 600);
        }
        RoutePlayer.Expect(player.Hero is { isDead: false }, "the hero fell in the gauntlet");
    }
}
