using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class TrapTests : CombatRig
{
    /// <summary>A trigger box of spikes on the trap layer around the point.</summary>
    private static CollisionTrap Spikes(string name, Vector3 centre, CollisionTrap? parent = null)
    {
        var holder = new EngineObject(name) { Layer = StandardLayers.Trap, Position = centre };
        holder.SetActive(false);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 2f);
        box.IsTrigger = true;
        var trap = holder.AddComponent<CollisionTrap>();
        trap.attackProperties.damageMultiplier = 2f;
        holder.SetActive(true);
        parent?.AddChild(trap);
        return trap;
    }

    /// <summary>The trap's object times of the hits that the target took so far.</summary>
    private List<float> HitTimes(Target target, CollisionTrap trap, float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.SteadyFrame)
            Host.Step();
        return target.hits.ConvertAll(hit => hit.time);
    }

    [Fact]
    public void ABodyStandingInSpikesIsHitOncePerIntervalWithTheDamageOfTheScenesLevel()
    {
        var target = Dummy(Vector3.Zero);
        var trap = Spikes("Spikes", new Vector3(0.3f, 0.5f, 0f));

        var times = HitTimes(target, trap, 1.25f);

        Assert.InRange(times.Count, 4, 5);
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.3f, 0.4f);
        var damage = 2f * StatCurves.MonsterBaseDamageAtLevel(1);
        Assert.All(target.hits, hit => Assert.Equal(damage, hit.damage, 4));
        // The body lies left of the spikes' centre, so the hits push it left.
        Assert.All(target.hits, hit => Assert.Equal(-1, hit.direction));
        Assert.Equal(trap.Object, target.hits[0].attacker);
    }

    [Fact]
    public void ATrapDoesNotHitABodyThatStillCarriesItsStatus()
    {
        var target = Dummy(Vector3.Zero);
        var trap = Spikes("Burning floor", new Vector3(0f, 0.5f, 0f));
        var burn = new EngineObject("Burn").AddComponent<HealthModifier>();
        burn.type = HealthModifier.Type.Burn;
        trap.hitHealthModifier = burn;
        var burning = new EngineObject("Burning").AddComponent<HealthModifier>();
        burning.type = HealthModifier.Type.Burn;
        target.health.AddModifier(burning);

        Assert.Empty(HitTimes(target, trap, 0.8f));

        target.health.modifiers!.Clear();
        Assert.Single(HitTimes(target, trap, 0.2f));
    }

    [Fact]
    public void TwoChildrenOfOneTrapTouchingABodyInOneStepHitItOnceThroughTheParent()
    {
        var target = Dummy(Vector3.Zero);
        var parent = Spikes("Saw", new Vector3(0f, 20f, 0f));
        var left = Spikes("Left tooth", new Vector3(-0.4f, 0.5f, 0f), parent);
        Spikes("Right tooth", new Vector3(0.4f, 0.5f, 0f), parent);

        Assert.Single(HitTimes(target, parent, 0.25f));
        Assert.Empty(left.alreadyHit);
        Assert.Contains(target.Object, parent.alreadyHit);
    }

    [Fact]
    public void AStunTrapMakesEveryHitAStunTrapHit()
    {
        var stun = new EngineObject("Stun").AddComponent<HealthModifier>();
        stun.type = HealthModifier.Type.TrapStun;
        var holder = new EngineObject("Stun trap");
        holder.SetActive(false);
        holder.AddComponent<BoxCollider>().IsTrigger = true;
        var trap = holder.AddComponent<CollisionTrap>();
        trap.hitHealthModifier = stun;
        holder.SetActive(true);

        Assert.True(CollisionTrap.IsStunTrap(holder));
        var modifier = Assert.Single(trap.attackProperties.modifiers!);
        Assert.Equal(AttackPropertiesModifier.Type.TrapStun, modifier.type);
    }
}

/// <summary>Takes every hit's damage from its health and remembers the hits.</summary>
public sealed class Target : Component, IHitHandler
{
    public readonly List<(float time, float damage, int direction, EngineObject? attacker)> hits = [];

    public Health health => Object.GetComponent<Health>()!;

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = new HitResult
        {
            type = HitResult.Type.Normal,
            position = hitPoint,
            objectAfterHit = Object,
        };
        var time = attacker!.GetRootObject()!.currentTime;
        hits.Add((time, attackProperties.damageMultiplier, attackProperties.direction, attacker));
        health.ApplyHitDamage(attackProperties.damageMultiplier, 0f);
        return true;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = HitResult.None;
        return false;
    }
}
