/*
 * Buys a level through the checkpoint dialog and follows its price from the character page to the
 * top bar and the character record. The rig supplies the host, the level and the player; the test
 * calls the handlers of the dialog and the page directly and steps the clock between them so that
 * fades can finish. The essence shown before confirming is the figure that the record and the bar
 * must match afterwards.
 */
using System.Globalization;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Menus;

/// <summary>A level bought at a checkpoint by a hero in a real level, its menu and its HUD. Any logged error fails.</summary>
[Collection(EngineCollection.Name)]
public sealed class CheckpointLevelUpTests : IDisposable
{
    private readonly HeroRig rig = new(seed: 7);

    public void Dispose()
    {
        // The test adds this controller itself, so it is removed here, before the rig goes.
        GameController.Instance?.Object.DestroyNow();
        rig.Dispose();
    }

    [Fact]
    public void ALevelBoughtAtTheCheckpointTakesItsPriceOffTheTopBar()
    {
        var character = HeroRig.NewCharacter();
        var (player, _) = rig.Spawn(LevelRootTestScene.Name, character, -12f);
        new EngineObject("Game").AddComponent<GameController>();
        rig.host.Step(2);
        var price = player.stats.ExperienceRequiredForNextLevel();
        character.SetResource(ResourceName.Essence, price + 5);
        var overlay = LevelController.instance!.uiOverlay!;
        var menu = overlay.menuController!;
        var checkpoint = overlay.checkpointDialog;
        checkpoint.FadeIn(null);
        rig.host.StepSeconds(0.6f);
        checkpoint.OnLevelUp();
        rig.host.StepSeconds(0.6f);
        var page = menu.GetTab<CharacterTab>(MenuController.TabName.Character)!;
        // Points go into strength until the level is complete; if no more can be added first, the
        // loop ends and the assertion below fails.
        while (!page.confirmButton.IsEnabled && page.strengthBar.plusButton.IsEnabled)
            page.OnPlusStrength();
        Assert.True(page.confirmButton.IsEnabled);
        Assert.True(menu.topBar.essenceCostLabel.Object.ActiveSelf);
        var left = page.CurrentEssence();
        // The record held price + 5, so at most price + 4 left means that at least one essence is
        // charged.
        Assert.InRange(left, 0, price + 4);

        page.OnConfirmButton();
        rig.host.StepSeconds(3.5f);
        Assert.Equal(left, character.GetResource(ResourceName.Essence));
        Assert.True(checkpoint.Object.ActiveSelf);
        // The bar stays as it is until the next menu slides in with it, on whatever page.
        Assert.False(menu.topBar.essenceCostLabel.Object.ActiveSelf);
        Assert.Equal(Colour.White, menu.topBar.essenceLabel.Colour);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), menu.topBar.essenceLabel.Text);
    }
}
