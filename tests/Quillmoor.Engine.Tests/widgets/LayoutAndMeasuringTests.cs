/*
 * Checks the sizes and positions that labels, anchored widgets, tree bounds and a grid arrive at.
 * Each test builds its widgets under RootObject with Make from the WidgetTest base, changes a
 * property and reads the result straight back. Only the anchor test runs frames, because there a
 * widget has to catch up with later changes to its target and its own offsets.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LayoutAndMeasuringTests : WidgetTest
{
    [Fact]
    public void LabelsMeasureAndWrapOnAnObjectThatWasNeverActive()
    {
        var hidden = new EngineObject("Hidden", RootObject);
        hidden.SetActive(false);
        var label = Make<Label>(hidden, "Text", 10, 10);
        label.FontSize = 24;
        label.Text = "The lantern of the old archive";
        Assert.False(label.Object.ActiveInHierarchy);
        // The parent is inactive and no frame has run, so the text must be measured by the
        // property calls alone. The 10 passed to Make has already given way to the printed width,
        // rounded up.
        Assert.True(label.Width > 150 && label.Width == (int)MathF.Ceiling(label.PrintedSize.X));
        Assert.Equal(1, label.LineCount);

        // From here the width stays at the 120 set below and the height follows the number of
        // lines.
        label.Overflow = Overflow.ResizeHeight;
        label.Width = 120;
        Assert.True(label.LineCount > 1);
        Assert.Equal((int)MathF.Ceiling(label.PrintedSize.Y), label.Height);
        var wrapped = label.WrappedText;
        Assert.Contains('\n', wrapped);
        var lines = label.LineCount;
        // Wrapping has to be stable: text that already holds its line breaks gains no further ones
        // at the same width.
        label.Text = wrapped;
        Assert.Equal(lines, label.LineCount);
        Assert.Equal(wrapped, label.WrappedText);
    }

    [Fact]
    public void TrailingSpacesCountAndMarkupTakesNoRoom()
    {
        var label = Make<Label>(RootObject, "Text", 10, 10);
        label.Text = "ab";
        var plain = label.PrintedSize.X;
        label.Text = "[ff0000]a[-]b";
        Assert.Equal(plain, label.PrintedSize.X, 3);
        label.Text = "ab  ";
        var twoSpaces = label.PrintedSize.X - plain;
        label.Text = "ab ";
        // Two trailing spaces were measured first, so half of their width must equal what a single
        // one adds.
        Assert.Equal(twoSpaces / 2, label.PrintedSize.X - plain, 3);
        label.Text = "[00]ab[ff]";
        Assert.Equal(plain, label.PrintedSize.X, 3);
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(Vector2.Zero, label.PrintedSize);
    }

    [Fact]
    public void ARunOfSpacesMovesToTheNextLineWholeWithTheTagsBeforeIt()
    {
        var label = Make<Label>(RootObject, "Text", 10, 10);
        label.Text = "Press";
        var word = label.PrintedSize.X;
        label.Overflow = Overflow.ResizeHeight;
        // At 1.4 times the word, "Press" fits but the six spaces after it do not, so the run moves
        // down unsplit together with the colour tag in front of it.
        label.Width = (int)(word * 1.4f);
        label.Text = "Press[ffcc00]      [-]to jump";
        Assert.Equal("Press\n[ffcc00]      [-]to\njump", label.WrappedText);
        var boxes = new List<Label.CharacterBox>();
        label.GetCharacterBoxes(boxes);
        // Tags get no box, and neither does the space that the break before "jump" replaced: 5 + 6
        // + 2 + 4 = 17 boxes.
        Assert.Equal("Press      tojump".Length, boxes.Count);
        // Box 11 is the "t", after five letters and six spaces. Its WrappedIndex counts the break
        // and the tags as well: 5 + 1 + 8 + 6 + 3 = 23.
        Assert.Equal(label.WrappedText.IndexOf('t'), boxes[11].WrappedIndex);
    }

    [Fact]
    public void ChineseWrapsBetweenCharactersAndKeepsClosingPunctuationOnItsLine()
    {
        var label = Make<Label>(RootObject, "Text", 10, 10);
        label.Overflow = Overflow.ResizeHeight;
        label.FontSize = 20;
        // The text has no spaces, so reaching three lines at this width depends on breaking
        // between characters.
        label.Width = 60;
        label.Text = "风从旧档案馆吹来。";
        Assert.True(label.LineCount >= 3);
        foreach (var line in label.WrappedText.Split('\n'))
            Assert.False(line.StartsWith('。'));
    }

    [Fact]
    public void AnchorsResolveWhileInactiveAndFollowTheirTarget()
    {
        var frame = Make<SpriteWidget>(RootObject, "Frame", 400, 300);
        var hidden = new EngineObject("Hidden", frame.Object);
        hidden.SetActive(false);
        var inner = Make<EmptyWidget>(hidden, "Inner", 10, 10);
        // The offsets run left, bottom, right, top from the matching edges of the frame, which
        // spans -200 to 200 and -150 to 150. That gives -180 to 180 across and -140 to 120 up,
        // hence 360 × 260 centred at y = -10.
        inner.SetAnchor(frame.Object, 20, 10, -20, -30);
        Assert.Equal(360, inner.Width);
        Assert.Equal(260, inner.Height);
        Assert.Equal(new Vector3(0, -10, 0), inner.Object.LocalPosition);

        hidden.SetActive(true);
        frame.Width = 500;
        Frame();
        Assert.Equal(460, inner.Width);
        // The top edge falls from 120 to 100 while the bottom stays at -140, which leaves 240.
        inner.TopAnchor.Absolute = -50;
        Frame();
        Assert.Equal(240, inner.Height);
    }

    [Fact]
    public void TreeBoundsSkipChildrenSwitchedOffButNotTheTop()
    {
        var top = Make<EmptyWidget>(RootObject, "Top", 100, 100);
        // Were this child counted, the right edge would lie at 550 instead of 50.
        var off = Make<EmptyWidget>(top.Object, "Off", 100, 100, new(500, 0));
        off.Object.SetActive(false);
        top.Object.SetActive(false);
        var (min, max, any) = WidgetBounds.OfTree(top.Object, RootObject);
        Assert.True(any);
        Assert.Equal(new Vector3(-50, -50, 0), Vector3.Round(min));
        Assert.Equal(new Vector3(50, 50, 0), Vector3.Round(max));
    }

    [Fact]
    public void GridStacksActiveChildrenByCellHeightAndTheirOffsets()
    {
        var gridObject = new EngineObject("Grid", RootObject);
        var grid = gridObject.AddComponent<Grid>();
        grid.cellHeight = 100;
        var a = Make<EmptyWidget>(gridObject, "a", 10, 10, new(33, 33));
        var hidden = Make<EmptyWidget>(gridObject, "hidden", 10, 10);
        hidden.Object.SetActive(false);
        var b = Make<EmptyWidget>(gridObject, "b", 10, 10);
        b.Object.AddComponent<ShortRow>();
        var c = Make<EmptyWidget>(gridObject, "c", 10, 10);
        // Only "c" is ranked; a and b compare equal and have to keep their hierarchy order.
        grid.sorting = (x, y) =>
            x.Name == "c" ? -1
            : y.Name == "c" ? 1
            : 0;
        var repositioned = 0;
        grid.onReposition = () => repositioned++;
        grid.Reposition();
        Assert.Equal(["c", "a", "b"], grid.GetChildList().ConvertAll(o => o.Name));
        Assert.Equal(Vector3.Zero, c.Object.LocalPosition);
        Assert.Equal(new Vector3(0, -100, 0), a.Object.LocalPosition);
        // Two full cells lie above b. Its own offset of -25 does not move it, as b is the last
        // row.
        Assert.Equal(new Vector3(0, -200, 0), b.Object.LocalPosition);
        Assert.Equal(1, repositioned);
    }

    private sealed class ShortRow : Component, IGridCellOffset
    {
        public float CellHeightOffset => -25;
    }
}
