/*
 * Exercises three separate pieces of the menus on a stepped clock: the showing and hiding of a
 * page, the layout of list rows of unequal height, and the column of item requirements. Page
 * builds a bare page or one with a fading widget, which decides whether the page has an entry to
 * wait for.
 */
using Thornmere.Game.Tests.UI;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Menus;

/// <summary>The menu pages' entry and exit, the rows' height offsets and the requirements column.</summary>
public sealed class MenuTabTests : InterfaceRig
{
    private MenuTabContent Page(bool withWidgets)
    {
        var o = new EngineObject("Page", RootObject);
        o.AddComponent<Panel>();
        var page = o.AddComponent<MenuTabContent>();
        page.contentArea = o.AddComponent<EmptyWidget>();
        page.contentArea.SetSize(1136, 640);
        if (withWidgets)
        {
            var part = new EngineObject("Part", o);
            part.AddComponent<EmptyWidget>().SetSize(200, 100);
            part.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        }
        // The page is initialised while hidden, so that Show is what first activates it.
        o.SetActive(false);
        page.Init();
        return page;
    }

    [Fact]
    public void APageIsInteractiveOnlyOnceItsWidgetsHaveArrivedAndAnInstantHideEndsTheEntry()
    {
        var page = Page(withWidgets: true);
        page.Show(null);
        Assert.True(page.Object.ActiveSelf);
        Assert.Equal(MenuTabContent.ShownDepth, page.panel!.Depth);
        // The fading widget is still arriving, so input stays locked although the page is already
        // active and at its shown depth.
        Assert.False(page.interactionEnabled);
        StepSeconds(0.5f);
        Assert.True(page.interactionEnabled);

        page.Show(null);
        StepSeconds(0.05f);
        // The hide comes 0.05 s into the entry. The later check, half a second on, shows that the
        // interrupted entry does not switch interaction back on for a hidden page.
        page.Hide(true, null);
        Assert.False(page.Object.ActiveSelf);
        Assert.False(page.interactionEnabled);
        Assert.Equal(MenuTabContent.LeavingDepth, page.panel.Depth);
        StepSeconds(0.5f);
        Assert.False(page.interactionEnabled);

        // With no widget to wait for, the page is interactive straight after Show, without a step
        // of the clock.
        var bare = Page(withWidgets: false);
        bare.Show(null);
        Assert.True(bare.interactionEnabled);
    }

    [Fact]
    public void AFadingHideTakesAThirdOfASecondAndAShowInTheMeantimeKeepsThePage()
    {
        var page = Page(withWidgets: false);
        page.Show(null);
        var done = 0;
        page.Hide(false, () => done++);
        // 0.15 s is about halfway through the fade, so the page must still be active and partly
        // transparent. At 0.45 s in total the fade is over, and the callback must have run exactly
        // once.
        StepSeconds(0.15f);
        Assert.True(page.Object.ActiveSelf);
        Assert.InRange(page.panel!.Alpha, 0.01f, 0.99f);
        StepSeconds(0.3f);
        Assert.False(page.Object.ActiveSelf);
        Assert.Equal(1, done);

        page.Show(null);
        page.Hide(false, null);
        // Show arrives while the page is fading out. It has to stop the pending deactivation and
        // bring the alpha back to 1, or the page would vanish after being reopened.
        StepSeconds(0.1f);
        page.Show(null);
        StepSeconds(0.5f);
        Assert.True(page.Object.ActiveSelf);
        Assert.Equal(1f, page.panel.Alpha);
    }

    [Fact]
    public void ARowWithANegativeHeightOffsetIsShorterInAVerticalList()
    {
        var grid = new EngineObject("Grid", RootObject).AddComponent<Grid>();
        grid.cellHeight = 100;
        var rows = new ListItem[3];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = new EngineObject("Row " + i, grid.Object).AddComponent<ListItem>();
        // The first row takes 100 - 25 = 75 units, so the second starts at -75. The third follows
        // a full cell lower, at -175.
        rows[0].heightOffset = -25;
        grid.Reposition();
        Assert.Equal([0f, -75f, -175f], rows.Select(r => r.Object.LocalPosition.Y));
        var clicked = new List<ListItem>();
        rows[1].onClicked = clicked.Add;
        rows[1].OnClick();
        Assert.Equal([rows[1]], clicked);
    }

    /// <summary>
    /// The rows are centred on zero at a spacing that depends on their number. Two rows lie 47
    /// apart, at 23.5 and -23.5; four lie 42 apart, so the top one is at 1.5 * 42 = 63. A single
    /// row sits at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5, new[] { "MAGIC" }, new[] { 0f })]
    [InlineData(12, 0, 7, 0, new[] { "VIT", "DEX" }, new[] { 23.5f, -23.5f })]
    [InlineData(3, 4, 5, 6, new[] { "VIT", "STR", "DEX", "MAGIC" }, new[] { 63f, 21f, -21f, -63f })]
    public void TheRequirementsColumnListsTheUnmetValuesCentredOnTheOverlay(
        int vitality,
        int strength,
        int dexterity,
        int magic,
        string[] names,
        float[] heights
    )
    {
        var o = new EngineObject("Requirements", RootObject);
        var overlay = o.AddComponent<RequirementsOverlay>();
        var entry = new EngineObject("Entry", o);
        var item = entry.AddComponent<RequirementsOverlayAttributeItem>();
        item.nameLabel = new EngineObject("Name", entry).AddComponent<Label>();
        item.valueLabel = new EngineObject("Value", entry).AddComponent<Label>();
        overlay.templateAttributeItem = item;

        // A full column first, so that the case also shows the surplus going.
        overlay.SetRequirements(
            new ItemRequirements
            {
                vitality = 1,
                strength = 1,
                dexterity = 1,
                magic = 1,
            }
        );
        overlay.SetRequirements(
            new ItemRequirements
            {
                vitality = vitality,
                strength = strength,
                dexterity = dexterity,
                magic = magic,
            }
        );
        var shown = overlay.attributeItems!;
        // The template is used as the first row itself, not merely copied.
        Assert.Same(item, shown[0]);
        Assert.Equal(names, shown.Select(e => e.nameLabel.Text));
        Assert.Equal(heights, shown.Select(e => e.Object.LocalPosition.Y));
        // Zero means no requirement and gets no row; the others keep the order vitality, strength,
        // dexterity, magic.
        Assert.Equal(
            new[] { vitality, strength, dexterity, magic }.Where(v => v != 0).Select(v => v.ToString()),
            shown.Select(e => e.valueLabel.Text)
        );
    }
}
