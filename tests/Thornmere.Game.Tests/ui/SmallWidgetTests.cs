/*
 * Checks small interface parts against worked numbers: a press that slides between buttons, the
 * bounds of a widget tree, the spring that moves a panel, the mesh of an image quad, and two ways
 * of fitting captions to their room. Each test builds its own objects under RootObject, which the
 * InterfaceRig base supplies, and sets their fields directly. Where the result comes with time,
 * the test advances the engine with Host.Step or StepSeconds before it reads anything; otherwise
 * it calls the code under test and compares at once.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class SmallWidgetTests : InterfaceRig
{
    /// <summary>Records the press notices that reach its object.</summary>
    private sealed class PressLog : Component, IPressHandler
    {
        public readonly List<bool> presses = [];

        public void OnPress(bool isPressed) => presses.Add(isPressed);
    }

    /// <summary>
    /// Returns the log rather than the object, since the log leads back to it through Object. The
    /// SlidePressUIButton is the tag that the slide test varies.
    /// </summary>
    private PressLog Target(string name, bool tagged)
    {
        var o = new EngineObject(name, RootObject);
        if (tagged)
            o.AddComponent<SlidePressUIButton>();
        return o.AddComponent<PressLog>();
    }

    /// <summary>
    /// In the first row the press moves from A to B, so A hears false and B hears true. In the
    /// second and fourth A is released and nothing takes the press over, which leaves Pressed null.
    /// In the third A carries no tag and keeps the press, although B is tagged, and neither hears
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(true, true, "B", new[] { false }, new[] { true })]
    [InlineData(true, false, null, new[] { false }, new bool[0])]
    [InlineData(false, true, "A", new bool[0], new bool[0])]
    [InlineData(true, null, null, new[] { false }, new bool[0])]
    public void ASlidingFingerMovesThePressOnlyBetweenTaggedButtons(
        bool fromTagged,
        bool? ontoTagged,
        string? pressedAfter,
        bool[] oldNotices,
        bool[] newNotices
    )
    {
        var a = Target("A", fromTagged);
        // Null means that the finger is over nothing: b and Current stay null, and the notices of
        // B are compared as an empty list.
        var b = ontoTagged is { } tagged ? Target("B", tagged) : null;
        var touch = new TouchRecord(1)
        {
            PressStarted = true,
            Pressed = a.Object,
            Current = b?.Object,
        };
        SlidePressUICamera.Slide(touch);
        Assert.Equal(pressedAfter, touch.Pressed?.Name);
        Assert.Equal(oldNotices, a.presses);
        Assert.Equal(newNotices, b?.presses ?? []);
    }

    [Fact]
    public void VisibleBoundsOfATreeWithAHiddenTopStillHoldTheOrigin()
    {
        var top = new EngineObject("Top", RootObject);
        top.AddComponent<EmptyWidget>().Alpha = 0f;
        var child = new EngineObject("Child", top) { LocalPosition = new Vector3(200, 100, 0) };
        child.AddComponent<SpriteWidget>().SetSize(20, 10);
        var hidden = new EngineObject("Hidden", top) { LocalPosition = new Vector3(-500, 0, 0) };
        hidden.AddComponent<SpriteWidget>().SetSize(20, 10);
        hidden.SetActive(false);

        var bounds = UIUtils.CalculateRelativeWidgetBounds(top, top, considerHidden: false);
        // The visible child alone spans 190 to 210 by 95 to 105. The minimum is zero because the
        // transparent top still counts with its origin. Z is cleared so that only the plane is
        // compared.
        Assert.Equal(Vector3.Zero, bounds.Min with { Z = 0 });
        Assert.Equal(new Vector3(210, 105, 0), bounds.Max with { Z = 0 });

        // The inactive widget now counts too: centred on -500 and 20 wide, it reaches 10 further
        // left, to -510.
        var all = UIUtils.CalculateRelativeWidgetBounds(top, top, considerHidden: true);
        Assert.Equal(-510f, all.Min.X);
    }

    [Fact]
    public void ASecondBeginRetargetsTheSpringAndDropsTheEarlierCallback()
    {
        var o = new EngineObject("List", RootObject);
        var panel = o.AddComponent<Panel>();
        var calls = new List<string>();
        var spring = CustomSpringPanel.Begin(o, new Vector3(0, 300, 0), 10f);
        spring.onFinished = () => calls.Add("first");
        // The spring already on the object is returned with its new target, so two springs never
        // pull one panel in different directions.
        Assert.Same(spring, CustomSpringPanel.Begin(o, new Vector3(0, -100, 0), 10f));
        // Reading current inside the callback shows that it names the finishing spring just while
        // the callback runs; it is null again at the end.
        spring.onFinished = () => calls.Add(CustomSpringPanel.current == spring ? "second" : "none");
        StepSeconds(2f);
        Assert.Equal(new Vector3(0, -100, 0), o.LocalPosition);
        // The clip offset mirrors the movement, +100 against a local y of -100, so the clipped
        // window stays in place while the content moves.
        Assert.Equal(new Vector2(0, 100), panel.ClipOffset);
        Assert.Equal(["second"], calls);
        Assert.False(spring.Enabled);
        Assert.Null(CustomSpringPanel.current);
    }

    [Fact]
    public void TheQuadSpansItsSizeAroundItsOrigin()
    {
        var o = new EngineObject("Quad", RootObject);
        var quad = o.AddComponent<ImageRendererSprite>();
        quad.origin = new Vector2(0.5f, 0.5f);
        quad.desiredSize = new Vector2(2, 1);
        quad.UpdateSprite();
        // With a size but no material, and before Init, UpdateSprite leaves the object without a
        // mesh holder.
        Assert.Null(o.GetComponent<MeshHolder>());

        var source = new Material(new Shader("plain", [], [], 2000, []), "Picture");
        quad.material = source;
        quad.Init();
        // The quad works on a material instance of its own, so changes to it do not reach the
        // source. The renderer has to hold that same instance, as the last check requires.
        Assert.NotSame(source, quad.material);
        var mesh = o.GetComponent<MeshHolder>()!.Mesh!;
        // An origin of 0.5 by 0.5 splits the size of 2 by 1 evenly: x runs from -1 to 1 and y from
        // -0.5 to 0.5. Vertex 0 is the top left corner.
        Assert.Equal(new Vector3(-1, -0.5f, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 0.5f, 0), mesh.Bounds.Max);
        Assert.Equal(new Vector3(-1, 0.5f, 0), mesh.Vertices[0]);
        // Two triangles that share the edge between vertices 1 and 2.
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.GetTriangles());
        Assert.Same(quad.material, o.GetComponent<MeshRenderer>()!.sharedMaterials[0]);
    }

    [Fact]
    public void TabsOfOneBarShareTheSizeThatTheirLongestCaptionNeeds()
    {
        var row = new EngineObject("Tabs", RootObject);
        var shared = row.AddComponent<SharedTextSize>();
        shared.size = 22;
        string[] captions = ["Map", "Quests", "Map"];
        foreach (var caption in captions)
        {
            var label = new EngineObject(caption, row).AddComponent<Label>();
            label.Overflow = Overflow.ShrinkContent;
            // The width of 78 decides the test: the short captions fit it at size 22, the long one
            // does not.
            label.SetSize(78, 40);
            label.FontSize = 22;
            label.Text = caption;
            shared.labels.Add(label);
        }
        Host.Step();
        Assert.All(shared.labels, label => Assert.Equal(22f, label.EffectiveFontSize));

        // A long caption, as a language change brings, takes all of them down to the size it fits at, and no lower.
        var alone = shared.labels[1].Measure("Характеристики").FontSize;
        // Guards the test itself: if the long caption fitted at 22, the checks below would pass
        // without any shrinking.
        Assert.True(alone < 22f);
        shared.labels[1].Text = "Характеристики";
        Host.Step();
        Assert.All(shared.labels, label => Assert.Equal(shared.labels[1].EffectiveFontSize, label.EffectiveFontSize));
        // The shared size may fall up to one unit short of the size measured for the caption
        // alone, but may not exceed it, or the caption would overflow.
        Assert.InRange(shared.labels[1].EffectiveFontSize, alone - 1f, alone);
        Assert.True(shared.labels[1].PrintedSize.X <= 78f);

        // With the short caption back the size must rise again, so it has to be worked out afresh
        // and not only lowered.
        shared.labels[1].Text = "Quests";
        Host.Step();
        Assert.All(shared.labels, label => Assert.Equal(22f, label.EffectiveFontSize));
    }

    [Fact]
    public void APromptsGlassWidensFromItsCentreForALongTitleAndNarrowsAgain()
    {
        var o = new EngineObject("UseWidget", RootObject);
        var use = o.AddComponent<UseWidget>();
        use.glass = new EngineObject("Glass", o).AddComponent<SpriteWidget>();
        use.glass.SetSize(190, 46);
        // The glass starts at 190, so it may gain at most 130.
        use.widestGlass = 320;
        var end = new EngineObject("LeftEnd", o) { LocalPosition = new Vector3(-70, 0, 0) }.AddComponent<EmptyWidget>();
        use.leftEnd.Add(end);
        var title = new EngineObject("Title", o).AddComponent<Label>();
        title.FontSize = 22;
        title.Overflow = Overflow.ShrinkContent;
        title.SetSize(134, 32);
        use.button.title = title;

        title.Text = "Open";
        Host.Step();
        Assert.Equal(190, use.glass.Width);
        title.Text = "Взять: Ключ от монастыря";
        Host.Step();
        // The gain depends on the text's width, so it is measured, not fixed. The title takes all
        // of it and the left end moves by half, as the glass grows around its centre: a gain of
        // 100 would give a title of 234 and an end at -120.
        var extra = use.glass.Width - 190;
        Assert.InRange(extra, 1, 320 - 190);
        Assert.Equal(134 + extra, title.Width);
        Assert.Equal(-70f - extra / 2f, end.Object.LocalPosition.X, 3);
        // The glass gives way before the text does: the title keeps its size although its overflow
        // mode would let it shrink.
        Assert.Equal(22f, title.EffectiveFontSize, 1);
        title.Text = "Open";
        Host.Step();
        // The exact starting values must return, so widening must not build up from one text to
        // the next.
        Assert.Equal((190, 134, -70f), (use.glass.Width, title.Width, end.Object.LocalPosition.X));
    }
}
