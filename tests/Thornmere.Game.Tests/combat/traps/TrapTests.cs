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

    /// <summary>
    /// A trap with a creature's sensing volume lying in it and two bodies waiting beside it, at the given place. The
    /// creature refuses every hit on the volume at its first test, either because the volume lets hits through or
    /// because the creature is immune. Its hits are logged in the order they land.
    /// </summary>
    private (
        CollisionTrap Trap,
        Fighter Sensing,
        Target Left,
        Target Right,
        List<(float, string, int)> Log
    ) TrapBesideASensingVolume(float x, bool letsHitsThrough)
    {
        var log = new List<(float, string, int)>();
        var trap = Spikes("Spikes", new Vector3(x, 0.5f, 0f));
        var left = Dummy(new Vector3(x - 6f, 0f, 0f));
        left.Object.Name = "Left";
        left.log = log;
        var right = Dummy(new Vector3(x + 6f, 0f, 0f));
        right.Object.Name = "Right";
        right.log = log;
        // Made after the bodies, the volume comes after them among the trap's contacts, and it lies nearer to the
        // trap's centre than either: the sort of all three puts two bodies at one distance in another order than the
        // sort of the two alone.
        var sensing = Creature("Sensing", new Vector3(x + 2.5f, 0f, 0f), facing: 1);
        var volume = new EngineObject("sense", sensing.entity.Object)
        {
            Layer = StandardLayers.Enemy,
            // The creature faces along +x, turned a quarter about y: this puts the volume 2.4 m behind it.
            LocalPosition = new Vector3(0f, 0.5f, -2.4f),
        };
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        if (letsHitsThrough)
            volume.AddComponent<ColliderExtraInfo>().ignoresHits = true;
        else
            sensing.health.forceImmune = true;
        return (trap, sensing, left, right, log);
    }

    [Fact]
    public void AVolumeThatLetsHitsThroughLeavesATrapsHitsAsACreatureThatRefusesThemWould()
    {
        // The two traps stand far apart and go through the same turns in the same steps: the volume alone in the
        // trap, then one body walking in, then a second at the same distance from the trap's centre as the first.
        var through = TrapBesideASensingVolume(-12f, letsHitsThrough: true);
        var immune = TrapBesideASensingVolume(12f, letsHitsThrough: false);
        HitTimes(through.Left, through.Trap, 0.45f);
        through.Left.Object.Position = new Vector3(-12f - 0.6f, 0f, 0f);
        immune.Left.Object.Position = new Vector3(12f - 0.6f, 0f, 0f);
        HitTimes(through.Left, through.Trap, 0.5f);
        through.Right.Object.Position = new Vector3(-12f + 0.6f, 0f, 0f);
        immune.Right.Object.Position = new Vector3(12f + 0.6f, 0f, 0f);
        HitTimes(through.Left, through.Trap, 0.7f);

        Assert.Equal(immune.Log, through.Log);
        // In the steps that hit both bodies, at one distance, the right one comes first, as the sort of all three put it.
        var together = Enumerable
            .Range(1, through.Log.Count - 1)
            .Where(i => through.Log[i - 1].Item1 == through.Log[i].Item1)
            .ToList();
        Assert.NotEmpty(together);
        Assert.All(together, i => Assert.Equal("Right", through.Log[i - 1].Item2));
        // The volume started the interval again while the trap had nobody else to hit, so the body that walked in is
        // hit a second time sooner than an interval after its first hit.
        var left = through.Left.hits;
        Assert.True(left[1].time - left[0].time < 0.3f, $"{left[0].time} then {left[1].time}");
        Assert.Equal(through.Sensing.health.maxHealth, through.Sensing.health.health);
        Assert.DoesNotContain(through.Sensing.entity.Object, through.Trap.alreadyHit);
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

    /// <summary>Where hits on several targets are written in the order they land, with the target's name.</summary>
    public List<(float Time, string Target, int Direction)>? log;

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
        log?.Add((time, Object.Name, attackProperties.direction));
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
