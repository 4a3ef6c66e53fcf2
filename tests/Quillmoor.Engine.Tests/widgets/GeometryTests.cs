namespace Quillmoor.Engine.Tests;

public sealed class GeometryTests : WidgetTest
{
    [Fact]
    public void AnUnchangedScreenRebuildsNoGeometryAndAllocatesNothing()
    {
        var dialog = Make<SpriteWidget>(RootObject, "Dialog", 400, 300);
        var title = Make<Label>(dialog.Object, "Title", 10, 10, new(0, 120));
        title.Text = "A [ffcc00]dialog[-] with text";
        title.Shadow = true;
        var button = Make<SpriteWidget>(dialog.Object, "Button", 120, 40, new(0, -100));
        Hit(button);
        button.Object.AddComponent<Button>();
        Frame(3);
        Assert.NotEmpty(WidgetSystem.DrawLists[0].Commands);

        var geometry = WidgetSystem.GeometryBuilds;
        var batches = WidgetSystem.BatchBuilds;
        var version = WidgetSystem.DrawLists[0].Version;
        Pointers.Raycast(new Vector2(640, 260), false, out _, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            WidgetSystem.Layout();
        var mid = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            Pointers.Raycast(new Vector2(640, 260), false, out _, out _);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, mid - before);
        Frame(10);
        Assert.Equal(0, allocated);
        Assert.Equal(geometry, WidgetSystem.GeometryBuilds);
        Assert.Equal(batches, WidgetSystem.BatchBuilds);
        Assert.Equal(version, WidgetSystem.DrawLists[0].Version);

        title.Text = "Changed";
        Frame();
        Assert.Equal(geometry + 1, WidgetSystem.GeometryBuilds);
        Assert.Equal(batches + 1, WidgetSystem.BatchBuilds);
    }

    [Fact]
    public void WhatReachesAWidgetFromAboveIsDrawnAsAFreshBuildWouldDrawIt()
    {
        // A container with a bar inside it, and a sprite that stands beside them; only what changed is looked at.
        var box = Make<EmptyWidget>(RootObject, "Box", 300, 100, new(0, -100));
        var bar = Make<Label>(box.Object, "Bar", 100, 20, new(10, 0));
        bar.Text = "Bar";
        var beside = Make<Label>(RootObject, "Beside", 100, 20, new(0, 200));
        beside.Text = "Beside";
        Frame(2);
        WidgetVertex[] Drawn() => [.. WidgetSystem.DrawLists[0].VertexSpan];
        DrawCommand[] Commands() => [.. WidgetSystem.DrawLists[0].Commands];
        (WidgetVertex[], DrawCommand[]) Fresh()
        {
            // Every widget placed again from nothing, with its final alpha worked out afresh.
            foreach (var widget in new Widget[] { box, bar, beside })
            {
                widget.placedKey = default;
                widget.seenInLayout = false;
                WidgetSystem.Changed(widget);
            }
            RootPanel.MarkDirty();
            WidgetSystem.Layout();
            return (Drawn(), Commands());
        }
        var builds = WidgetSystem.BatchBuilds;

        // The container moves, and its bar with it; then it fades, and its bar's alpha with it.
        box.Object.LocalPosition += new Vector3(0, 7, 0);
        WidgetSystem.Layout();
        var moved = (Drawn(), Commands());
        box.Alpha = 0.5f;
        WidgetSystem.Layout();
        var faded = (Drawn(), Commands());
        // Both were mended in place, not built again.
        Assert.Equal(builds, WidgetSystem.BatchBuilds);
        Assert.Contains(faded.Item1, v => (v.Rgba >> 24) is > 100 and < 150);
        var fresh = Fresh();
        Assert.Equal(fresh.Item1, faded.Item1);
        Assert.Equal(fresh.Item2, faded.Item2);
        Assert.NotEqual(moved.Item1, faded.Item1);

        // The panel's own alpha reaches every widget in it.
        RootPanel.Alpha = 0.6f;
        WidgetSystem.Layout();
        var dimmed = Drawn();
        Assert.NotEqual(faded.Item1, dimmed);
        Assert.Equal(Fresh().Item1, dimmed);
        builds = WidgetSystem.BatchBuilds;

        // A bar faded to nothing leaves the batch, which is built again without it.
        box.Alpha = 0f;
        WidgetSystem.Layout();
        Assert.Equal(builds + 1, WidgetSystem.BatchBuilds);
        Assert.Equal(Fresh().Item1, Drawn());

        // An anchor's edge set on a live widget is followed from the next pass on.
        beside.LeftAnchor.Target = RootObject;
        beside.LeftAnchor.Absolute = 40;
        WidgetSystem.Layout();
        Assert.Equal(MathF.Round(40 - 640 + beside.Pivot.X * beside.Width), beside.Object.LocalPosition.X);
    }

