/*
 * Checks which combo the input controller picks for the recorded button changes, and when a new
 * combo may cut off the one that runs. The constructor builds a sleeping creature with an actions
 * root, and each test hangs its combos under that root, where FindCombos gathers them. Tests then
 * set buttons, finish times or the running step by hand and ask the controller for its decision.
 * No combo is started, so a recorded press stays available for a second question.
 */
using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Game.Tests.Core;
using Thornmere.Inputs;
using static Thornmere.Inputs.EntityInputActionCombo;
using Button = Thornmere.Inputs.EntityInputController.Button;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Game.Tests.Inputs;

/// <summary>Choosing and cancelling combos through the creature's real action controller.</summary>
public sealed class ComboChoiceTests : CoreRig
{
    private readonly EntityInputController input;
    /// <summary>
    /// Parent of the combos and attacks a test makes; it also serves as the listed object in the
    /// cancelling test.
    /// </summary>
    private readonly EngineObject actions;

    public ComboChoiceTests()
    {
        // The body stays asleep: no animation runs, only the rules that decide whether an action may begin.
        var body = new EngineObject("Hero");
        body.SetActive(false);
        var entity = body.AddComponent<Entity>();
        entity.health = body.AddComponent<Health>();
        entity.actionController = body.AddComponent<EntityActionController>();
        entity.actionController.entity = entity;
        actions = new EngineObject("Actions");
        entity._actionsRoot = actions;
        input = new EngineObject("Controls").AddComponent<EntityInputController>();
        // Disabled, so the controller acts only when a test calls it, even while the host steps
        // the clock.
        input.Enabled = false;
        input.entity = entity;
        input.actionController = entity.actionController;
    }

    /// <summary>
    /// Makes a combo with a single step, which needs the plain attack input unless others are
    /// given. Its attack is a separate object under the same root, so a combo that lists the root
    /// as cancellable covers this attack too.
    /// </summary>
    private EntityInputActionCombo Combo(string name, int priority, params Input[] inputs)
    {
        var combo = new EngineObject(name, actions).AddComponent<EntityInputActionCombo>();
        combo.priority = priority;
        var attack = new EngineObject(name + " attack", actions).AddComponent<MeleeAttack>();
        combo.actions = [new InputAction { action = attack, inputs = inputs.Length > 0 ? inputs : [Input.Attack] }];
        return combo;
    }

    /// <summary>
    /// Gathers the combos afresh before choosing, so combos made or changed since the last call are
    /// taken into account.
    /// </summary>
    private EntityInputActionCombo? Chosen()
    {
        input.FindCombos();
        return input.FindNewCombo(out _, out _);
    }

    [Fact]
    public void TheHighestPriorityWinsUnlessAnotherNeedsMoreInputs()
    {
        var low = Combo("low", 1);
        var high = Combo("high", 5);
        var jumpAttack = Combo("jump attack", 0, Input.Jump, Input.Attack);

        input.SetButtonDown(Button.Swing, true);
        Assert.Same(high, Chosen());

        input.SetButtonDown(Button.Swing, false);
        input.SetButtonDown(Button.Jump, true);
        input.SetButtonDown(Button.Swing, true);
        // Jump and swing together satisfy the two-input combo. It wins with priority 0 over 5,
        // because the number of inputs is compared before the priority.
        Assert.Same(jumpAttack, Chosen());
    }

    [Fact]
    public void AComboInItsRepeatDelayLeavesTheChoiceToTheNext()
    {
        var low = Combo("low", 1);
        var high = Combo("high", 5);
        high.minimumRepeatDelay = 1f;
        Host.Step(0.1f);
        // Half a second of a one-second delay has passed, so the higher combo must still wait; at
        // 1.5 seconds below it is free again.
        high.previousFinishTime = (float)Clock.Now - 0.5f;

        input.SetButtonDown(Button.Swing, true);
        Assert.Same(low, Chosen());

        high.previousFinishTime = (float)Clock.Now - 1.5f;
        Assert.Same(high, Chosen());
    }

    [Fact]
    public void AnActionIsCancelledOnlyInsideItsCancelWindowAndByAComboThatMayCancelIt()
    {
        var running = Combo("running", 3);
        // It listens to dodge while the running combo listens to attack, so the rule for combos on
        // the same input plays no part here.
        var interrupt = Combo("interrupt", 1, Input.Dodge);
        var action = running.actions[0].action!;
        action.cancellableAfterNormalizedTime = 0.5f;
        input.currentCombo = running;
        input.currentComboActionIndex = 0;

        action.normalizedTime = 0.2f;
        interrupt.cancelsCurrentAction = true;
        // At 0.2 the action has not reached its cancel point of 0.5, and the flag alone does not
        // help; at 0.6 it does.
        Assert.False(input.ComboCanCancelCurrentAction(interrupt));

        action.normalizedTime = 0.6f;
        Assert.True(input.ComboCanCancelCurrentAction(interrupt));

        // Without the flag only the listed objects may be cancelled.
        interrupt.cancelsCurrentAction = false;
        Assert.False(input.ComboCanCancelCurrentAction(interrupt));
        interrupt.cancelsActionsIn = [actions];
        input.FindCombos();
        Assert.True(input.ComboCanCancelCurrentAction(interrupt));
    }

    [Fact]
    public void ALowerPriorityComboOnTheSameInputCannotCancelTheCurrentStep()
    {
        var running = Combo("running", 3);
        var same = Combo("same input", 1);
        // Both flags allow the cancel, so the priority decides: 1 against 3 is refused, 4 against
        // 3 is accepted.
        same.cancelsCurrentAction = true;
        same.cancelsSelf = true;
        input.currentCombo = running;
        input.currentComboActionIndex = 0;

        Assert.False(input.ComboCanCancelCurrentAction(same));

        same.priority = 4;
        Assert.True(input.ComboCanCancelCurrentAction(same));
    }
}
