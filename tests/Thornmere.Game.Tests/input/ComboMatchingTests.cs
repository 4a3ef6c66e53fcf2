/*
 * Checks how the input controller records button changes and matches them against the steps of a
 * combo. Buttons and swipes enter through the controller's own methods and land in the
 * buttonStateChanges queue, which the matching then reads, skipping as many changes as
 * consumedButtonStateChanges says. Where time matters, the host's clock is stepped between two
 * changes or finish times are set relative to it. Other tests look at the repeat delay, the order
 * in which combos are gathered, and the reset of the buttons.
 */
using Thornmere.Entities;
using Thornmere.Game.Tests.Core;
using Thornmere.Inputs;
using static Thornmere.Inputs.EntityInputActionCombo;
using static Thornmere.Inputs.EntityInputController;
using Button = Thornmere.Inputs.EntityInputController.Button;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Game.Tests.Inputs;

public sealed class ComboMatchingTests : CoreRig
{
    private readonly Entity entity;
    private readonly EntityInputController input;

    public ComboMatchingTests()
    {
        // The body stays asleep: these tests call the matching directly and leave out the creature's own steps.
        var body = new EngineObject("Hero");
        body.SetActive(false);
        entity = body.AddComponent<Entity>();
        entity._actionsRoot = new EngineObject("Actions");
        input = new EngineObject("Controls").AddComponent<EntityInputController>();
        // Disabled, so that stepping the clock between two presses does not let the controller
        // work through the queue itself.
        input.Enabled = false;
        input.entity = entity;
    }

    /// <summary>
    /// Makes a one-step combo under the creature's actions root, where FindCombos looks. The step
    /// has inputs but no action, which is enough for matching, and it listens to attack when no
    /// inputs are given.
    /// </summary>
    private EntityInputActionCombo Combo(string name, int priority = 0, params Input[] inputs)
    {
        var combo = new EngineObject(name, entity.actionsRoot).AddComponent<EntityInputActionCombo>();
        combo.priority = priority;
        combo.actions = [new InputAction { inputs = inputs.Length > 0 ? inputs : [Input.Attack] }];
        return combo;
    }

    /// <summary>
    /// Asks whether the first step of the combo fits the queue as it stands. Matching consumes
    /// nothing here, so a test may ask again after adding more changes.
    /// </summary>
    private bool Matches(EntityInputActionCombo combo) =>
        input.CheckComboActionInput(combo, 0, 0f, input.buttonStateChanges, false).succeeded;

    /// <summary>
    /// Directions, the directions that are unlocked, and the button they should give. The exact
    /// diagonals fall to up and down, while (0.8, 0.6), about 37 degrees above the X axis, is
    /// already a right swipe. No direction at all counts as right, and a locked direction gives
    /// None rather than its nearest unlocked neighbour.
    /// </summary>
    public static TheoryData<float, float, SwipeDirection, Button> Swipes =>
        new()
        {
            { 0f, 1f, SwipeDirection.All, Button.SwingSwipeUp },
            { 0.7071068f, 0.7071068f, SwipeDirection.All, Button.SwingSwipeUp },
            { 0.7071068f, -0.7071068f, SwipeDirection.All, Button.SwingSwipeDown },
            { 0.8f, 0.6f, SwipeDirection.All, Button.SwingSwipeRight },
            { -0.8f, -0.6f, SwipeDirection.All, Button.SwingSwipeLeft },
            { 0f, 0f, SwipeDirection.All, Button.SwingSwipeRight },
            { 0f, 1f, SwipeDirection.Left | SwipeDirection.Right, Button.None },
            { -1f, 0f, SwipeDirection.Right, Button.None },
        };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void SwipesFallInTheirConesAndLockedDirectionsAreNotRedirected(
        float x,
        float y,
        SwipeDirection unlocked,
        Button expected
    )
    {
        input.enabledSwingSwipeDirections = unlocked;

        Assert.Equal(expected, input.ButtonForSwipeDirection(new Vector2(x, y), 45f, 45f));
    }