    [Fact]
    public void AWidgetIsPlacedOnScreenAgainOnlyWhenItOrTheCameraMovedOrItsLookChanged()
    {
        // A health bar that follows its monster rebuilds the panel's batch each frame; its neighbours lie still.
        var still = Make<Label>(RootObject, "Still", 100, 20, new(-200, 0));
        still.Text = "Still";
        var bar = Make<Label>(RootObject, "Bar", 100, 20, new(200, 0));
        bar.Text = "Bar";
        var words = Make<Label>(RootObject, "Words", 200, 30, new(0, 100));
        words.Text = "Kept";
        Frame(2);
        WidgetVertex[] Drawn() => [.. WidgetSystem.DrawLists[0].VertexSpan];
        WidgetVertex[] Fresh()
        {
            // Every widget placed again from nothing, as the batch was built before any was kept.
            foreach (var widget in new Widget[] { still, bar, words })
                widget.placedKey = default;
            RootPanel.MarkDirty();
            WidgetSystem.Layout();
            return Drawn();
        }
        var first = Drawn();

        bar.Object.LocalPosition += new Vector3(3, 0, 0);
        WidgetSystem.Layout();
        var moved = Drawn();
        Assert.NotEqual(first, moved);
        Assert.Equal(Fresh(), moved);

        bar.Colour = new Colour(1, 1, 1, 0.5f);
        WidgetSystem.Layout();
        var faded = Drawn();
        Assert.NotEqual(moved, faded);
        Assert.Equal(Fresh(), faded);

        words.Text = "Changed at length";
        WidgetSystem.Layout();
        var retold = Drawn();
        Assert.NotEqual(faded.Length, retold.Length);
        Assert.Equal(Fresh(), retold);

        // A camera that moves places the widgets that stood still again too, once the batch is built.
        CameraObject.LocalPosition += new Vector3(0.25f, 0, 0);
        bar.Object.LocalPosition += new Vector3(3, 0, 0);
        WidgetSystem.Layout();
        var panned = Drawn();
        Assert.NotEqual(retold, panned);
        Assert.Equal(Fresh(), panned);
    }

    [Fact]
    public void APanelHiddenAndShownAgainIsReorderedWithoutAllocating()
    {
        // A hint that fades out and comes back: each change of structure walks every panel again.
        Make<SpriteWidget>(RootObject, "Backdrop", 600, 400);
        var hint = new EngineObject("Hint", RootObject).AddComponent<Panel>();
        hint.Depth = 2;
        var frame = Make<SpriteWidget>(hint.Object, "Frame", 300, 60);
        var words = Make<Label>(hint.Object, "Words", 280, 40);
        words.Text = "Press [ffcc00]jump[-] to climb";
        Make<SpriteWidget>(frame.Object, "Icon", 30, 30);
        Frame(2);
        var shown = WidgetSystem.DrawLists[0].Commands.Count;
        void HideAndShow()
        {
            hint.Object.SetActive(false);
            WidgetSystem.Layout();
            hint.Object.SetActive(true);
            WidgetSystem.Layout();
        }
        HideAndShow();

        var batches = WidgetSystem.BatchBuilds;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            HideAndShow();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(WidgetSystem.BatchBuilds >= batches + 40, "each hiding and showing rebuilds the batches");
        Assert.Equal(shown, WidgetSystem.DrawLists[0].Commands.Count);
        hint.Object.SetActive(false);
        WidgetSystem.Layout();
        Assert.True(WidgetSystem.DrawLists[0].Commands.Count < shown);
    }

