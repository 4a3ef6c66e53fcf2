/*
 * Builds the reward page's widgets in code and stores each one the page needs later in
 * `page.reward`, so the `CraftTab` can fill and switch them without searching the tree. Titles,
 * amounts and the kind of reward start as empty strings. Several widgets share one place, so
 * whoever shows a reward has to choose between them.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.Inventory.InventoryParts;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>
/// The reward page: the item large in the middle over a glow and a plinth of light, its name on a band, the kind
/// of reward under it, and the hint to tap once it can be dismissed.
/// </summary>
internal static class RewardPage
{
    /// <summary>
    /// Both previews are centred at (0, 74), so these sizes only change how far each reaches around
    /// that point.
    /// </summary>
    private const int PreviewSize = 290;
    private const int RemnantSize = 250;
    /// <summary>
    /// Height of the name band; the lines below hang from it, at -198 for the kind and -234 for the
    /// remnant labels, which leaves 28 units above the hint at -262.
    /// </summary>
    private const int TitleY = -150;

    /// <summary>
    /// Everything but the page itself hangs under `RewardArea`, which is switched off last, so one
    /// switch shows or hides the whole reward.
    /// </summary>
    public static CraftTab Build(EngineObject parent, EngineObject holder, Widget contentArea)
    {
        var page = OtherPages.Page<CraftTab>(parent, "CraftTab", MenuController.TabName.Craft, contentArea);
        var o = page.Object;
        var r = page.reward;
        var area = Widget<EmptyWidget>(o, "RewardArea", 2, 2);
        r.widget = area;
        var a = area.Object;

        var halo = Sprite(a, "Halo", MenuSprites.Atlas, MenuSprites.PipFlash, 560, 460, new Vector2(0, 60), 1);
        halo.Alpha = 0.35f;
        Sprite(a, "Plinth", MenuSprites.Atlas, MenuSprites.Plinth, 320, 64, new Vector2(0, -84), 2);
        r.itemPreviewTexture = Picture(a, "ItemPreviewTexture", PreviewSize, new Vector2(0, 74), 3);
        r.remnantPreviewTexture = Picture(a, "RemnantPreviewTexture", RemnantSize, new Vector2(0, 74), 3);
        // The two previews overlap, so the page starts with only the item's picture active.
        r.remnantPreviewTexture.Object.SetActive(false);

        // The band lies at depth 4, above the pictures at 3 and below the titles at 6; the weapon
        // title's 580 fits inside its 620.
        r.titleBg = Sprite(a, "TitleBg", MenuSprites.Atlas, MenuSprites.BarHilight, 620, 64, new Vector2(0, TitleY), 4);
        r.weaponTitle = InterfaceKit.Title(a, "", new Vector2(0, TitleY), 580);
        r.weaponTitle.Depth = 6;
        r.resourceTitle = InterfaceKit.Title(a, "", new Vector2(0, TitleY), 0);
        r.resourceTitle.Depth = 6;
        r.resourceAmount = InterfaceKit.Text(
            a,
            "",
            InterfaceSkin.TitleSize - 4,
            new Vector2(0, TitleY),
            0,
            TextAlignment.Left,
            6
        );
        r.resourceAmount.Colour = InterfaceSkin.PaleGold;
        r.itemType = InterfaceKit.Text(a, "", InterfaceSkin.BodySize, new Vector2(0, TitleY - 48), 560);
        r.itemType.Colour = InterfaceSkin.Gold;
        r.remnantsFoundLabel = InterfaceKit.Text(a, "", InterfaceSkin.BodySize, new Vector2(0, TitleY - 84), 560);
        r.availableForCraftingLabel = Words(
            a,
            "LOOTGET_AVAILABLE_FOR_CRAFTING",
            "Enough remnants to forge it.",
            InterfaceSkin.BodySize,
            new Vector2(0, TitleY - 84),
            560
        );
        r.availableForCraftingLabel.Colour = InterfaceSkin.PaleGold;

        r.tapToContinue = Words(
            a,
            "LOOTGET_TAP_TO_CONTINUE",
            "Tap to continue",
            InterfaceSkin.SmallSize,
            new Vector2(0, -262),
            400
        );
        r.tapToContinue.Colour = InterfaceSkin.Muted;
        var indicator = Widget<EmptyWidget>(a, "ContinueIndicator", 2, 2, new Vector2(0, -262));
        Words(indicator.Object, "LOOTGET_CONTINUE", "Continue", InterfaceSkin.SmallSize, Vector2.Zero, 300).Colour =
            InterfaceSkin.Muted;
        Sprite(
            indicator.Object,
            "Arrow",
            InterfaceSkin.Atlas,
            InterfaceSkin.ArrowSprite,
            20,
            20,
            new Vector2(70, 0),
            5
        );
        r.continueIndicator = indicator;
        r.continueSwitch = Hidden(a, "ContinueSwitch");

        // The detector is anchored to `holder`, not to the small area, so a tap far from the item
        // also reaches `OnClose`.
        var tap = Widget<EmptyWidget>(a, "TapDetector", 2, 2);
        tap.SetAnchor(holder, -4, -4, 4, 4);
        OnClick(tap, page, nameof(CraftTab.OnClose));
        r.tapDetector = tap;
        area.Object.SetActive(false);
        return page;
    }
}
