/*
 * Checks how a priced button looks and what it shows after being disabled and enabled. Priced
 * builds the button with its labels, sprites and switch as child objects, and each test then calls
 * DisableButton or EnableButton and reads those parts back. Before enabling, the tests put some
 * parts into the wrong state, so a pass shows that the call itself set them.
 */
using Thornmere.Game.Tests.UI;
using Thornmere.Inventory;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>The titled button's dimmed look and the priced button's currency, as enabling and disabling leave them.</summary>
public sealed class ButtonWithCostTests : InterfaceRig
{
    private static readonly Colour Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    private ButtonWithCost Priced(bool noTitleDim)
    {
        var o = new EngineObject("Buy", RootObject);
        var priced = o.AddComponent<ButtonWithCost>();
        priced.button = o.AddComponent<Button>();
        priced.title = new EngineObject("Title", o).AddComponent<Label>();
        priced.costLabel = new EngineObject("Cost", o).AddComponent<Label>();
        priced.icon = new EngineObject("Icon", o).AddComponent<SpriteWidget>();
        priced.background = new EngineObject("Background", o).AddComponent<SpriteWidget>();
        priced.buttonSwitch = new EngineObject("Switch", o).AddComponent<EmptyWidget>();
        priced.noTitleDim = noTitleDim;
        return priced;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingDimsTheTitleUnlessToldNotToAndEnablingWhitensIt(bool noTitleDim)
    {
        var priced = Priced(noTitleDim);
        // A known starting colour is needed because, with noTitleDim set, the expected result is
        // simply that the title was left alone.
        priced.title.Colour = Colour.White;

        priced.DisableButton();
        Assert.False(priced.button.IsEnabled);
        Assert.Equal(noTitleDim ? Colour.White : Dimmed, priced.title.Colour);
        // The background dims in both cases; noTitleDim spares only the title.
        Assert.Equal(Dimmed, priced.background!.Colour);
        Assert.False(priced.buttonSwitch!.Object.ActiveSelf);

        // Disabling has already hidden the switch, so it is shown again here. Otherwise the last
        // check would pass even if EnableButton never touched it.
        priced.buttonSwitch.Object.SetActive(true);
        priced.EnableButton();
        Assert.True(priced.button.IsEnabled);
        Assert.Equal(Colour.White, priced.title.Colour);
        Assert.Equal(Colour.White, priced.background.Colour);
        Assert.False(priced.buttonSwitch.Object.ActiveSelf);
    }

    [Fact]
    public void EnablingShowsThePriceInTheCurrencyLastSet()
    {
        var priced = Priced(false);
        var essence = new EngineObject("Essence").AddComponent<Consumable>();
        essence.icon = "essence";
        priced.cost = 12500;
        priced.SetCostResource(essence);
        // Hiding the label and clearing the sprite name forces EnableButton to restore both from
        // the stored cost and resource. The price appears as plain digits, and the icon name gains
        // the suffix _32.
        priced.costLabel.Object.SetActive(false);
        priced.icon.SpriteName = "";

        priced.EnableButton();

        Assert.Equal("12500", priced.costLabel.Text);
        Assert.True(priced.costLabel.Object.ActiveSelf);
        Assert.Equal("essence_32", priced.icon.SpriteName);
    }
}
