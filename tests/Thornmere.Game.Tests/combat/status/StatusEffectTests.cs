/*
 * Checks what statuses do to their bearer: damage ticks, the rules that end them, decay of
 * strength, and slowing factors. Template makes an inactive modifier, Factors puts slowing factors
 * beside it, and Apply takes a status from the pool for that template and adds it to a fighter. A
 * template must be fully set up before Apply, since the status gets its settings from it. The
 * tests of ending, decay and random intervals use a bare HealthModifier and call it directly,
 * without stepping the host.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class StatusEffectTests : CombatRig
{
    private static HealthModifier Template(string name, HealthModifier.Type type)
    {
        var holder = new EngineObject(name);
        var modifier = holder.AddComponent<HealthModifier>();
        modifier.type = type;
        holder.SetActive(false);
        return modifier;
    }

    /// <summary>
    /// Puts the factors on the template's own object, so a status taken from the pool later brings
    /// them along.
    /// </summary>
    private static EntityHealthModifier Factors(HealthModifier template) =>
        template.Object.AddComponent<EntityHealthModifier>();

    /// <summary>
    /// Strength is set on the pooled status rather than on the template, and before the status is
    /// added. Passing 0 for both gives a status that strength does not end, because a maximum of 0
    /// turns that rule off.
    /// </summary>
    private static HealthModifier Apply(Fighter fighter, HealthModifier template, float strength, float maxStrength)
    {
        var status = SceneObjectPool.Get(template);
        status.maxStrength = maxStrength;
        status.strength = strength;
        fighter.entity.AddHealthModifier(status);
        return status;
    }

    [Fact]
    public void PoisonTicksItsStrengthTimesItsIntervalUntilItsDurationEndsThenGoesBackToThePool()
    {
        var victim = Creature("Victim", Vector3.Zero, 1);
        var poison = Template("Poison", HealthModifier.Type.DamageOverTime);
        poison.tickInterval = 0.5f;
        // 1.2 lies between the third tick at 1.0 and a fourth due at 1.5, so small timing
        // differences cannot change the count of ticks.
        poison.duration = 1.2f;
        var status = Apply(victim, poison, 10f, 10f);

        // The pattern holds for a missing list as well as for an empty one.
        RunUntil(() => victim.health.modifiers is not { Count: > 0 }, 2f, "the poison's end");

        // Ticks at 0, 0.5 and 1.0 s, each 10 × 0.5.
        Assert.Equal(85f, victim.health.health, 3);
        Assert.True(status.isInPool);
        Assert.Equal(0f, status.timeElapsed);
    }

    [Fact]
    public void PoisonDoesNotTickWhileItsCreatureIsImmune()
    {
        var victim = Creature("Victim", Vector3.Zero, 1);
        var poison = Template("Poison", HealthModifier.Type.DamageOverTime);
        poison.tickInterval = 0.1f;
        // Immunity comes before the status, so that even the tick due at time 0 is refused.
        victim.health.forceImmune = true;
        Apply(victim, poison, 10f, 10f);

        for (var i = 0; i < 30; i++)
            Host.Step();

        Assert.Equal(100f, victim.health.health);
    }

    /// <summary>
    /// A maximum or duration of 0 turns its rule off, so the first row goes on after 100 s.
    /// Duration must be exceeded: 1 of 1 goes on, 1.01 ends. Strength at 0 ends a status that has 9
    /// s left, and so do 0 of 3 charges. alwaysOn outranks all three rules.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, int, int, bool> Endings =>
        new()
        {
            // alwaysOn, maxStrength, strength, duration, elapsed, maxCharges, charges, finished
            { false, 0f, 0f, 0f, 100f, 0, 0, false },
            { true, 5f, 0f, 1f, 100f, 1, 0, false },
            { false, 5f, 0f, 10f, 1f, 0, 0, true },
            { false, 5f, 2f, 10f, 1f, 0, 0, false },
            { false, 0f, 0f, 1f, 1.01f, 0, 0, true },
            { false, 0f, 0f, 1f, 1f, 0, 0, false },
            { false, 0f, 0f, 0f, 0f, 3, 0, true },
            { false, 0f, 0f, 0f, 0f, 3, 1, false },
        };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AStatusEndsByStrengthDurationOrChargesUnlessAlwaysOn(
        bool alwaysOn,
        float maxStrength,
        float strength,
        float duration,
        float elapsed,
        int maxCharges,
        int charges,
        bool finished
    )
    {
        var status = new EngineObject("Status").AddComponent<HealthModifier>();
        status.alwaysOn = alwaysOn;
        status.maxStrength = maxStrength;
        status.strength = strength;
        status.duration = duration;
        status.timeElapsed = elapsed;
        status.maxCharges = maxCharges;
        status.chargesRemaining = charges;

        // No step runs after the fields are set, so the answer comes from their values alone.
        Assert.Equal(finished, status.isFinished);
    }

    [Fact]
    public void ADecayingStatusEndsWhenItsStrengthRunsOutBeforeItsDuration()
    {
        var status = new EngineObject("Frenzy").AddComponent<HealthModifier>();
        status.maxStrength = 10f;
        status.strength = 1f;
        status.strengthDecreaseRate = 1.8f;
        status.duration = 100f;

        // The first half second takes 1.8 × 0.5 = 0.9 and leaves 0.1. The second would give −0.8,
        // but strength stops at exactly 0, which ends the status long before its duration of 100.
        status.ChildFixedUpdate(0.5f);
        Assert.Equal(0.1f, status.strength, 4);
        Assert.False(status.isFinished);
        status.ChildFixedUpdate(0.5f);
        Assert.Equal(0f, status.strength);
        Assert.True(status.isFinished);
    }

    [Fact]
    public void TicksWithRandomnessFallWithinTheirShareOfTheInterval()
    {
        var status = new EngineObject("Burn").AddComponent<HealthModifier>();
        status.tickInterval = 1f;
        status.tickIntervalRandomness = 0.2f;
        var ticks = 0;
        status.tickEvent += () => ticks++;
        var seen = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            // Zeroing the timer makes a tick due on each call; HandleTick then draws the next wait
            // from 1 ± 0.2.
            status.timeToTick = 0f;
            status.HandleTick();
            Assert.InRange(status.timeToTick, 0.8f, 1.2f);
            seen.Add(status.timeToTick);
        }
        Assert.Equal(200, ticks);
        // A fixed interval would give one value. Asking for over 100 different ones out of 200
        // leaves room for chance repeats.
        Assert.True(seen.Count > 100);
    }

    [Fact]
    public void AFreezeEndingBesideAChillGivesBackTimeAtOnceAndKeepsTheChillsSlowness()
    {
        var victim = Creature("Victim", Vector3.Zero, 1);
        var walker = (WalkingEntityMovementController)victim.entity.movementController!;
        var root = victim.entity.rootObject!;
        var freeze = Template("Freeze", HealthModifier.Type.Freeze);
        Factors(freeze).timeScaleModifier = 0.3f;
        var chill = Template("Chill", HealthModifier.Type.Chill);
        Factors(chill).speedModifier = 0.5f;
        // Read before any status is on, this is the unslowed speed that the later checks multiply.
        var speed = walker.maxRelativeHorizontalSpeed;

        var frozen = Apply(victim, freeze, 0f, 0f);
        Apply(victim, chill, 0f, 0f);
        // With a maximum strength of 0 the factors act in full: time runs at 0.3 and speed is
        // halved.
        Assert.Equal(0.3f, root.timeScale, 4);
        Assert.Equal(speed * 0.5f, walker.maxRelativeHorizontalSpeed, 4);

        victim.health.RemoveModifier(frozen);
        // No step runs after the removal, so time must be given back within RemoveModifier itself,
        // while the chill's speed factor stays.
        Assert.Equal(1f, root.timeScale, 4);
        Assert.Equal(speed * 0.5f, walker.maxRelativeHorizontalSpeed, 4);
        Assert.Equal(0, victim.entity.healthModifiersController.timeScaleModifierId);
    }

    [Fact]
    public void SlowingStatusesTakeTheSmallestFactorFollowTheirStrengthAndCanForbidActions()
    {
        var victim = Creature("Victim", Vector3.Zero, 1);
        var walker = (WalkingEntityMovementController)victim.entity.movementController!;
        var jump = walker.groundJumpSpeed;
        var web = Template("Web", HealthModifier.Type.Stun);
        var webFactors = Factors(web);
        webFactors.groundJumpModifier = 0.5f;
        webFactors.disablesActions = true;
        var mud = Template("Mud", HealthModifier.Type.Chill);
        Factors(mud).groundJumpModifier = 0.6f;

        Apply(victim, mud, 0f, 0f);
        var webbed = Apply(victim, web, 5f, 10f);

        // The web at half strength gives lerp(1, 0.5, 0.5) = 0.75; the mud's 0.6 is smaller and wins alone.
        Assert.Equal(jump * 0.6f, walker.groundJumpSpeed, 4);
        // Unlike the jump factor, the ban on actions is not weakened by the web being at half
        // strength.
        Assert.True(victim.entity.healthModifiersController.actionsDisabled);
        // The web's factor follows its strength, so the effects need working out again on each
        // update. The mud has no maximum strength, and once it is alone the flag is off again.
        Assert.True(victim.entity.healthModifiersController.shouldUpdateEffectsOnEveryUpdate);

        victim.health.RemoveModifier(webbed);
        Assert.False(victim.entity.healthModifiersController.actionsDisabled);
        Assert.False(victim.entity.healthModifiersController.shouldUpdateEffectsOnEveryUpdate);
        Assert.Equal(jump * 0.6f, walker.groundJumpSpeed, 4);
    }
}
