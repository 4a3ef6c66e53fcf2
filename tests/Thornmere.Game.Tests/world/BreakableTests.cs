using Thornmere.Combat;
using Thornmere.Game.Tests.Levels;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>How hits wear a breakable down and break it, once.</summary>
public sealed class BreakableTests : LevelRig
{
    private (BreakableObject prop, EngineObject visuals, List<bool> breaks) MakeProp(
        float health,
        BreakableObject.ImpulseType required = BreakableObject.ImpulseType.Any
    )
    {
        var o = new EngineObject("crate");
        o.SetActive(false);
        o.AddComponent<BoxCollider>();
        var visuals = new EngineObject("visuals", o);
        var prop = o.AddComponent<BreakableObject>();
        prop.health = health;
        prop.rendererObject = visuals;
        prop.requiredImpulseType = required;
        var breaks = new List<bool>();
        prop.breakEvent += (_, _, byPlayer) => breaks.Add(byPlayer);
        o.SetActive(true);
        Host.Step();
        return (prop, visuals, breaks);
    }

    private static AttackProperties Attack(
        float damage,
        bool guardBreaker = false,
        AttackProperties.ImpulseType impulse = AttackProperties.ImpulseType.Default
    ) =>
        new()
        {
            damageMultiplier = damage,
            isGuardBreaker = guardBreaker,
            impulseType = impulse,
            direction = 1,
        };

    [Fact]
    public void HitsAddUpToTheHealthAndTheObjectBreaksOnce()
    {
        var (prop, visuals, breaks) = MakeProp(10f);
        Assert.Equal(
            [HitResult.Type.Blocked, HitResult.Type.Blocked, HitResult.Type.Normal],
            Enumerable.Range(0, 3).Select(_ => prop.ProcessHit(Attack(4f), null, null))
        );
        Assert.True(prop.isBroken);
        Assert.False(visuals.ActiveSelf);
        Assert.False(prop.collider!.Enabled);
        prop.Break(1, true);
        Assert.Equal([true], breaks);

        prop.SetUnBroken();
        Assert.True(visuals.ActiveSelf);
        Assert.Equal(HitResult.Type.Normal, prop.ProcessHit(Attack(1f, guardBreaker: true), null, null));
    }

    [Fact]
    public void APropWithoutHealthBreaksOnAnyHitAndASlamOnlyFloorIgnoresOtherBlows()
    {
        var (glass, _, breaks) = MakeProp(0f);
        Assert.Equal(HitResult.Type.None, glass.ProcessHit(Attack(0.01f), null, null));
        Assert.Single(breaks);

        var (floor, _, _) = MakeProp(1000f, BreakableObject.ImpulseType.SlamToGround);
        Assert.Equal(HitResult.Type.None, floor.ProcessHit(Attack(500f), null, null));
        Assert.Equal(0f, floor.damageReceived);
        Assert.Equal(
            HitResult.Type.Blocked,
            floor.ProcessHit(Attack(500f, impulse: AttackProperties.ImpulseType.SlamToGroundFromAir), null, null)
        );
        Assert.Equal(
            HitResult.Type.Normal,
            floor.ProcessHit(Attack(1f, true, AttackProperties.ImpulseType.SlamToGround), null, null)
        );
    }
}
