/*
 * Exercises dialogs through their whole life: fading in, accepting input, closing with a result
 * and giving back what they changed. Tests build a dialog with MakeDialog or by hand, call FadeIn
 * and usually step past the transition before pressing anything, since buttons work only once
 * interactionEnabled is set. The shared Dialog.currentDialog and Clock.TimeScale carry effects
 * from one dialog to another, so the order of opening and closing matters.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class DialogTests : InterfaceRig
{
    [Fact]
    public void AnInGameDialogFadesInAndOutWhileTimeStandsStillAndRestoresIt()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm", Dialog.DialogType.InGame);
        Dialog.Result? result = null;
        dialog.onClose = r => result = r;
        dialog.FadeIn(null);
        Assert.Same(dialog, Dialog.currentDialog);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0.01f, dialog.panel!.Alpha);
        // Pressed during the fade-in, OK does nothing. A null result alone would not show that, as
        // results arrive only after the fade-out; the full alpha and enabled interaction 0.35
        // seconds later do.
        dialog.OnOkButton();
        Assert.Null(result);

        StepSeconds(0.35f);
        Assert.Equal(1f, dialog.panel.Alpha);
        Assert.True(dialog.interactionEnabled);
        dialog.OnOkButton();
        Assert.Null(result);
        Assert.Equal(0f, Clock.TimeScale);

        StepSeconds(0.35f);
        Assert.Equal(Dialog.Result.Ok, result);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Null(Dialog.currentDialog);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(dialog.onClose);
    }

    [Fact]
    public void BackJustAfterOkNeitherReplacesTheResultNorRunsTheCallbackTwice()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm");
        var results = new List<Dialog.Result>();
        dialog.onClose = results.Add;
        dialog.FadeIn(null);
        StepSeconds(0.35f);
        dialog.OnOkButton();
        StepSeconds(0.1f);
        // The key arrives 0.1 seconds into the fade-out: it is reported as used, yet the result
        // stays Ok and the callback runs once.
        Assert.True(dialog.HandleSystemBackButton());
        StepSeconds(0.5f);
        Assert.Equal([Dialog.Result.Ok], results);
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void ARefusedBackKeyStillCountsAsUsed()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm");
        dialog.disableSystemBackButton = true;
        var closed = 0;
        dialog.onClose = _ => closed++;
        dialog.FadeIn(null);
        StepSeconds(0.35f);
        // True means used, not closed: the dialog stays current and onClose does not run.
        Assert.True(dialog.HandleGamepadBackButton());
        StepSeconds(0.5f);
        Assert.Equal(0, closed);
        Assert.Same(dialog, Dialog.currentDialog);
    }

    [Fact]
    public void TheUpperOfTwoInGameDialogsRestoresTheStillnessItFound()
    {
        var lower = MakeDialog<ConfirmDialog>("Lower", Dialog.DialogType.InGame);
        var upper = MakeDialog<ConfirmDialog>("Upper", Dialog.DialogType.InGame);
        // A scale of 0.5 tells restoring apart from resetting to 1. The lower dialog finds 0.5 and
        // the upper one finds 0, so closing them in reverse order gives 0 and then 0.5.
        Clock.TimeScale = 0.5f;
        lower.FadeIn(null);
        StepSeconds(0.35f);
        upper.FadeIn(null);
        Assert.Same(upper, Dialog.currentDialog);
        StepSeconds(0.35f);
        upper.OnCloseButton();
        StepSeconds(0.35f);
        Assert.Equal(0f, Clock.TimeScale);
        // Closing the upper dialog does not make the lower one current again, although that one
        // has not closed.
        Assert.Null(Dialog.currentDialog);
        lower.Close(Dialog.Result.Cancel);
        StepSeconds(0.35f);
        Assert.Equal(0.5f, Clock.TimeScale);
    }

    [Fact]
    public void WithoutFadeOutTheDialogStaysShownAndCurrent()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm", Dialog.DialogType.InGame);
        // The flag serves a single close: onClose runs, but the object stays active, time stays
        // stopped and the flag is false again afterwards.
        dialog.noFadeOut = true;
        var closed = 0;
        dialog.onClose = _ => closed++;
        dialog.FadeIn(null);
        StepSeconds(0.35f);
        dialog.OnOkButton();
        StepSeconds(0.5f);
        Assert.Equal(1, closed);
        Assert.True(dialog.Object.ActiveSelf);
        Assert.Same(dialog, Dialog.currentDialog);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.False(dialog.noFadeOut);
    }

    [Fact]
    public void SlidingWidgetsCarryTheEntryAndTheDialogTurnsInteractiveAtTheirEnd()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm");
        var area = new EngineObject("Area", dialog.Object).AddComponent<EmptyWidget>();
        area.SetSize(600, 400);
        dialog.contentAreaForTweens = area;
        var row = new EngineObject("Row", dialog.Object) { LocalPosition = new Vector3(0, 50, 0) };
        row.AddComponent<EmptyWidget>().SetSize(200, 40);
        var slide = row.AddComponent<TweenableWidget>();
        slide.mode = TweenableWidget.Mode.SlideLeft;
        slide.duration = 0.5f;

        dialog.FadeIn(null);
        Assert.Equal(1f, dialog.panel!.Alpha);
        Assert.False(dialog.interactionEnabled);
        // The area is 600 wide, so its right edge is 300 from the centre.
        Assert.True(row.LocalPosition.X > 300, "a widget sliding left enters from beyond the right edge");
        // 0.3 seconds is inside the 0.5-second slide and 0.6 is beyond it; interaction waits for
        // the slide, not for the usual fade time.
        StepSeconds(0.3f);
        Assert.False(dialog.interactionEnabled);
        StepSeconds(0.3f);
        Assert.True(dialog.interactionEnabled);
        Assert.Equal(new Vector3(0, 50, 0), row.LocalPosition);
    }

    [Fact]
    public void ADialogShownAgainWithoutItsWidgetsFadesItsPanelAndTurnsInteractive()
    {
        var dialog = MakeDialog<ConfirmDialog>("Confirm");
        var row = new EngineObject("Row", dialog.Object);
        row.AddComponent<EmptyWidget>().SetSize(200, 40);
        row.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        dialog.FadeIn(null);
        StepSeconds(0.35f);
        Assert.True(dialog.interactionEnabled);

        dialog.Object.SetActive(false);
        // With its only tweenable row hidden, nothing is left to carry the entry, so FadeIn has to
        // fall back to the panel fade or interaction would not come on.
        row.SetActive(false);
        dialog.FadeIn(null);
        Assert.Equal(0.01f, dialog.panel!.Alpha);
        StepSeconds(0.35f);
        Assert.True(dialog.interactionEnabled);
        Assert.Equal(1f, dialog.panel.Alpha);
    }

    [Fact]
    public void NoWidgetsCompleteAtOnceAndEveryDurationOfZeroOrLessIsAQuarterSecond()
    {
        var done = 0;
        // An empty list completes inside the call and returns null, whereas a list of hidden
        // widgets returns a flow that completes on the next step.
        Assert.Null(TweenableWidget.StartTweening([], null, null, () => done++));
        Assert.Equal(1, done);

        var hidden = new EngineObject("Hidden", RootObject);
        var skipped = hidden.AddComponent<TweenableWidget>();
        hidden.SetActive(false);
        Assert.NotNull(TweenableWidget.StartTweening([skipped], null, null, () => done++));
        Host.Step();
        Assert.Equal(2, done);

        foreach (var duration in new[] { 0f, -1f })
        {
            var o = new EngineObject("Fader", RootObject);
            var w = o.AddComponent<EmptyWidget>();
            var fade = o.AddComponent<TweenableWidget>();
            fade.mode = TweenableWidget.Mode.Fade;
            fade.duration = duration;
            var flow = TweenableWidget.StartTweening([fade], null, null, null)!;
            Assert.Equal(0.25f, flow.Duration, 3);
            Assert.Equal(0.01f, w.Alpha);
        }
    }

    [Fact]
    public void APauseOverAnOpenDialogGivesItTheBackKeyAgainAfterTheTap()
    {
        var below = MakeDialog<ConfirmDialog>("Below");
        var pause = MakeDialog<PauseDialog>("Pause");
        below.FadeIn(null);
        StepSeconds(0.35f);
        pause.Show();
        Assert.Equal(0f, Clock.TimeScale);
        // Ignored, because the pause has only just begun to show; the same tap 0.35 seconds later
        // closes it.
        pause.OnTap();
        Assert.Same(pause, Dialog.currentDialog);
        StepSeconds(0.35f);
        pause.OnTap();
        // Time and the current dialog are handed back at the tap itself, before the fade-out. The
        // check after the fade makes sure that its end does not clear currentDialog.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Same(below, Dialog.currentDialog);
        StepSeconds(0.35f);
        Assert.False(pause.Object.ActiveSelf);
        Assert.Same(below, Dialog.currentDialog);
    }

    [Theory]
    [InlineData(1f)]
    // A shade short of black, which the blurred scene shows through.
    [InlineData(0.64f)]
    public void TheDeathScreenRunsItsFullTimeInRealTimeAndFadesOutToTheDefaultTimeScale(float shade)
    {
        var o = new EngineObject("Death", RootObject);
        o.AddComponent<Panel>();
        var death = o.AddComponent<DeathDialog>();
        death.background = new EngineObject("Background", o).AddComponent<SpriteWidget>();
        death.background.Alpha = shade;
        death.contentArea = new EngineObject("Content", o).AddComponent<EmptyWidget>();
        o.SetActive(false);
        var escapes = 0;
        death.onClose = r => escapes += r == DeathDialog.Result.Escape ? 1 : 0;
        // 0.5 on entry but 1 on exit: this dialog sets the default scale and does not restore the
        // one it found.
        Clock.TimeScale = 0.5f;
        death.FadeIn(null);
        // The clock stands still meanwhile, so the sequence must count unscaled time; it reports
        // Escape between 3.2 and 3.4 seconds.
        StepSeconds(3.2f);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0, escapes);
        Assert.Equal(shade, death.background.Alpha, 3);
        StepSeconds(0.2f);
        Assert.Equal(1, escapes);
        death.FadeOut(null);
        StepSeconds(0.35f);
        Assert.False(o.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
