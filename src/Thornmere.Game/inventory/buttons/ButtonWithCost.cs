using System.Globalization;
using Thornmere.Players;

namespace Thornmere.Inventory;

/// <summary>A titled button that also shows a price and its currency's icon.</summary>
public sealed class ButtonWithCost : ButtonWithTitle
{
    private static readonly Colour DimmedBackground = new(0.5f, 0.5f, 0.5f, 1f);

    public Label costLabel = null!;
    public SpriteWidget icon = null!;
    public SpriteWidget? background;

    /// <summary>The currency; set it before the button is first enabled, since enabling re-applies it.</summary>
    public Consumable? costResource;

    private int price;

    public int cost
    {
        get => price;
        set
        {
            price = value;
            costLabel.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCostResource(Consumable? resource)
    {
        costResource = resource;
        costLabel.Object.SetActive(true);
        icon.SpriteName = (resource?.icon ?? "") + "_32";
    }

    public override void EnableButton()
    {
        base.EnableButton();
        SetCostResource(costResource);
        if (background.Exists())
            background!.Colour = Colour.White;
    }

    public override void DisableButton()
    {
        base.DisableButton();
        if (background.Exists())
            background!.Colour = DimmedBackground;
    }
}
