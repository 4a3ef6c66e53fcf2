/*
 * Covers how a weapon ability takes over the combos authored on a moveset, and how the sword
 * ability aims. ApplyToMoveset is the entry point: it moves the combo containers under the
 * ability, raises priorities, scales energy costs, overrides immunity windows and singles out the
 * cheap follow-up attacks, so it runs before a test reads the ability's combos. Other tests call
 * the helpers for attack properties, impulse, aim angle and strike choice without it. Two further
 * classes cover shatter, mist and smite, and the travel, time scale and scoring of the blink
 * trinket.
 */
using Thornmere.Combat;
using Thornmere.Game.Tests.Core;
using Thornmere.Inputs;
using Thornmere.Players;
using static Thornmere.Inputs.EntityInputActionCombo;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Game.Tests.Players;

public sealed class WeaponAbilityTests : CoreRig
{
    private readonly MeleeAttackMoveset moveset;
    private readonly EngineObject container;

    /// <summary>
    /// The container has to be listed in abilityComboContainers as well as parented to the moveset,
    /// and the combos built later hang below it, where ApplyToMoveset finds them.
    /// </summary>
    public WeaponAbilityTests()
    {
        moveset = new EngineObject("moveset_sword_special").AddComponent<MeleeAttackMoveset>();
        container = new EngineObject("ability_combos", moveset.Object);
        moveset.abilityComboContainers = [container];
    }

    /// <summary>A combo under the container whose first step is a fresh melee attack.</summary>
    private (EntityInputActionCombo combo, MeleeAttack attack) Combo(
        string name,
        float cost,
        bool consumesEnergy,
        Situation situations = Situation.OnGround,
        int priority = 10
    )
    {
        // Attack and combo sit on the same object, so the combo's object name identifies the
        // strike in later assertions. The immunity window of 0.1 to 0.4 is the authored value that
        // the immunity test expects to survive.
        var attack = new EngineObject(name, container).AddComponent<MeleeAttack>();
        attack.energyCost = cost;
        attack.consumesEnergy = consumesEnergy;
        attack.immunityStartNormalizedTime = 0.1f;
        attack.immunityEndNormalizedTime = 0.4f;
        var combo = attack.Object.AddComponent<EntityInputActionCombo>();
        combo.actions = [new InputAction { action = attack }];
        combo.validSituations = situations;
        combo.priority = priority;
        return (combo, attack);
    }

    private static SwordAbility Ability(float energyCost)
    {
        var ability = new EngineObject("SwordAbility1").AddComponent<SwordAbility>();
        ability.energyCost = energyCost;
        return ability;
    }

    /// <summary>
    /// The ability's cost is a factor and not a replacement: 2 * 0.1 = 0.2, and a factor of 0 makes
    /// the attack free.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 0.1f, 0.2f)]
    public void The_ability_scales_each_attacks_energy_cost(float multiplier, float authored, float expected)
    {
        var (_, attack) = Combo("strike", authored, consumesEnergy: true);
        Ability(multiplier).ApplyToMoveset(moveset);
        Assert.Equal(expected, attack.energyCost, 5);
    }

    /// <summary>
    /// The authored 10 becomes 110, which keeps the order among the ability's own combos while
    /// lifting them over others. The container gets a new parent named after the ability, and that
    /// parent hangs below the ability's object, hence the two steps up.
    /// </summary>
    [Fact]
    public void Ability_combos_move_under_the_ability_and_outrank_their_authored_priority_by_100()
    {
        var (combo, _) = Combo("strike", 1f, consumesEnergy: true, priority: 10);
        var ability = Ability(1f);
        ability.ApplyToMoveset(moveset);
        Assert.Equal(110, combo.priority);
        Assert.Same(ability.Object, container.Parent?.Parent);
        Assert.Equal("SwordAbility1_Combos", container.Parent?.Name);
        Assert.Contains(combo, ability.combos);
    }

    [Fact]
    public void Immunity_of_0_on_the_ability_keeps_the_attacks_own_window_and_a_value_above_replaces_it()
    {
        var (_, kept) = Combo("kept", 1f, consumesEnergy: true);
        Ability(1f).ApplyToMoveset(moveset);
        Assert.Equal((0.1f, 0.4f), (kept.immunityStartNormalizedTime, kept.immunityEndNormalizedTime));

        // The first ability has already taken the shared container, so the second case needs a
        // moveset of its own.
        var other = new EngineObject("moveset2").AddComponent<MeleeAttackMoveset>();
        var box = new EngineObject("combos", other.Object);
        other.abilityComboContainers = [box];
        var attack = new EngineObject("a", box).AddComponent<MeleeAttack>();
        attack.immunityStartNormalizedTime = 0.1f;
        attack.immunityEndNormalizedTime = 0.4f;
        attack.Object.AddComponent<EntityInputActionCombo>().actions = [new InputAction { action = attack }];
        var ability = Ability(1f);
        // Start and end are judged separately: 0 keeps the authored start of 0.1, while 0.7
        // replaces the end of 0.4.
        ability.immunityStartNormalizedTime = 0f;
        ability.immunityEndNormalizedTime = 0.7f;
        ability.ApplyToMoveset(other);
        Assert.Equal((0.1f, 0.7f), (attack.immunityStartNormalizedTime, attack.immunityEndNormalizedTime));
    }

