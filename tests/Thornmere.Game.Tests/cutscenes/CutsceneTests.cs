/*
 * Covers the dialogue bubble, the letterbox bars and the takeover of HUD and player that a
 * cutscene performs. The tests start the cutscene's routines, step the host's frames and act as
 * the player through Press, then read the state of the shared bubble, bars and health. A line of
 * dialogue takes two presses when the first one lands during its reveal: one to complete the text
 * and one to move on. Most checks end by asserting that the error log stayed empty.
 */
using System.Collections;
using Thornmere.Cutscenes;

namespace Thornmere.Game.Tests.Cutscenes;

public sealed class CutsceneTests : CutsceneRig
{
    private static readonly string[] Lines = ["The bell has fallen silent.", "Then we ring it ourselves."];

    private void Press() => Bubble.OnPress(true);

    [Fact]
    public void APressDuringTheRevealCompletesTheLineAndTheNextPressMovesOn()
    {
        var begun = new List<int>();
        var cutscene = Cutscene();
        // The callback receives the index of each line as it begins, which is how begun comes to
        // hold 0 and then 1.
        var dialog = cutscene.StartRoutine(cutscene.DialogSequence(Lines, null, false, begun.Add))!;
        Host.Step();
        Assert.True(Bubble.isVisible);
        // One frame at 20 characters a second cannot reveal the whole text, so the label must
        // still differ from it.
        Assert.NotEqual(Lines[0], Bubble.textField.Text);
        Assert.False(Bubble.continueIndicator!.Object.ActiveSelf);

        Press();
        Assert.Equal(Lines[0], Bubble.textField.Text);
        Assert.True(Bubble.continueIndicator.Object.ActiveSelf);
        Assert.Equal(Lines[0], Bubble.currentText);

        // The second line is current straight after the press, without a frame in between, and the
        // mark goes off again because a new reveal has begun.
        Press();
        Assert.Equal(Lines[1], Bubble.currentText);
        Assert.False(Bubble.continueIndicator.Object.ActiveSelf);
        Assert.Equal([0, 1], begun);

        // The reveal ends by itself, and the mark comes with it.
        RunUntil(() => Bubble.continueIndicator.Object.ActiveSelf, 3f, "the second line's reveal");
        Assert.True(dialog.IsRunning);
        Press();
        Host.Step();
        Assert.True(dialog.HasEnded);
        // Without hiding afterwards the last line stays up until the cutscene hides it.
        Assert.True(Bubble.isVisible);
        Assert.Equal(Lines[1], Bubble.currentText);
        Assert.Null(Bubble.onPress);

        cutscene.HideTextBubble(true);
        Assert.False(Bubble.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void HidingAfterwardsFadesTheBubbleOutAndABubbleHiddenByAnotherEndsTheDialogue()
    {
        var cutscene = Cutscene();
        var dialog = cutscene.StartRoutine(cutscene.DialogSequence(["Only this."], null, true, null))!;
        Host.Step();
        // The first press completes the reveal and the second moves past the last line, which
        // starts the fade.
        Press();
        Press();
        // isVisible turns false as soon as hiding begins, whereas the object stays active until
        // the fade is over, so the two are checked half a second apart.
        Assert.False(Bubble.isVisible);
        Host.StepSeconds(0.5f);
        Assert.True(dialog.HasEnded);
        Assert.False(Bubble.Object.ActiveSelf);

        var second = cutscene.StartRoutine(cutscene.DialogSequence(Lines, null, false, null))!;
        Host.Step();
        // The dialogue still has both lines to go. Hiding the bubble from outside must end its
        // routine, or a cutscene waiting on it would never continue.
        Bubble.Hide(false);
        Host.StepSeconds(0.5f);
        Assert.True(second.HasEnded);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ACutsceneTakesTheHudAndPlayerAndGivesThemBackInItsOrder()
    {
        var widgets = Overlay.sceneWidgets!;
        var steps = new List<string>();
        IEnumerator Sequence(ScriptedCutscene c)
        {
            c.BeginCutscene(true, false, false, true);
            steps.Add("begun");
            yield return c.StartRoutine(c.DialogSequence(Lines, null, false, null));
            steps.Add("talked");
            c.HideTextBubble(false);
            c.PrepareToEndCutscene();
            // The wait lets the bars travel back before FinishCutscene runs; the same 1.6 seconds
            // are enough for their way in.
            yield return Wait.Seconds(1.6f);
            c.FinishCutscene(false);
            steps.Add("finished");
        }
        var cutscene = Cutscene(Sequence);
        var run = cutscene.StartRoutine(cutscene.CutsceneSequence())!;

        // No frame has been stepped yet: StartRoutine runs the sequence up to its first yield, so
        // the takeover has to be complete at once.
        Assert.True(QuilCutscene.cutsceneActive);
        Assert.True(Health.forceImmune);
        Assert.True(widgets.Object.ActiveSelf);
        Assert.True(widgets.widgetsEnabledInCutscenes!.ActiveSelf);
        Assert.False(widgets.widgetsDisabledInCutscenes!.ActiveSelf);
        Assert.True(Bars.Object.ActiveSelf);
        Host.StepSeconds(1.6f);
        // The bars move in opposite directions by their own height, the top one to a negative Y
        // and the bottom one to a positive Y.
        Assert.Equal(-Bars.barHeight, Bars.top.Object.LocalPosition.Y, 3);
        Assert.Equal(Bars.barHeight, Bars.bottom.Object.LocalPosition.Y, 3);

        // The step after the dialogue waits for the press past its last line.
        Assert.Equal(["begun"], steps);
        // Two lines need at most two presses each, so four cover both. The first line, 27
        // characters long, may already be fully shown after the 1.6 seconds and then needs just
        // one.
        for (var press = 0; press < 4; press++)
            Press();
        Host.Step();
        Assert.Equal(["begun", "talked"], steps);
        RunUntil(() => run.HasEnded, 3f, "the cutscene's end");

        Assert.Equal(["begun", "talked", "finished"], steps);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Health.forceImmune);
        Assert.True(widgets.widgetsDisabledInCutscenes.ActiveSelf);
        Assert.False(Bars.Object.ActiveSelf);
        Assert.Equal(0f, Bars.top.Object.LocalPosition.Y, 3);
        Assert.False(Bubble.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void BarsSentBackMidwayReturnFromWhereTheyAreAndACutsceneWithoutBarsFadesNone()
    {
        Bars.FadeIn(null);
        Host.StepSeconds(0.3f);
        var reached = Bars.top.Object.LocalPosition.Y;
        // The margin of one unit at both ends proves that the bar is really on its way, neither
        // resting nor arrived.
        Assert.InRange(reached, -Bars.barHeight + 1f, -1f);
        Bars.FadeOut(null);
        Host.Step();
        // The bar must not jump to its full extent before it returns, so a frame later its Y lies
        // between the point reached and 0.
        Assert.InRange(Bars.top.Object.LocalPosition.Y, reached, 0f);
        Host.StepSeconds(1.6f);
        Assert.False(Bars.Object.ActiveSelf);

        var cutscene = Cutscene();
        // The first argument asks for the bars. Passing false must leave them switched off at the
        // start and also keep the two ending calls from showing them.
        cutscene.BeginCutscene(false, false, false, true);
        Assert.False(Bars.Object.ActiveSelf);
        cutscene.PrepareToEndCutscene();
        cutscene.FinishCutscene(true);
        Assert.False(Bars.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ALineThatClosesByItselfCountsOnlyOnceItIsWhollyShown()
    {
        // Revealed character by character without a continue mark, a bubble never counts toward its duration.
        Bubble.useContinueIndicator = false;
        Bubble.Show("A short line.", 0.5f, true);
        // At 20 characters a second the 13 characters take about 0.65 seconds, so 3 seconds leave
        // ample time for the reveal and the duration of 0.5.
        Host.StepSeconds(3f);
        Assert.True(Bubble.isVisible);
        Assert.Equal(0f, Bubble.secondsFullyVisible);

        // Shown whole, it counts from the start and hides itself after its duration.
        Bubble.Show("A short line.", 0.5f, false);
        // The checks at 0.4 and 0.6 seconds lie on either side of the duration of 0.5; the further
        // 0.4 seconds cover the fade that ends with the object switched off.
        Host.StepSeconds(0.4f);
        Assert.True(Bubble.isVisible);
        Host.StepSeconds(0.2f);
        Assert.False(Bubble.isVisible);
        Host.StepSeconds(0.4f);
        Assert.False(Bubble.Object.ActiveSelf);

        var cutscene = Cutscene();
        // The routine lasts as long as the bubble does: still up at 0.9 seconds, and both ended
        // and hidden at 1.1.
        var timed = cutscene.StartRoutine(cutscene.ShowTextBubble("Onward.", 1f, null))!;
        Host.StepSeconds(0.9f);
        Assert.True(Bubble.isVisible);
        Host.StepSeconds(0.2f);
        Assert.True(timed.HasEnded);
        Assert.False(Bubble.isVisible);
        Assert.Empty(Errors.Entries);
    }
}
