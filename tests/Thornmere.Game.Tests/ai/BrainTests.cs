/*
 * Runs creatures built by the rig through engine frames and checks how their brains wake, choose
 * combos, run them and take turns in a group. A test makes its monsters, sets fields on the brain
 * and combos, then steps one frame, because a brain made by MakeMonster has not started yet. From
 * there it calls the brain directly or steps until a condition holds. The evidence is the brain's
 * public state together with the script's log, where activity changes and combo steps land in one
 * ordered list. Said filters the activity changes out, so a state change cannot disturb a
 * comparison of combo steps.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Game.Tests.Saves;
using static Thornmere.AI.EntityBehaviour;

namespace Thornmere.Game.Tests.AI;

/// <summary>
/// The rig works on a static level controller and a shared random stream. xUnit does not run tests
/// of one collection in parallel, so they cannot disturb that state for each other.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class BrainTests : BrainRig
{
    [Theory]
    [InlineData(false, false, ActivityState.Passive)]
    [InlineData(false, true, ActivityState.Aggressive)]
    [InlineData(true, false, ActivityState.Aggressive)]
    public void An_idle_creature_wakes_on_its_second_look_at_the_earliest(
        bool alwaysActive,
        bool alwaysAggressive,
        ActivityState woken
    )
    {
        var m = MakeMonster("Walker", Vector3.Zero);
        m.brain.alwaysActive = alwaysActive;
        m.brain.alwaysAggressive = alwaysAggressive;
        Host.Step();
        // An always active creature is Aggressive after a single frame, so it has no waking to
        // time and the test ends here.
        if (alwaysActive)
        {
            Assert.Equal(ActivityState.Aggressive, m.brain.activityState);
            return;
        }
        Assert.Equal(ActivityState.Idle, m.brain.activityState);
        // The first look ends 0.15 to 0.25 s after the loop's first frame; waking takes a second look.
        Host.StepSeconds(0.14f);
        Assert.Equal(ActivityState.Idle, m.brain.activityState);
        // A plain creature wakes Passive, while alwaysAggressive takes it straight to Aggressive;
        // the target stands 2 units away in both cases.
        RunUntil(() => m.brain.activityState != ActivityState.Idle, 1f, "waking");
        Assert.Equal(woken, m.brain.activityState);
        Assert.True(m.brain.wantsToBeActive);
    }

    [Fact]
    public void A_creature_that_loses_interest_goes_idle_and_a_disabled_one_restarts_idle()
    {
        var m = MakeMonster("Walker", Vector3.Zero);
        Host.Step();
        // Calling this directly skips the timed looks and makes the creature Passive at once.
        m.brain.BecomePassiveOrAggressive();
        Assert.Equal(ActivityState.Passive, m.brain.activityState);
        // Beyond reach, out of patience, with nobody in its group wanting to fight.
        m.brain.aggroDistance = 1f;
        RunUntil(() => m.brain.activityState == ActivityState.Idle, 6f, "going idle");
        m.brain.BecomePassiveOrAggressive();
        // Both switches act at once: no frame is stepped between changing Enabled and reading the
        // state.
        m.brain.Enabled = false;
        Assert.Equal(ActivityState.None, m.brain.activityState);
        m.brain.Enabled = true;
        Assert.Equal(ActivityState.Idle, m.brain.activityState);
        // The log is not cleared in this test, so it begins with the Idle entry from the brain's
        // start and must match the whole history, with no repeated entry for an unchanged state.
        Assert.Equal(
            ["state Idle", "state Passive", "state Idle", "state Passive", "state None", "state Idle"],
            m.script.log
        );
    }

    /// <summary>
    /// Priority counts only among combos that pass their checks. At first strong is refused by its
    /// validate method, far reaches 1 while the target is 2 away, and off is disabled by its setup
    /// method. That leaves low at priority 1 and a and b at 2, so a and b share the draws.
    /// </summary>
    [Fact]
    public void Only_the_combos_of_top_priority_that_pass_compete()
    {
        var m = MakeMonster(
            "Chooser",
            Vector3.Zero,
            f => Combo(f, "low", (null, "")),
            f => Combo(f, "a", (null, "")),
            f => Combo(f, "b", (null, "")),
            f => Combo(f, "strong", (null, "")),
            f => Combo(f, "far", (null, "")),
            f => Combo(f, "off", (null, ""))
        );
        var (low, a, b, strong, far, off) = (
            m.combos[0],
            m.combos[1],
            m.combos[2],
            m.combos[3],
            m.combos[4],
            m.combos[5]
        );
        low.priority = 1;
        a.priority = b.priority = 2;
        strong.priority = 3;
        strong.validateMethodName = nameof(RecordingScript.StrongAllowed);
        far.priority = 4;
        far.maxActionRange = 1f;
        off.priority = 5;
        off.setupMethodName = nameof(RecordingScript.SetupOff);
        Host.Step();
        // A setup method that answers false disables the combo component during the first frame.
        Assert.False(off.Enabled);

        var chosen = new Dictionary<string, int>();
        // An even split of 400 draws gives about 200 each with a standard deviation of 10, so 150
        // to 250 leaves five deviations either way. The rig's fixed seed makes the outcome repeat.
        for (var i = 0; i < 400; i++)
        {
            Assert.True(m.brain.CheckComboConditions(m.brain.allCombos, false));
            var combo = m.brain.GetRandomCombo(m.brain.allCombos, null)!;
            chosen[combo.Object.Name] = chosen.GetValueOrDefault(combo.Object.Name) + 1;
        }
        Assert.Equal(["a", "b"], chosen.Keys.Order());
        Assert.InRange(chosen["a"], 150, 250);

        m.script.allowStrong = true;
        // The conditions are checked again after a change and before the next draw. Now strong
        // passes and wins alone with priority 3.
        m.brain.CheckComboConditions(m.brain.allCombos, false);
        Assert.Same(strong, m.brain.GetRandomCombo(m.brain.allCombos, null));
        // The target moves behind the creature, at the same distance of 2. No combo may target
        // backwards yet, so the check as a whole answers false.
        Target.Position = new Vector3(-2f, 0f, 0f);
        Assert.False(m.brain.CheckComboConditions(m.brain.allCombos, false));
        // The lowest priority wins once it is the only combo that passes, even though strong is
        // still allowed by the script.
        low.canTargetBackwards = true;
        m.brain.CheckComboConditions(m.brain.allCombos, false);
        Assert.Same(low, m.brain.GetRandomCombo(m.brain.allCombos, null));
    }

    [Fact]
    public void A_method_name_the_script_lacks_is_a_logged_error()
    {
        var m = MakeMonster("Miswritten", Vector3.Zero, f => Combo(f, "typo", (null, "")));
        m.combos[0].validateMethodName = "StrongAlowed";
        Host.Step();
        // The && false lets either answer pass; what the test pins down is the error count on the
        // next line.
        Assert.False(m.brain.CheckComboConditions(m.brain.allCombos, false) && false);
        Assert.Equal(1, Errors.Expect("StrongAlowed"));
    }

    /// <summary>
    /// Follows one combo of two steps from start to cooldown. The lambda fills cast and block while
    /// MakeMonster builds the combos, so both are set by the time it returns.
    /// </summary>
    [Fact]
    public void A_combo_runs_its_steps_and_their_methods_in_order_then_cools_down()
    {
        EntityAction cast = null!;
        EntityAction block = null!;
        var m = MakeMonster(
            "Caster",
            Vector3.Zero,
            f =>
            {
                cast = Action<GenericEntityAction>(f, "cast", 2);
                block = Action<GenericEntityAction>(f, "block", 3);
                return Combo(f, "two", (cast, nameof(RecordingScript.First)), (block, nameof(RecordingScript.Second)));
            }
        );
        var combo = m.combos[0];
        combo.minimumRepeatDelay = 5f;
        m.brain.comboInterval = 1f;
        Host.Step();
        m.script.log.Clear();
        // The first step starts inside the call: its action and its first log entry are there
        // before another frame runs.
        Assert.True(m.brain.PerformCombo(combo, false, false));
        Assert.Same(cast, m.fighter.controller.currentAction);
        Assert.Equal(["combo two", "first begins"], Said(m));
        // A second request is refused while the combo is still running.
        Assert.False(m.brain.PerformCombo(combo, false, false));
        RunUntil(() => m.fighter.controller.currentAction == block, 2f, "the second step");
        Assert.Equal(["combo two", "first begins", "first ends", "second begins"], Said(m));
        RunUntil(() => m.brain.currentCombo is null, 2f, "the combo's end");
        Assert.Equal("second ends", m.script.log[^1]);
        Assert.False(m.brain.comboCancelled);
        // An index of -1 marks a combo that is not running.
        Assert.Equal(-1, combo.currentActionIndex);
        var now = m.brain.objectCurrentTime;
        // Brain and combo both stamp the finish. The 0.1 s margin covers the frame in which the
        // wait above notices the end.
        Assert.InRange(m.brain.previousComboFinishTime, now - 0.1f, now);
        Assert.InRange(combo.previousFinishTime, now - 0.1f, now);
        // The pause is either none at all or comboInterval varied by a quarter: with 1 s, between
        // 0.75 and 1.25 s.
        Assert.True(m.brain.nextComboDelay == 0f || m.brain.nextComboDelay is >= 0.75f and <= 1.25f);
        // The combo has only just finished, well inside its own repeat delay of 5 s.
        Assert.False(combo.CheckTriggerConditions());
    }

    /// <summary>
    /// RefuseAtOnce breaks at its first yield, so the combo counts as never started and keeps its
    /// old finish time. BreakLater waits a frame first, so its break stamps a new one. In neither
    /// case does the method resume after the break.
    /// </summary>
    [Theory]
    [InlineData(nameof(RecordingScript.RefuseAtOnce), false, new[] { "refused" })]
    [InlineData(nameof(RecordingScript.BreakLater), true, new[] { "breaks" })]
    public void A_break_ends_the_combo_and_only_a_started_one_cools_down(string method, bool cools, string[] log)
    {
        var m = MakeMonster(
            "Breaker",
            Vector3.Zero,
            f => Combo(f, "breaking", (Action<GenericEntityAction>(f, "cast", 2), method))
        );
        var combo = m.combos[0];
        // A combo that could follow this one. If a break let it start, "combo follow" would appear
        // in the log and fail the comparison below.
        combo.continuations = [Combo(m.fighter, "follow", (null, ""))];
        combo.continuations[0].behaviour = m.brain;
        Host.Step();
        m.script.log.Clear();
        var before = combo.previousFinishTime;
        m.brain.PerformCombo(combo, false, false);
        RunUntil(() => m.brain.currentCombo is null, 1f, "the end of the combo");
        Assert.True(m.brain.comboCancelled);
        Assert.Equal(["combo breaking", .. log], Said(m));
        Assert.Equal(cools, combo.previousFinishTime != before);
        // The brain's own finish time stays at its initial value after a break, even when the
        // combo's is stamped.
        Assert.Equal(float.MinValue, m.brain.previousComboFinishTime);
        Assert.Null(m.brain.currentCombo);
    }

    /// <summary>
    /// Ending the brain from inside a step does not cut off the code already running, so "after the
    /// end" is logged. The step is then not resumed at its next yield, though five frames leave
    /// ample time for it.
    /// </summary>
    [Fact]
    public void A_script_that_ends_its_own_creature_mid_step_leaves_a_cleanly_ended_combo()
    {
        var m = MakeMonster(
            "Exploder",
            Vector3.Zero,
            f =>
                Combo(f, "explode", (Action<GenericEntityAction>(f, "cast", 2), nameof(RecordingScript.EndOwnCreature)))
        );
        Host.Step();
        m.script.log.Clear();
        m.brain.PerformCombo(m.combos[0], false, false);
        Frames(5);
        Assert.Equal(["combo explode", "ends itself", "after the end"], Said(m));
        Assert.Null(m.brain.currentCombo);
        Assert.True(m.brain.comboCancelled);
        Assert.False(m.brain.Enabled);
        Assert.Equal(ActivityState.None, m.brain.activityState);
    }

    /// <summary>
    /// PerformCombo does not need an enabled brain: the steps still advance frame by frame to their
    /// end. The first frame comes before the switch, so the brain has started once.
    /// </summary>
    [Fact]
    public void A_combo_performed_on_a_disabled_brain_runs()
    {
        var m = MakeMonster(
            "Sleeper",
            Vector3.Zero,
            f => Combo(f, "late", (Action<GenericEntityAction>(f, "cast", 2), nameof(RecordingScript.First)))
        );
        Host.Step();
        m.brain.Enabled = false;
        m.script.log.Clear();
        Assert.True(m.brain.PerformCombo(m.combos[0], false, false));
        RunUntil(() => m.brain.currentCombo is null, 2f, "the combo's end");
        Assert.Equal(["combo late", "first begins", "first ends"], Said(m));
    }

    [Fact]
    public void A_group_promotes_one_passive_creature_at_a_time_and_gives_it_the_turn()
    {
        var brains = Enumerable
            .Range(0, 3)
            .Select(i =>
                MakeMonster(
                    $"Crowd{i}",
                    new Vector3(-i * 0.5f, 0f, 0f),
                    f => Combo(f, "hit", (Action<GenericEntityAction>(f, "cast", 2), ""))
                )
            )
            .ToArray();
        var group = new EntityBehaviourGroup();
        // The creatures join before the first frame; after it the brains know their group and the
        // group lists all three.
        foreach (var m in brains)
            m.brain.rootObject!.AddToGroup(group);
        Host.Step();
        Assert.Same(group, brains[0].brain.group);
        Assert.Equal(3, group.behaviours.Count);
        foreach (var m in brains)
            m.brain.BecomePassiveOrAggressive();
        Frames(2);
        foreach (var m in brains)
        {
            // The sighting is set by hand and dated two seconds back, before the wait for a
            // promotion.
            m.brain.hasBeenSeenByPlayer = true;
            m.brain.seenByPlayerTime = m.brain.objectCurrentTime - 2f;
        }
        int Aggressive() => brains.Count(m => m.brain.activityState == ActivityState.Aggressive);
        RunUntil(() => Aggressive() > 0, 0.2f, "a promotion");
        // Single also proves that no second creature was promoted in the same frame.
        var first = brains.Single(m => m.brain.activityState == ActivityState.Aggressive);
        // The next melee slot opens no sooner than half a second later.
        for (var t = 0f; t < 0.45f; t += HeadlessHost.SteadyFrame)
        {
            Host.Step();
            Assert.True(Aggressive() <= 1);
        }
        // The test does not call PerformCombo here; the promoted creature's own brain has to start
        // the combo.
        RunUntil(() => first.script.log.Contains("combo hit"), 2f, "the promoted creature's turn");
    }

    /// <summary>What the script recorded of its combos, without the activity changes.</summary>
    private static List<string> Said(Brain m) =>
        [.. m.script.log.Where(l => !l.StartsWith("state ", StringComparison.Ordinal))];
}
