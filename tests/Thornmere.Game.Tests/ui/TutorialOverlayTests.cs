using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class TutorialOverlayTests : InterfaceRig, IDisposable
{
    [Fact]
    public void ShowingTheEnergyTutorialAgainWithinItsHideKeepsItOn()
    {
        var hud = new EngineObject("TutorialHUD", RootObject).AddComponent<TutorialHUD>();
        var widget = new EngineObject("Energy", hud.Object).AddComponent<EmptyWidget>();
        widget.SetSize(100, 40);
        var arrow = new EngineObject("Arrow", widget.Object).AddComponent<SpriteWidget>();
        hud.energyTutorial = new TutorialHUD.EnergyTutorial { widget = widget, arrow = arrow };
        widget.Object.SetActive(false);

        hud.ShowEnergyTutorial(true);
        StepSeconds(0.3f);
        Assert.Equal(1f, widget.Alpha, 3);
        hud.HideEnergyTutorial();
        StepSeconds(0.1f);
        hud.ShowEnergyTutorial(true);
        StepSeconds(0.5f);
        Assert.True(widget.Object.ActiveSelf);
        Assert.Equal(1f, widget.Alpha, 3);
    }

    [Fact]
    public void APopUpWithoutItsOkButtonLeavesTheBackKeyToThePause()
    {
        var dialog = MakeDialog<TutorialDialog>("Tutorial");
        var ok = new EngineObject("Ok", dialog.Object).AddComponent<Button>();
        dialog.okButton = ok;
        dialog.description = new EngineObject("Description", dialog.Object).AddComponent<Label>();
        dialog.ResetToInitialState();
        dialog.tutorialText = "Swipe to strike.";
        ok.Object.SetActive(false);
        dialog.FadeIn(null);
        Assert.True(dialog.noGamePadCursor);
        Assert.False(dialog.HandleSystemBackButton());
        Host.Step();
        Assert.Equal("Swipe to strike.", dialog.description.Text);
    }
}
