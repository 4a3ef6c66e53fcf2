/*
 * Checks scroll views over a clipped panel: how far content may move, how it springs back and the
 * two formulas behind that. List builds the shared scene, and the tests then move the view by
 * call, by finger or by wheel. They compare view.Bounds with panel.ClipRect, whose Y is the bottom
 * edge, so Y + Height is the top.
 */
namespace Quillmoor.Engine.Tests;

public sealed class ScrollTests : WidgetTest
{
    private (ScrollView View, Panel Panel, List<EmptyWidget> Rows) List(int rows)
    {
        var viewObject = new EngineObject("List", RootObject);
        var panel = viewObject.AddComponent<Panel>();
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, 300, 200);
        var view = viewObject.AddComponent<ScrollView>();
        // The clip spans -100 to 100. With its centre at 80, the first row of height 40 ends
        // exactly at the clip's top.
        var gridObject = new EngineObject("Rows", viewObject) { LocalPosition = new Vector3(0, 80, 0) };
        var grid = gridObject.AddComponent<Grid>();
        grid.cellHeight = 40;
        var list = new List<EmptyWidget>();
        for (var i = 0; i < rows; i++)
        {
            var row = Make<EmptyWidget>(gridObject, $"row {i}", 300, 40);
            // The view itself gets no hit area, so fingers land on the rows and their forwarders
            // have to hand the drag on.
            Hit(row);
            row.Object.AddComponent<ScrollForwarder>();
            list.Add(row);
        }
        // Stacks the rows before anyone reads the bounds; until then they all lie on one spot.
        grid.Reposition();
        return (view, panel, list);
    }

    /// <summary>
    /// The result is added to both ends of the content. For 10 to 210 in a clip of 0 to 100, -10
    /// gives 0 to 200 and closes the gap at the bottom.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 0, 100, 0)] // already inside
    [InlineData(-30, 20, 0, 100, 30)] // below: moved up
    [InlineData(90, 130, 0, 100, -30)] // above: moved down
    [InlineData(-50, 150, 0, 100, 0)] // larger, overlapping both edges: no gap
    [InlineData(10, 210, 0, 100, -10)] // larger with a gap at the bottom
    [InlineData(-110, 90, 0, 100, 10)] // larger with a gap at the top
    public void TheConstrainOffsetIsTheShiftToAddToTheContent(
        float min,
        float max,
        float clipMin,
        float clipMax,
        float expected
    ) => Assert.Equal(expected, Panel.ConstrainAxis(min, max, clipMin, clipMax));

    [Fact]
    public void MovingShiftsThePanelAndTheClipOppositelyAndResetAlignsTheTop()
    {
        var (view, panel, _) = List(20);
        // Twenty rows of 40 make 800 against a clip height of 200, while the row width of 300
        // equals the clip's, so only vertical movement is needed.
        Assert.True(view.ShouldMoveVertically);
        Assert.False(view.ShouldMoveHorizontally);
        view.MoveRelative(new Vector3(0, 50, 0));
        Assert.Equal(new Vector3(0, 50, 0), view.Object.LocalPosition);
        // The clip offset cancels the object's movement, so the visible window stays in place
        // while the content slides through it.
        Assert.Equal(new Vector2(0, -50), panel.ClipOffset);
        view.ResetPosition();
        var b = view.Bounds;
        Assert.Equal(panel.ClipRect.Y + panel.ClipRect.Height, b.Max.Y, 3);
    }

    [Fact]
    public void DraggingAndTheWheelNeverLeaveTheContentOutsideItsBounds()
    {
        var (view, panel, rows) = List(20);
        view.ResetPosition();
        view.dragEffect = DragEffect.Momentum;
        view.constrainWhileDragging = true;
        Frame();
        var finger = Input.FingerDown(Screen(0, 0));
        Frame();
        // Only 800 - 200 = 600 can be scrolled, so a drag of 1200 pushes well past the end and the
        // content's bottom must stop at the clip's.
        for (var y = 0; y <= 1200; y += 100)
        {
            Input.FingerMove(finger, Screen(0, y));
            Frame();
        }
        Input.FingerUp(finger, Screen(0, 1200));
        Frame(30);
        var clip = panel.ClipRect;
        var b = view.Bounds;
        Assert.Equal(clip.Y, b.Min.Y, 1);

        for (var i = 0; i < 40; i++)
            view.OnScroll(1f);
        // Scrolling moves the clip offset too, so the rectangle read before the wheel steps is out
        // of date.
        clip = panel.ClipRect;
        Assert.Equal(clip.Y + clip.Height, view.Bounds.Max.Y, 1);
        Assert.Equal(20, rows.Count);
    }

    [Fact]
    public void SpringBackBringsOverscrolledContentInsideAndStops()
    {
        var (view, panel, _) = List(20);
        view.ResetPosition();
        // Pulls the content 150 below its top alignment, which leaves a gap for the spring to
        // close over the following frames.
        view.MoveRelative(new Vector3(0, -150, 0));
        view.RestrictWithinBounds(instant: false);
        Frame(120);
        Assert.Equal(panel.ClipRect.Y + panel.ClipRect.Height, view.Bounds.Max.Y, 1);
        // The spring has to switch itself off on arrival, or it would go on pulling against later
        // scrolling.
        Assert.False(view.Object.GetComponent<SpringPanel>()!.Enabled);
    }

    [Fact]
    public void TheSpringStepFollowsItsFormula()
    {
        var p = SpringPanel.Step(Vector3.Zero, new Vector3(100, 0, 0), 8f, 0.5f);
        // The step covers 1 - e^(-strength × time) of the way: 8 × 0.5 = 4, so x is about 98.17
        // and never overshoots 100.
        Assert.Equal(100f * (1f - MathF.Exp(-4f)), p.X, 4);
    }
}