    [Fact]
    public void Cheap_energy_attacks_become_continuations_that_start_disabled_and_a_trinket_can_enable()
    {
        // Three cases side by side: prepare does not consume energy, strike consumes it at full
        // cost, and flurry consumes it at a cost of 0.1. Flurry alone qualifies as a continuation
        // and starts disabled.
        var (prepareCombo, _) = Combo("prepare", 1f, consumesEnergy: false);
        var (strikeCombo, _) = Combo("strike", 1f, consumesEnergy: true);
        var (flurryCombo, flurry) = Combo("flurry", 0.1f, consumesEnergy: true, Situation.OnGround | Situation.InAir);
        var ability = Ability(1f);
        ability.ApplyToMoveset(moveset);

        Assert.Equal([flurry], ability.continuationAttacks);
        Assert.True(flurryCombo.disabled);
        Assert.False(strikeCombo.disabled);
        Assert.False(prepareCombo.disabled);
        Assert.Equal(
            (1f, 1f),
            (ability.continuationAttackDamageMultiplier, ability.continuationAttackStaggerMultiplier)
        );

        // Enabling stores the two multipliers along with the switch, so the trinket's bonus
        // applies while the continuation attacks are available.
        ability.SetContinuationAttacksEnabled(true, 1.6f, 11f);
        ability.SetContinuationAttackEnergyCost(0.1f);
        Assert.False(flurryCombo.disabled);
        Assert.Equal(
            (1.6f, 11f),
            (ability.continuationAttackDamageMultiplier, ability.continuationAttackStaggerMultiplier)
        );

        // Disabling puts both multipliers back to 1 and ignores the values passed in; otherwise
        // the bonus would outlast the trinket.
        ability.SetContinuationAttacksEnabled(false, 1.6f, 11f);
        Assert.True(flurryCombo.disabled);
        Assert.Equal(
            (1f, 1f),
            (ability.continuationAttackDamageMultiplier, ability.continuationAttackStaggerMultiplier)
        );
    }

    /// <summary>
    /// Being near the ground does not count as being in the air. The lookup hands back the combo
    /// and the index of the step that runs the action; for an action outside the ability's combos
    /// it returns null and sets the index to -1, so callers must check before they index.
    /// </summary>
    [Fact]
    public void Air_combos_are_those_valid_in_the_air_and_lookups_find_the_step()
    {
        var (air, airAttack) = Combo("air", 1f, consumesEnergy: true, Situation.InAir);
        var (ground, _) = Combo("ground", 1f, consumesEnergy: true, Situation.OnGround | Situation.NearGround);
        var ability = Ability(1f);
        ability.ApplyToMoveset(moveset);
        Assert.True(WeaponAbility.IsAirCombo(air));
        Assert.False(WeaponAbility.IsAirCombo(ground));
        Assert.Same(air, ability.GetComboForAction(airAttack, out var index));
        Assert.Equal(0, index);
        var stranger = new EngineObject("x").AddComponent<MeleeAttack>();
        Assert.Null(ability.GetComboForAction(stranger, out index));
        Assert.Equal(-1, index);
    }

    [Fact]
    public void Guard_breaking_copies_leave_the_authored_values_alone()
    {
        var ability = Ability(1f);
        var authored = new AttackProperties { damageMultiplier = 2f };
        // Without a target object the method creates a new one and sets the guard break there.
        // Setting it on the authored properties would leave the attack a guard breaker for
        // whatever uses them next.
        var copy = ability.GetEffectiveAttackProperties(authored, null, null);
        Assert.True(copy.isGuardBreaker);
        Assert.False(authored.isGuardBreaker);
        Assert.Equal(2f, copy.damageMultiplier);
        var reused = new AttackProperties();
        // A target that is passed in is filled and returned, which lets a caller reuse one object
        // across hits.
        Assert.Same(reused, ability.GetEffectiveAttackProperties(authored, reused, null));
        Assert.Equal(0, ability.GetAttackHitMask());
    }

