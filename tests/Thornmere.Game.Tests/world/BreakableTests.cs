/*
 * Checks what a breakable object answers to a hit, when it breaks, and that it reports a break
 * only once. MakeProp builds and starts the prop and records its break events in a list, Attack
 * describes a blow, and Body makes a collider that runs into the prop. The tests pass these
 * straight to ProcessHit or OnTriggerEnter, with no physics involved, and compare the answers, the
 * prop's state and the recorded breaks.
 */
using Thornmere.Combat;
using Thornmere.Entities;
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
        // Inactive until health and impulse type are set, so that the prop starts with its final
        // values; the step after activation lets it start before the first hit.
        o.SetActive(false);
        o.AddComponent<BoxCollider>();
        var visuals = new EngineObject("visuals", o);
        var prop = o.AddComponent<BreakableObject>();
        prop.health = health;
        prop.rendererObject = visuals;
        prop.requiredImpulseType = required;
        var breaks = new List<bool>();
        // Keeps only the last argument, so the list tells both how often the prop broke and
        // whether the player did it.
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
        // Three hits of 4 against a health of 10: totals of 4 and 8 are Blocked, and 12 goes past
        // the health, breaks the prop and answers Normal.
        Assert.Equal(
            [HitResult.Type.Blocked, HitResult.Type.Blocked, HitResult.Type.Normal],
            Enumerable.Range(0, 3).Select(_ => prop.ProcessHit(Attack(4f), null, null))
        );
        Assert.True(prop.isBroken);
        Assert.False(visuals.ActiveSelf);
        Assert.False(prop.collider!.Enabled);
        // Breaking a broken prop must do nothing: the one entry in the list is that of the third
        // hit.
        prop.Break(1, true);
        Assert.Equal([true], breaks);

        prop.SetUnBroken();
        Assert.True(visuals.ActiveSelf);
        // A guard breaker breaks the prop at once, although its damage of 1 is far below the
        // health of 10.
        Assert.Equal(HitResult.Type.Normal, prop.ProcessHit(Attack(1f, guardBreaker: true), null, null));
    }

    [Fact]
    public void APropWithoutHealthBreaksOnAnyHitAndASlamOnlyFloorIgnoresOtherBlows()
    {
        var (glass, _, breaks) = MakeProp(0f);
        // A prop without health answers None even as it breaks, so the result alone does not tell
        // whether it broke.
        Assert.Equal(HitResult.Type.None, glass.ProcessHit(Attack(0.01f), null, null));
        Assert.Single(breaks);

        var (floor, _, _) = MakeProp(1000f, BreakableObject.ImpulseType.SlamToGround);
        // The wrong kind of blow is not stored up either: damageReceived stays 0, so 500 twice
        // over would not break the floor.
        Assert.Equal(HitResult.Type.None, floor.ProcessHit(Attack(500f), null, null));
        Assert.Equal(0f, floor.damageReceived);
        // A slam from the air also meets the SlamToGround requirement. It brings 500 of the 1000
        // needed, and the guard breaker after it breaks the floor at 501.
        Assert.Equal(
            HitResult.Type.Blocked,
            floor.ProcessHit(Attack(500f, impulse: AttackProperties.ImpulseType.SlamToGroundFromAir), null, null)
        );
        Assert.Equal(
            HitResult.Type.Normal,
            floor.ProcessHit(Attack(1f, true, AttackProperties.ImpulseType.SlamToGround), null, null)
        );
    }

    /// <summary>A body that is not the player, its collider on a child so that the entity is found through parents.</summary>
    private static Collider Body(int layer, bool withEntity)
    {
        var o = new EngineObject("runner");
        o.SetActive(false);
        if (withEntity)
            o.AddComponent<Entity>();
        var part = new EngineObject("part", o) { Layer = layer };
        return part.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Only the first row meets all three conditions: no health, a layer that is not ground, and an
    /// entity. Each other row fails exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(0f, StandardLayers.Enemy, true, true)]
    [InlineData(5f, StandardLayers.Enemy, true, false)]
    [InlineData(0f, StandardLayers.Default, true, false)]
    [InlineData(0f, StandardLayers.Enemy, false, false)]
    public void OnlyAPropWithoutHealthBreaksWhenAnEntityOffTheGroundLayersRunsIntoIt(
        float health,
        int layer,
        bool withEntity,
        bool breaks
    )
    {
        var (prop, _, broken) = MakeProp(health);
        prop.OnTriggerEnter(Body(layer, withEntity));
        Assert.Equal(breaks, prop.isBroken);
        // The entry is false because the body that ran into the prop is not the player.
        Assert.Equal(breaks ? [false] : [], broken);
    }
}
