/*
 * Holds the widgets of the trinket section and handles two matters of layout: swapping the main
 * area for the page of tier values, and keeping as many tier rows as the trinket needs.
 * SetTierItemCount clones, places and times the rows but leaves their labels alone, so their texts
 * are filled in through tierItems afterwards. SetShowDetails then reveals the page and hands its
 * tweenable widgets to the current tab, which plays them with the times set on the rows.
 */
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>The trinket section of the detail panel: its help, buttons, and the page of values per tier.</summary>
public sealed class InventoryTrinketDetails : Component
{
    /// <summary>Seconds between the tier rows' slide-ins, and the length of each.</summary>
    private const float TierStagger = 0.025f;

    private const float TierSlide = 0.2f;

    public TextureWidget previewTexture = null!;
    public Widget equipWidget = null!;
    public ButtonWithTitle equipButton = null!;
    public ButtonWithTitle? equipButtonSwitch;
    public ButtonWithTitle removeButton = null!;
    public ButtonWithTitle? removeButtonSwitch;
    public Label equippedLabel = null!;
    public Label alwaysEquippedLabel = null!;
    public EngineObject loreTextArea = null!;
    public Label loreText = null!;
    public Label requirementsNotMetLabel = null!;
    public Label notEnoughSlotsLabel = null!;
    public Label helpText = null!;
    public Label alwaysEquippedHelpText = null!;
    public EngineObject statsArea = null!;
    public Label statsTitle = null!;
    public Label statsValue = null!;
    public EngineObject mainArea = null!;
    public EngineObject detailsArea = null!;
    public Widget? showDetailsButton;
    public Widget? hideDetailsButton;
    public SpriteWidget improveStars = null!;
    public SpriteWidget improveStarsBackground = null!;
    public Label improveAttribute = null!;
    public EngineObject tierItemTitles = null!;
    public Label tiersAttributeTitle = null!;
    public Label tiersBonusTitle = null!;
    public InventoryTrinketTierItem tierItemTemplate = null!;

    /// <summary>Interface pixels between tier rows.</summary>
    public float tierItemSpacing = 36f;

    /// <summary>
    /// Null until the first SetTierItemCount. It holds the clones from top to bottom; the hidden
    /// template is not among them.
    /// </summary>
    public List<InventoryTrinketTierItem>? tierItems;

    public ButtonWithTitle actualEquipButton => equipButton;

    public ButtonWithTitle actualRemoveButton => removeButton;

    public void SetShowDetails(bool show)
    {
        mainArea.SetActive(!show);
        detailsArea.SetActive(show);
        if (showDetailsButton.Exists())
            showDetailsButton!.Object.SetActive(!show);
        if (hideDetailsButton.Exists())
            hideDetailsButton!.Object.SetActive(show);
        // Going back to the main area plays no tween. On opening, the widgets are gathered afresh
        // because the number of rows may have changed since the last time.
        if (!show)
            return;
        var found = new List<TweenableWidget>();
        detailsArea.GetComponentsInChildren(found);
        InventoryTab.current?.StartTweening(found, null);
    }

    /// <summary>
    /// Reads the area's real state instead of a stored flag, so the one handler both opens and
    /// closes the page.
    /// </summary>
    public void OnShowDetailsButton() => SetShowDetails(!detailsArea.ActiveSelf);

    public void SetTierItemCount(int count)
    {
        tierItems ??= [];
        tierItemTemplate.Object.SetActive(false);
        // The limit of zero ends the loop at an empty list when count is negative; without it the
        // last-item index would fail. Taking rows from the end keeps the indexes of the others.
        while (tierItems.Count > Math.Max(count, 0))
        {
            tierItems[^1].Object.Destroy();
            tierItems.RemoveAt(tierItems.Count - 1);
        }
        while (tierItems.Count < count)
        {
            // The template was switched off above, so its copy has to be switched on.
            var copy = Clone(tierItemTemplate, tierItemTemplate.Object.Parent);
            copy.Object.SetActive(true);
            tierItems.Add(copy);
        }
        var origin = tierItemTemplate.Object.LocalPosition;
        for (var i = 0; i < tierItems.Count; i++)
        {
            var o = tierItems[i].Object;
            // Centres the rows on the template's height: three rows at spacing 36 sit at +36, 0
            // and -36, two at +18 and -18. Rows kept from before move too, since the centre
            // depends on the count.
            o.LocalPosition = origin with { Y = origin.Y - (i - (count - 1) / 2f) * tierItemSpacing };
            if (o.GetComponentInChildren<TweenableWidget>() is { } slide)
            {
                slide.startTime = TierStagger * (i + 1);
                slide.duration = TierSlide;
            }
        }
        if (count > 0)
        {
            // The headings start from the first row's place, which shifts with the count, so this
            // has to follow the placement loop.
            tierItemTitles.Position = tierItems[0].Object.Position;
            if (tierItemTitles.GetComponentInChildren<TweenableWidget>() is { } titles)
                titles.duration = TierSlide;
        }
        if (helpText.Object.GetComponent<TweenableWidget>() is { } help)
        {
            // The help text comes in one step after the last row: with three rows starting at
            // 0.025, 0.05 and 0.075 seconds, it starts at 0.1.
            help.startTime = count <= 0 ? TierStagger : TierStagger * (count + 1);
            help.duration = TierSlide;
        }
    }
}

/// <summary>One row of a trinket's values per effectiveness tier.</summary>
public sealed class InventoryTrinketTierItem : Component
{
    public SpriteWidget selectedSprite = null!;
    public Label tierField = null!;
    public Label attributeField = null!;
    public Label bonusField = null!;
}