    [Fact]
    public void A_slams_ground_blast_keeps_the_slam_and_breaks_guards()
    {
        var ability = Ability(1f);
        var template = EngineObject.CreateTemplate("slam burst");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        ability.groundHitExplosion = template.AddComponent<Explosion>();
        var slam = new EngineObject("ability_sword_slam").AddComponent<MeleeAttack>();
        // A new MeleeAttack already has a first swing. Its effective properties, not the authored
        // ones, are what the blast takes over.
        var swing = slam.swings[0];
        swing.effectiveAttackProperties = new AttackProperties
        {
            impulseType = AttackProperties.ImpulseType.SlamToGround,
            damageMultiplier = 2.4f,
        };

        ability.OnGroundHit(slam, swing, new Vector3(3f, 0f, 0f));

        var blast = EngineObject.FindAnyComponent<Explosion>();
        Assert.NotNull(blast);
        var values = blast!.effectiveAttackProperties!;
        // The blast keeps the swing's impulse and its 2.4 multiplier and gains the guard break on
        // its own copy, so the swing itself stays unchanged.
        Assert.True(values.isGuardBreaker);
        Assert.Equal(AttackProperties.ImpulseType.SlamToGround, values.impulseType);
        Assert.Equal(2.4f, values.damageMultiplier);
        Assert.False(swing.effectiveAttackProperties.isGuardBreaker);
    }

    /// <summary>
    /// Angles from -40 to 40 knock back, and 40 itself still belongs to that band; 40.5 already
    /// lifts and -50 slams.
    /// </summary>
    [Theory]
    [InlineData(90f, AttackProperties.ImpulseType.Lift)]
    [InlineData(40.5f, AttackProperties.ImpulseType.Lift)]
    [InlineData(40f, AttackProperties.ImpulseType.HeavyKnockback)]
    [InlineData(0f, AttackProperties.ImpulseType.HeavyKnockback)]
    [InlineData(-40f, AttackProperties.ImpulseType.HeavyKnockback)]
    [InlineData(-50f, AttackProperties.ImpulseType.SlamToGround)]
    public void The_strikes_impulse_follows_its_angle(float angle, AttackProperties.ImpulseType expected) =>
        Assert.Equal(expected, SwordAbility.ImpulseForAngle(angle));

    /// <summary>
    /// The x part is mirrored by the facing before the angle is taken. Facing left with an aim of
    /// (-1, -1) therefore counts as (1, -1) and gives -45, and aiming straight ahead gives 0 on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1, 0f)]
    [InlineData(-1f, 0f, -1, 0f)]
    [InlineData(0f, 1f, 1, 90f)]
    [InlineData(0f, 1f, -1, 90f)]
    [InlineData(-1f, -1f, -1, -45f)]
    public void The_aim_angle_is_seen_from_the_facing_side(float x, float y, int facing, float expected) =>
        Assert.Equal(expected, SwordAbility.AimAngle(new Vector3(x, y, 0f), facing), 3);

    /// <summary>
    /// An aim inside a strike's range has distance 0; outside, the gap to the nearer edge decides.
    /// For 42 dash is 2 away and launch 3, so dash wins; for 43.5 the gaps are 3.5 and 1.5, so
    /// launch does.
    /// </summary>
    [Theory]
    [InlineData(90f, "launch")]
    [InlineData(60f, "launch")]
    [InlineData(43.5f, "launch")]
    [InlineData(42f, "dash")]
    [InlineData(10f, "dash")]
    [InlineData(-42.5f, "dash")]
    [InlineData(-43f, "slam")]
    [InlineData(-80f, "slam")]
    public void The_strike_nearest_the_aim_is_chosen_and_a_tie_keeps_the_first(float angle, string expected)
    {
        // Builds a strike whose AimableAction carries the angle range; ChooseStrike reads the
        // range from the combo's attack.
        EntityInputActionCombo Strike(string name, float min, float max)
        {
            var (combo, attack) = Combo(name, 1f, consumesEnergy: true);
            var aim = attack.Object.AddComponent<AimableAction>();
            aim.minAngle = min;
            aim.maxAngle = max;
            return combo;
        }
        // dash −40..40, slam −90..−45, launch 45..90: −42.5 lies 2.5 from both, so the earlier dash wins.
        EntityInputActionCombo[] strikes =
        [
            Strike("dash", -40f, 40f),
            Strike("slam", -90f, -45f),
            Strike("launch", 45f, 90f),
        ];
        var chosen = SwordAbility.ChooseStrike(strikes, angle, Situation.OnGround);
        Assert.Equal(expected, chosen?.Object.Name);
    }

    /// <summary>
    /// Validity is checked before angle. Ground lies 105 degrees from the aim of 60 and still wins
    /// over air, and when the sole candidate is not valid the answer is null rather than the
    /// nearest strike.
    /// </summary>
    [Fact]
    public void Strikes_not_valid_in_the_situation_are_never_chosen()
    {
        var (air, airAttack) = Combo("air", 1f, consumesEnergy: true, Situation.InAir);
        airAttack.Object.AddComponent<AimableAction>().maxAngle = 90f;
        var (ground, groundAttack) = Combo("ground", 1f, consumesEnergy: true, Situation.OnGround);
        var aim = groundAttack.Object.AddComponent<AimableAction>();
        aim.minAngle = -90f;
        aim.maxAngle = -45f;
        Assert.Same(ground, SwordAbility.ChooseStrike([air, ground], 60f, Situation.OnGround));
        Assert.Null(SwordAbility.ChooseStrike([air], 60f, Situation.OnGround));
    }
}

