/*
 * Drives the delete dialog through a stepped clock: the constructor builds the dialog with its
 * charging button and fades it in, and each test then holds, releases or cancels. The outcomes
 * arrive through onClose in the results list, so an empty list means that nothing was decided.
 */
using Thornmere.Game.Tests.UI;
using Thornmere.Inputs;
using Thornmere.Menus;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Menus;

/// <summary>The hold that deletes a save: the real dialog and charging button on a stepped clock.</summary>
public sealed class DeleteConfirmationTests : InterfaceRig
{
    private readonly ConfirmDeleteDialog dialog;
    private readonly FloatingChargingControlButton button;
    private readonly SpriteWidget fill;
    private readonly List<Dialog.Result> results = [];

    public DeleteConfirmationTests()
    {
        var o = new EngineObject("ConfirmDeleteDialog", RootObject);
        // The object stays inactive until the button and callback are wired; FadeIn then shows it.
        o.SetActive(false);
        o.AddComponent<Panel>();
        var plate = new EngineObject("Delete", o);
        plate.AddComponent<EmptyWidget>().SetSize(240, 56);
        button = plate.AddComponent<FloatingChargingControlButton>();
        // Charging begins after 0.05 s and takes 1 s, so a hold completes at about 1.05 s.
        button.chargeDelay = 0.05f;
        button.chargeDuration = 1f;
        fill = new EngineObject("Fill", plate).AddComponent<SpriteWidget>();
        fill.SpriteType = SpriteType.Filled;
        button.fillSprite = fill;
        var floating = new EngineObject("Floating", plate).AddComponent<SpriteWidget>();
        button.sprite = floating;
        dialog = o.AddComponent<ConfirmDeleteDialog>();
        dialog.dialogType = Dialog.DialogType.Additional;
        dialog.deleteButton = button;
        dialog.noFadeOut = true;
        dialog.onClose = results.Add;
        dialog.FadeIn(null);
        StepSeconds(0.5f);
    }

    [Fact]
    public void HoldingUntilTheButtonIsFullClosesWithOk()
    {
        button.OnPress(true);
        // 0.6 s less the delay is 0.55 of the charge, hence a fill around one half.
        StepSeconds(0.6f);
        Assert.True(button.charging);
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Assert.Empty(results);

        // The hold now totals 1.2 s, past the 1.05 s needed.
        StepSeconds(0.6f);
        Assert.Equal([Dialog.Result.Ok], results);
        Assert.False(button.isPressed);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void ReleasingJustBeforeTheEndDeletesNothingAndEmptiesTheFill()
    {
        button.OnPress(true);
        // 1.02 s less the delay is 0.97, just short of full.
        StepSeconds(1.02f);
        Assert.InRange(dialog.timeElapsed, 0.9f, 0.999f);
        button.OnPress(false);
        // The extra time shows that a released charge does not finish by itself.
        StepSeconds(0.5f);

        Assert.Empty(results);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(button.charging);
        Assert.True(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyCancelsWithoutDeleting()
    {
        Assert.True(dialog.HandleSystemBackButton());
        Assert.Equal([Dialog.Result.Cancel], results);
    }
}
