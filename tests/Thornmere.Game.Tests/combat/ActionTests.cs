/*
 * Runs actions through a creature's action controller and checks how they start, keep time, give
 * way to others, cost energy and report hits. A test creates a creature with its actions, runs a
 * frame or two so they are set up, and only then begins one. Beginning takes effect at once for
 * the current action and the energy, but the action's clock follows the animator and needs a
 * further frame. The last test passes a hit made by hand to an attack, with StruckBody as the
 * receiver.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Combat;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// share static engine state such as the physics world.
/// </summary>
[Collection("EngineCollection")]
public sealed class ActionTests : CombatRig
{
    [Fact]
    public void AnActionTakesItsClockFromTheAnimatorAndIsReleasedAfterItsFinish()
    {
        var caster = Creature("Caster", Vector3.Zero, 1);
        var cast = Action<GenericEntityAction>(caster, "cast", 2);
        cast.finishNormalizedTime = 0.8f;
        Host.Step();

        Assert.True(caster.controller.BeginAction(cast, false, false));
        // Right after the begin, the animator has not yet entered the state. The next frame ends
        // the wait, and from then on the length of the clip is known.
        Assert.True(cast.isWaitingForAnimation);
        Host.Step();
        Assert.False(cast.isWaitingForAnimation);
        Assert.Equal(CastLength, cast.animationLength, 3);

        Host.Step(10);
        var state = caster.animator.GetCurrentState(1);
        Assert.Equal(state.NormalizedTime, cast.normalizedTime, 3);
        // Ten or eleven frames of a sixtieth of a second have passed on the clock, divided by the
        // clip's length to give a share of it; 0.05 is allowed either way.
        Assert.InRange(cast.normalizedTime, 10f / 60f / CastLength - 0.05f, 11f / 60f / CastLength + 0.05f);
        Assert.True(caster.animator.GetLayerWeight(1) > 0f);

        RunUntil(() => cast.isFinished, 1f, "the finish");
        // The finish comes at 0.8 of the clip and is noticed only on a frame, so the upper
        // allowance covers about two frames.
        Assert.InRange(cast.timeElapsed, 0.8f * CastLength - 0.02f, 0.8f * CastLength + 0.04f);
        // Finished does not mean released: the action stays current for at least another 0.2
        // seconds, and is disabled by the time the controller has let go of it.
        Assert.Same(cast, caster.controller.currentAction);
        RunUntil(() => caster.controller.currentAction is null, 1f, "the release");
        Assert.InRange(cast.timeSinceFinished, 0.2f, 0.25f);
        Assert.False(cast.Enabled);
        Assert.Empty(Errors.Entries);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void TheCancelWindowDecidesWhetherAnActionIsCancellableNow(float at, bool cancellable)
    {
        var caster = Creature("Caster", Vector3.Zero, 1);
        var cast = Action<GenericEntityAction>(caster, "cast", 2);
        cast.cancellableAfterNormalizedTime = 0.25f;
        cast.cancellableBeforeNormalizedTime = 0.5f;
        Host.Step();
        caster.controller.BeginAction(cast, false, false);
        // Stops on the first frame at or past the wanted time. The chosen times keep clear of the
        // window's limits, 0.25 and 0.5, so a small overshoot does not change the answer.
        RunUntil(() => cast.normalizedTime >= at, 1f, "the time");

        Assert.Equal(cancellable, cast.isCancellableNow);
    }

    [Fact]
    public void OnlyACancellingBeginReplacesARunningActionAndTheSameIdentifierWaitsForTheFinish()
    {
        var caster = Creature("Caster", Vector3.Zero, 1);
        var first = Action<GenericEntityAction>(caster, "cast", 2);
        var second = Action<GenericEntityAction>(caster, "block", 3);
        // Sharing an identifier gives the second action no right to replace the first, as the
        // refused begin below shows.
        first.actionIdentifier = second.actionIdentifier = "spell";
        Host.Step();
        caster.controller.BeginAction(first, false, false);
        Host.Step(3);

        Assert.False(caster.controller.BeginAction(second, false, false));
        Assert.Same(first, caster.controller.currentAction);
        // Only the second argument differs from the refused call. With it, the running action is
        // cancelled and disabled and the new one takes its place within the same call.
        Assert.True(caster.controller.BeginAction(second, true, false));
        Assert.Same(second, caster.controller.currentAction);
        Assert.True(first.cancelled);
        Assert.False(first.Enabled);
    }

    [Fact]
    public void EnergyIsCheckedEvenWhenNotSpentAndPaidOnceWhenSpent()
    {
        var caster = Creature("Caster", Vector3.Zero, 1);
        var cast = Action<GenericEntityAction>(caster, "cast", 2);
        Host.Step();
        cast.energyCost = 12f;
        cast.consumesEnergy = false;
        caster.health.stamina = 10f;
        // A cost of 12 against a stamina of 10 is refused although nothing would be spent, and
        // even though cancelling is allowed.
        Assert.False(caster.controller.BeginAction(cast, true, false));

        caster.health.stamina = 30f;
        cast.consumesEnergy = true;
        Assert.True(caster.controller.BeginAction(cast, true, false));
        // Read without a frame in between, so a single payment shows: 30 less 12 is 18, where
        // paying twice would leave 6.
        Assert.Equal(18f, caster.health.stamina, 3);
    }

    [Fact]
    public void ALauncherCountsAHitOnTheDyingBodyOfACreature()
    {
        var attacker = Creature("Attacker", Vector3.Zero, 1, StandardLayers.Friendly);
        var target = Creature("Target", new Vector3(1.2f, 0f, 0f), -1);
        var attack = Swing(attacker);
        attack.velocityChange.verticalCurve = Curve.Constant(0f, 1f, 1f);
        var launch = attack.Object.AddComponent<LaunchAction>();
        var corpse = new EngineObject("Corpse");
        corpse.AddComponent<RootObject>();
        // This reference is the only link from the corpse, a separate object, back to the creature
        // that was attacked.
        corpse.AddComponent<EntityDeath>().entity = target.entity;
        var handler = corpse.AddComponent<StruckBody>();
        Host.Step(2);
        attacker.controller.BeginMeleeAttack(attack, false, false, false);
        Host.Step();
        // Beginning the attack must not count as a hit; otherwise the checks at the end would
        // prove nothing.
        Assert.False(launch.hitEnemy);

        // The hit mixes two objects: the collider belongs to the living target, but the root and
        // the handler belong to the corpse, so the corpse is what answers.
        var hit = new Thornmere.Players.MeleeWeapon.Hit
        {
            normalizedTime = attack.normalizedTime,
            ray = new Ray(attacker.entity.centerPosition, Vector3.UnitX),
            collider = target.entity.collider!,
            travelDirection = Vector3.UnitX,
            root = corpse,
            hitHandler = handler,
        };
        attack.HandleHit(attack.swings[0], ref hit, checkSwingDirection: false);

        Assert.True(launch.hitEnemy);
        Assert.True(launch.hitEnemyOnGround);
    }

    /// <summary>A body that takes every melee hit as a normal one and stays what was hit.</summary>
    private sealed class StruckBody : Component, IHitHandler
    {
        public bool HandleCollisionHit(
            AttackProperties attackProperties,
            EngineObject? attacker,
            Collider? hitCollider,
            Entity? attackerEntity,
            Vector3 hitPoint,
            out HitResult hitResult
        )
        {
            // Names its own object as the one left after the hit, which here is the corpse
            // carrying EntityDeath.
            hitResult = new HitResult { type = HitResult.Type.Normal, objectAfterHit = Object };
            return true;
        }

        public bool HandleMeleeHit(
            AttackProperties attackProperties,
            MeleeAttack meleeAttack,
            ref Thornmere.Players.MeleeWeapon.Hit hit,
            out HitResult hitResult
        ) => HandleCollisionHit(attackProperties, null, null, null, Vector3.Zero, out hitResult);
    }
}