/// <summary>
/// Checks the swing values that ground impact abilities change: the shards of shatter and the
/// opening moment of mist and smite.
/// </summary>
public sealed class GroundImpactAbilityTests : CoreRig
{
    [Theory]
    [InlineData(AttackProperties.ImpulseType.Default)]
    [InlineData(AttackProperties.ImpulseType.SlamToGround)]
    [InlineData(AttackProperties.ImpulseType.Knockback)]
    public void A_shatter_shard_always_lifts_and_breaks_guards(AttackProperties.ImpulseType swingImpulse)
    {
        // The shard starts from the swing's values, which is why 1.7 carries over, but its impulse
        // is replaced whatever the swing had. The last assertion guards against writing that
        // change back into the swing.
        var swing = new AttackProperties { impulseType = swingImpulse, damageMultiplier = 1.7f };
        var shard = ShatterAbility.ShardValues(swing);
        Assert.Equal(AttackProperties.ImpulseType.Lift, shard.impulseType);
        Assert.True(shard.isGuardBreaker);
        Assert.Equal(1.7f, shard.damageMultiplier);
        Assert.Equal(swingImpulse, swing.impulseType);
    }

    /// <summary>
    /// Applying either ability moves the first swing's trail start from 0.3 to the attack's
    /// velocity change at 0.12, so the swing no longer opens after the dash is under way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mist_and_smite_open_the_first_swing_where_the_dash_begins(bool smite)
    {
        var moveset = new EngineObject("m").AddComponent<MeleeAttackMoveset>();
        var box = new EngineObject("c", moveset.Object);
        moveset.abilityComboContainers = [box];
        var attack = new EngineObject("a", box).AddComponent<MeleeAttack>();
        attack.velocityChangeNormalizedTime = 0.12f;
        attack.swings[0].trailStartNormalizedTime = 0.3f;
        attack.Object.AddComponent<EntityInputActionCombo>().actions = [new InputAction { action = attack }];
        WeaponAbility ability = smite
            ? new EngineObject("s").AddComponent<SmiteAbility>()
            : new EngineObject("m").AddComponent<MistStrikeAbility>();
        ability.ApplyToMoveset(moveset);
        Assert.Equal(0.12f, attack.swings[0].trailStartNormalizedTime);
    }
}

/// <summary>
/// Pins the static arithmetic of the blink trinket, which needs no engine rig: flight length, the
/// slowing of the player's time and the weighting of target offsets.
/// </summary>
public sealed class BlinkFigureTests
{
    /// <summary>
    /// Travel is the distance plus 1, capped at 13: 2 gives 3, 12 just reaches the cap and 20 is
    /// cut to it.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(12f, 13f)]
    [InlineData(20f, 13f)]
    public void A_blink_overshoots_by_a_metre_and_flies_at_most_13(float distance, float travel) =>
        Assert.Equal(travel, BlinkActionTrinket.Travel(distance), 4);

    /// <summary>
    /// The scale is 45 divided by the flight speed, held between 0.4 and 1. 13 m in 0.2 s is 65
    /// m/s, so 45 / 65 = 0.6923; 0.05 s would give about 0.17 and is raised to 0.4.
    /// </summary>
    [Theory]
    [InlineData(13f, 0.5f, 1f)] // 26 m/s: no slowing
    [InlineData(13f, 0.2f, 0.6923f)] // 65 m/s: slowed to 45
    [InlineData(13f, 0.05f, 0.4f)] // clamped
    public void The_players_time_slows_only_for_a_flight_faster_than_45(float travel, float time, float scale) =>
        Assert.Equal(scale, BlinkActionTrinket.PlayerTimeScale(travel, time), 3);

    [Fact]
    public void Drops_weigh_more_than_rises_and_both_more_than_level_ground()
    {
        var level = BlinkActionTrinket.Score(new Vector3(3f, 0f, 0f));
        var rise = BlinkActionTrinket.Score(new Vector3(3f, 1f, 0f));
        var drop = BlinkActionTrinket.Score(new Vector3(3f, -1f, 0f));
        Assert.True(level < rise && rise < drop);
        // A rise of 1 m counts as 1.6 m, so the score is the root of 9 + 2.56, which is 3.4. A
        // drop of the same height must score higher still.
        Assert.Equal(new Vector3(3f, 1.6f, 0f).Length(), rise, 4);
    }
}
