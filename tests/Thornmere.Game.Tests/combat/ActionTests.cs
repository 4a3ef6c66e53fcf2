using Thornmere.Combat;

namespace Thornmere.Game.Tests.Combat;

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
        Assert.True(cast.isWaitingForAnimation);
        Host.Step();
        Assert.False(cast.isWaitingForAnimation);
        Assert.Equal(CastLength, cast.animationLength, 3);

        Host.Step(10);
        var state = caster.animator.GetCurrentState(1);
        Assert.Equal(state.NormalizedTime, cast.normalizedTime, 3);
        Assert.InRange(cast.normalizedTime, 10f / 60f / CastLength - 0.05f, 11f / 60f / CastLength + 0.05f);
        Assert.True(caster.animator.GetLayerWeight(1) > 0f);

        RunUntil(() => cast.isFinished, 1f, "the finish");
        Assert.InRange(cast.timeElapsed, 0.8f * CastLength - 0.02f, 0.8f * CastLength + 0.04f);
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
        RunUntil(() => cast.normalizedTime >= at, 1f, "the time");

        Assert.Equal(cancellable, cast.isCancellableNow);
    }

    [Fact]
    public void OnlyACancellingBeginReplacesARunningActionAndTheSameIdentifierWaitsForTheFinish()
    {
        var caster = Creature("Caster", Vector3.Zero, 1);
        var first = Action<GenericEntityAction>(caster, "cast", 2);
        var second = Action<GenericEntityAction>(caster, "block", 3);
        first.actionIdentifier = second.actionIdentifier = "spell";
        Host.Step();
        caster.controller.BeginAction(first, false, false);
        Host.Step(3);

        Assert.False(caster.controller.BeginAction(second, false, false));
        Assert.Same(first, caster.controller.currentAction);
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
        Assert.False(caster.controller.BeginAction(cast, true, false));

        caster.health.stamina = 30f;
        cast.consumesEnergy = true;
        Assert.True(caster.controller.BeginAction(cast, true, false));
        Assert.Equal(18f, caster.health.stamina, 3);
    }
}