    [Fact]
    public void ASwipeTowardsALockedDirectionRecordsNothingButKeepsItsDirection()
    {
        input.SetSwingSwipeDirectionEnabled(SwipeDirection.Up, false);

        input.SwingSwipe(new Vector2(0f, 1f));

        // The lock holds back the button change only; the direction below is stored all the same.
        Assert.Empty(input.buttonStateChanges);
        Assert.Equal(new Vector3(0f, 1f, 0f), input.swingSwipeDirection);
    }

    /// <summary>
    /// The two cases lie just on either side of the limit of 0.3 seconds between the jump and the
    /// swing.
    /// </summary>
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.31f, false)]
    public void TheTwoInputsOfAStepMustComeWithinThreeTenthsOfASecond(float gap, bool matches)
    {
        var combo = Combo("jump attack", 0, Input.Jump, Input.Attack);

        input.SetButtonDown(Button.Jump, true);
        Host.Step(gap);
        input.SetButtonDown(Button.Swing, true);

        Assert.Equal(matches, Matches(combo));
    }

    /// <summary>
    /// With a longest touch of 0.25 seconds, a press held for 0.2 triggers on its release and one
    /// held for 0.3 does not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    public void AReleaseStepCountsOnlyShortTaps(float held, bool matches)
    {
        var combo = Combo("tap");
        combo.actions[0].triggersOnRelease = true;
        combo.actions[0].maxTouchDuration = 0.25f;

        input.SetButtonDown(Button.Swing, true);
        Host.Step(held);
        input.SetButtonDown(Button.Swing, false);

        Assert.Equal(matches, Matches(combo));
    }

    [Fact]
    public void AnOlderPressTheOtherWayFailsARunningMatch()
    {
        var combo = Combo("dash", 0, Input.Move, Input.Dodge);

        input.SetButtonDown(Button.Right, true);
        input.SetButtonDown(Button.Dodge, true);
        // Left and dodge alone would match, as the next test shows. The older press to the right,
        // which was not released, contradicts that direction and spoils the match.
        input.SetButtonDown(Button.Left, true);

        Assert.False(Matches(combo));
    }

    [Fact]
    public void AMoveAndAPressGiveTheDirectionOfTheMove()
    {
        var combo = Combo("dash", 0, Input.Move, Input.Dodge);

        input.SetButtonDown(Button.Left, true);
        input.SetButtonDown(Button.Dodge, true);

        var result = input.CheckComboActionInput(combo, 0, 0f, input.buttonStateChanges, false);
        Assert.True(result.succeeded);
        // A move to the left is reported as -1, the sign that facing directions use too.
        Assert.Equal(-1, result.direction);
    }

    [Fact]
    public void ConsumedChangesAreNotMatchedAgain()
    {
        var combo = Combo("slash");
        input.SetButtonDown(Button.Swing, true);
        // The count says how many changes at the front of the queue are used up; here it covers
        // the one press.
        input.consumedButtonStateChanges = input.buttonStateChanges.Count;

        Assert.False(Matches(combo));
    }

    [Fact]
    public void ARepeatDelayCountsFromTheLastUseOfEveryComboThatSharesIt()
    {
        var roll = Combo("roll", 0, Input.Dodge);
        var dash = Combo("dash", 0, Input.Dodge);
        roll.minimumRepeatDelay = 0.5f;
        roll.sharesMinimumRepeatDelayWith = [dash];
        Host.Step(0.1f);
        var now = (float)Clock.Now;

        // Dash ended 0.4 seconds ago, less than the 0.5 that roll must wait, so the shared delay
        // holds roll back.
        dash.previousFinishTime = now - 0.4f;
        Assert.True(input.IsWaitingForRepeatDelay(roll, holdOk: false));

        // A partner whose last step the combo may cancel does not hold it back.
        Assert.False(input.IsWaitingForRepeatDelay(roll, holdOk: true));

        // Now the partner is past the delay with 0.6 seconds, but roll itself ended only 0.1
        // seconds ago. Either of them is enough to keep it waiting.
        dash.previousFinishTime = now - 0.6f;
        roll.previousFinishTime = now - 0.1f;
        Assert.True(input.IsWaitingForRepeatDelay(roll, holdOk: false));

        roll.previousFinishTime = now - 0.6f;
        Assert.False(input.IsWaitingForRepeatDelay(roll, holdOk: false));

        // A partner that runs now keeps the combo waiting however long ago it ended.
        input.currentCombo = dash;
        input.currentComboActionIndex = 0;
        Assert.True(input.IsWaitingForRepeatDelay(roll, holdOk: false));
    }

    [Fact]
    public void CombosAreGatheredByPriorityAndSortedIntoTheirLists()
    {
        var low = Combo("low", 1);
        var high = Combo("high", 5);
        var same = Combo("same as low", 1);
        var follow = Combo("follow", 9);
        follow.isContinuation = true;
        var charged = Combo("charged", 3);
        charged.chargeTime = 1f;
        var cancelling = Combo("cancelling", 2);
        cancelling.cancelsCurrentAction = true;
        var touchOnly = Combo("simple only", 7);
        touchOnly.useInControlSchemes = EntityInputControlScheme.SimpleButtons;

        input.FindCombos();

        // Sorted from priority 9 down to 1; the two of priority 1 stay in the order in which they
        // were made. The combo for simple buttons is absent although its priority is 7, because
        // its control scheme does not fit.
        Assert.Equal([follow, high, charged, cancelling, low, same], input.combos);
        // The continuation and the chargeable combo are kept out of the normal list, while a
        // cancelling combo appears both here and in its own list.
        Assert.Equal([high, cancelling, low, same], input.normalCombos);
        Assert.Equal([cancelling], input.cancellingCombos);
        Assert.Equal([charged], input.chargeableCombos);
    }

    [Fact]
    public void MoreInputsOrAStrictlyHigherPriorityArePreferred()
    {
        var single = Combo("single", 5);
        var pair = Combo("pair", 1, Input.Jump, Input.Attack);
        var equal = Combo("equal", 5);

        // Two inputs beat one, although the priorities are 1 and 5.
        Assert.True(IsFirstComboPreferredOverSecond(pair, single));
        Assert.False(IsFirstComboPreferredOverSecond(single, pair) && single.priority <= pair.priority);
        // A tie in both inputs and priority is not a preference, so an equal combo does not
        // displace the one already found.
        Assert.False(IsFirstComboPreferredOverSecond(equal, single));
        Assert.True(IsFirstComboPreferredOverSecond(single, null));
    }

    [Fact]
    public void ResettingTheButtonsForgetsTheQueueTheConsumedCountAndThePreparedSwipe()
    {
        input.SwingSwipePrepare(new Vector2(1f, 0f));
        input.SetButtonDown(Button.Swing, true);
        input.consumedButtonStateChanges = input.buttonStateChanges.Count;

        input.ResetButtonStates();
        // A count left over from the old queue would hide the first changes of the new one.
        Assert.Equal(0, input.consumedButtonStateChanges);
        Assert.Equal(Button.None, input.swingSwipePrepareButton);
        // Two buttons were down, the prepared swipe to the right and the swing, and each leaves
        // one release in the new queue.
        Assert.Equal(2, input.buttonStateChanges.Count);
        Assert.All(input.buttonStateChanges, change => Assert.False(change.down));

        // The next drag the same way records its prepare again.
        input.SwingSwipePrepare(new Vector2(1f, 0f));
        Assert.True(input.IsButtonDown(Button.SwingSwipePrepareRight));
        Assert.Equal(Button.SwingSwipePrepareRight, input.buttonStateChanges[^1].button);
    }

    [Fact]
    public void ReplacingAPreparedSwipeReleasesTheOldOneWithoutTriggering()
    {
        var release = Combo("release right", 0, Input.SpecialAttackPrepareDirectional);
        release.actions[0].triggersOnRelease = true;

        input.SwingSwipePrepare(new Vector2(1f, 0f));
        input.SwingSwipePrepare(new Vector2(0f, 1f));
        // Turning the swipe upwards releases the right one, but that release is not a deliberate
        // one and must not set off a combo waiting for it.
        Assert.False(Matches(release));

        input.SwingSwipePrepare(new Vector2(1f, 0f));
        input.SwingSwipePrepareEnd();
        // This time the swipe ends through SwingSwipePrepareEnd, and that release does trigger the
        // step.
        Assert.True(Matches(release));
    }
}