    [Fact]
    public void AWidgetThatComesOrGoesTakesThePlaceThatAWalkOfEveryPanelGivesIt()
    {
        // Widgets of three depths, nested under widgets and under plain objects, two on one object, and a panel of
        // their own in the middle of them.
        var backdrop = Make<SpriteWidget>(RootObject, "Backdrop", 600, 400);
        backdrop.Depth = 1;
        var row = new EngineObject("Row", RootObject);
        var icons = new List<SpriteWidget>();
        for (var i = 0; i < 4; i++)
        {
            var icon = Make<SpriteWidget>(row, $"Icon {i}", 30, 30, new(40 * i, 0));
            icon.Depth = i % 3;
            icons.Add(icon);
        }
        var caption = icons[1].Object.AddComponent<Label>();
        caption.Text = "Two on one object";
        var deep = Make<Label>(new EngineObject("Plain", icons[2].Object), "Deep", 50, 20);
        deep.Text = "Deep";
        var hint = new EngineObject("Hint", row).AddComponent<Panel>();
        hint.Depth = 2;
        var inHint = Make<Label>(hint.Object, "In hint", 80, 20);
        inHint.Text = "Hint";
        var last = Make<SpriteWidget>(RootObject, "Last", 60, 60, new(0, -150));
        Frame(2);

        (Widget[], Widget[], WidgetVertex[], DrawCommand[]) Seen() =>
            (
                [.. RootPanel.members],
                [.. hint.members],
                [.. WidgetSystem.DrawLists[0].VertexSpan],
                [.. WidgetSystem.DrawLists[0].Commands]
            );
        void Walked()
        {
            // A change of depth that comes to nothing still orders every panel again from a walk of its objects.
            RootPanel.Depth++;
            RootPanel.Depth--;
            WidgetSystem.Layout();
        }

        Action[] changes =
        [
            () => icons[2].Object.SetActive(false),
            () => icons[2].Object.SetActive(true),
            () => caption.Enabled = false,
            () => icons[1].Enabled = false,
            () => caption.Enabled = true,
            () => icons[1].Enabled = true,
            () => icons[0].Object.AddComponent<EmptyWidget>().SetSize(10, 10),
            () => deep.Object.Destroy(),
            () => inHint.Object.SetActive(false),
            () => last.Object.SetActive(false),
            () =>
            {
                // Goes and comes back in one frame, as a pooled object does.
                icons[3].Object.SetActive(false);
                icons[3].Object.SetActive(true);
            },
            () =>
            {
                icons[0].Depth = 5;
                inHint.Object.SetActive(true);
            },
            () => last.Object.SetActive(true),
        ];
        foreach (var change in changes)
        {
            change();
            WidgetSystem.Layout();
            var edited = Seen();
            Walked();
            var walked = Seen();
            Assert.Equal(walked.Item1, edited.Item1);
            Assert.Equal(walked.Item2, edited.Item2);
            Assert.Equal(Enumerable.Range(0, edited.Item1.Length), edited.Item1.Select(w => w.drawOrder));
            Assert.Equal(walked.Item3, edited.Item3);
            Assert.Equal(walked.Item4, edited.Item4);
        }

        // A widget that comes or goes in one panel leaves the batch of another as it was built.
        var stamp = hint.builtStamp;
        icons[2].Object.SetActive(false);
        WidgetSystem.Layout();
        Assert.DoesNotContain(icons[2], RootPanel.members);
        icons[2].Object.SetActive(true);
        WidgetSystem.Layout();
        Assert.Contains(icons[2], RootPanel.members);
        Assert.Equal(stamp, hint.builtStamp);
    }

    [Fact]
    public void DrawOrderIsPanelDepthThenWidgetDepthAndClipsBecomeScissors()
    {
        var back = Make<SpriteWidget>(RootObject, "back", 100, 100);
        back.Depth = 3;
        var front = Make<Label>(RootObject, "front", 10, 10);
        front.Text = "x";
        front.Depth = 1;
        var clipObject = new EngineObject("Clip", RootObject);
        var clip = clipObject.AddComponent<Panel>();
        clip.Depth = -1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, 200, 100);
        var inside = Make<Label>(clipObject, "inside", 10, 10);
        inside.Text = "y";
        Frame();
        var commands = WidgetSystem.DrawLists[0].Commands;
        Assert.Equal(540, commands[0].ClipX);
        Assert.Equal(310, commands[0].ClipY);
        Assert.Equal(200, commands[0].ClipWidth);
        Assert.Equal(0, commands[^1].ClipWidth);
        Assert.Equal(GlyphAtlas.Shared.Pages[0], commands[^1].Image);
    }

    [Fact]
    public void PanelsOfOneDepthTakeTheOrderOfTheHierarchyWithAnAncestorFirst()
    {
        var first = new EngineObject("First", RootObject).AddComponent<Panel>();
        var second = new EngineObject("Second", RootObject).AddComponent<Panel>();
        var underFirst = new EngineObject("Under first", first.Object).AddComponent<Panel>();
        var deepUnderSecond = new EngineObject("Deep", new EngineObject("Plain", second.Object)).AddComponent<Panel>();
        Frame();
        Panel[] expected = [RootPanel, first, underFirst, second, deepUnderSecond];
        Assert.Equal(Enumerable.Range(0, expected.Length), expected.Select(p => p.order));
    }
}

public sealed class PreparedGlyphsTests : WidgetTest
{
    /// <summary>
    /// A text whose glyphs were drawn at load shows without drawing any, at the size the label shrinks it to as well
    /// as at its own, and the preparing leaves the label's own text alone.
    /// </summary>
    [Theory]
    [InlineData(Overflow.ResizeFreely, 400)]
    [InlineData(Overflow.ShrinkContent, 60)]
    public void APreparedTextShowsWithoutDrawingAGlyph(Overflow overflow, int width)
    {
        var label = Make<Label>(RootObject, "name", width, 30);
        label.Overflow = overflow;
        label.FontSize = 29;
        label.Text = "bar";
        Frame();
        const string name = "Quiz Jackdaw of Vexing Hymns";
        label.PrepareGlyphs(name);
        Assert.Equal("bar", label.Text);
        var drawn = GlyphAtlas.Shared.Generation;
        label.Text = name;
        Frame();
        Assert.Equal(drawn, GlyphAtlas.Shared.Generation);
    }
}
