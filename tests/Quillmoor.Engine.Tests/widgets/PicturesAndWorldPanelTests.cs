/*
 * Exercises texture widgets fed by a render target, a material or a shader, and panels that stand
 * outside the interface root. WidgetSystem.Layout does the work in each test: it fills the draw
 * lists for panels under the root and the mesh of a WorldPanelRenderer for the others. Tests
 * therefore change properties, call Layout and only then read commands, vertices or colours. The
 * last two also measure allocations and batch builds over repeated layouts.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>Texture widgets that show a render target or draw through a material, and panels that the level draws.</summary>
public sealed class PicturesAndWorldPanelTests : WidgetTest
{
    /// <summary>
    /// Shared by the tests and only compared by reference or wrapped in a material; its single pass
    /// has an empty source.
    /// </summary>
    private static readonly Shader tint = new(
        "Test/Tint",
        [ShaderProperty.Color("_Color", Vector4.One), ShaderProperty.Texture("_MainTex")],
        [],
        3000,
        [new ShaderPass { Source = "" }]
    );

    private static TextureWidget Picture(EngineObject parent, string name, Vector2 at = default) =>
        Make<TextureWidget>(parent, name, 100, 50, at);

    [Fact]
    public void ARenderTargetOrAMaterialAloneIsEnoughToDrawAndEachStartsARunOfItsOwn()
    {
        var target = new RenderTarget(320, 180);
        var material = new Material(tint);
        // With no texture, target, material or shader this widget has nothing to show, so it must
        // add no command, and the three below take commands 0 to 2.
        var empty = Picture(RootObject, "empty");
        var shown = Picture(RootObject, "shown");
        shown.Target = target;
        var tinted = Picture(RootObject, "tinted");
        tinted.Material = material;
        var shaded = Picture(RootObject, "shaded");
        shaded.Shader = tint;
        WidgetSystem.Layout();

        Assert.False(empty.Draws);
        var commands = WidgetSystem.DrawLists[0].Commands;
        Assert.Equal(3, commands.Count);
        Assert.Same(target, commands[0].Target);
        Assert.Null(commands[0].Material);
        Assert.Same(material, commands[1].Material);
        // A widget given only a shader draws with a material of its own, the one DrawnMaterial
        // returns.
        Assert.NotSame(material, commands[2].Material);
        Assert.Same(tint, commands[2].Material!.Shader);
        Assert.Same(shaded.DrawnMaterial, commands[2].Material);

        shown.MakePixelPerfect();
        // The size comes from the render target and replaces the 100 × 50 set by Picture.
        Assert.Equal((320, 180), (shown.Width, shown.Height));

        // The same material, drawn straight after, joins the run before it.
        var again = Picture(RootObject, "again");
        again.Material = material;
        // Raising the depth puts this widget behind "again" in the drawing order. Without that it
        // would stand between the two users of the material and split their run.
        shaded.Depth = 1;
        WidgetSystem.Layout();
        Assert.Equal(3, WidgetSystem.DrawLists[0].Commands.Count);
        Assert.Equal(2, WidgetSystem.DrawLists[0].Commands[1].QuadCount);
    }

    [Fact]
    public void ARenderTargetsPictureIsUprightAndTheWidgetIsHitLikeAnyOther()
    {
        var shown = Picture(RootObject, "shown");
        shown.Target = new RenderTarget(64, 64);
        Hit(shown);
        WidgetSystem.Layout();

        // A quad has four vertices; index 0 is the bottom-left corner and index 2 the one
        // diagonally opposite.
        var quad = WidgetSystem.DrawLists[0].VertexSpan[..4];
        // A target keeps its bottom row first, so the bottom-left corner samples v = 0 where an image's samples 1.
        Assert.Equal((0f, 0f), (quad[0].U, quad[0].V));
        Assert.Equal((1f, 1f), (quad[2].U, quad[2].V));
        shown.Flip = Flip.Vertically;
        WidgetSystem.Layout();
        Assert.Equal(1f, WidgetSystem.DrawLists[0].VertexSpan[0].V);
        Assert.Equal(shown.Object, Pointers.Raycast(Screen(0, 0), false, out _, out _));
    }

    [Fact]
    public void APanelOutsideAnyRootIsDrawnByTheLevelInItsOwnSpaceAndNeverHit()
    {
        var sign = new EngineObject("Sign") { Position = new Vector3(10, 2, 5), LocalScale = new Vector3(0.01f) };
        // The board has a hit area as well, so the null raycast further down shows that the
        // panel's place outside the root keeps it from being hit.
        sign.Layer = 3;
        var panel = sign.AddComponent<Panel>();
        panel.Depth = 7;
        var board = Picture(sign, "board", new(50, 0));
        board.Texture = new WidgetImage(4, 4);
        Hit(board);
        WidgetSystem.Layout();

        // The renderer is looked up only after Layout, and it takes its sorting order from the
        // panel's depth.
        var world = sign.GetComponent<WorldPanelRenderer>();
        Assert.NotNull(world);
        Assert.True(world.Enabled);
        Assert.Equal(1, world.QuadCount);
        Assert.Equal(7, world.sortingOrder);
        var bounds = world.WorldBounds;
        // 100 × 50 interface pixels whose centre lies 50 to the right, at 1 cm a pixel.
        Assert.Equal(10f, bounds.Min.X, 3);
        Assert.Equal(11f, bounds.Max.X, 3);
        Assert.Equal(1.75f, bounds.Min.Y, 3);
        Assert.Equal(2.25f, bounds.Max.Y, 3);
        Assert.Empty(WidgetSystem.DrawLists[0].Commands);
        Assert.Null(Pointers.Raycast(new Vector2(640, 360), false, out _, out _));

        // Fading it rebuilds the level's mesh with the new alpha.
        board.Alpha = 0.5f;
        WidgetSystem.Layout();
        // 0.5 × 255 = 127.5, which rounds up to 128.
        Assert.Equal(128, world.Mesh.Colors[0].A);

        // Carried into the interface, the same panel leaves the level.
        sign.SetParent(RootObject, false);
        sign.LocalScale = Vector3.One;
        sign.LocalPosition = Vector3.Zero;
        sign.Layer = 0;
        WidgetSystem.Layout();
        // The renderer stays on the object but is switched off, and the same quad now arrives
        // through the interface's draw list. If both were active the board would be drawn twice.
        Assert.False(world.Enabled);
        Assert.Single(WidgetSystem.DrawLists[0].Commands);
    }

    [Fact]
    public void EachLayoutDrawsThePanelsAlphaOfTheMoment()
    {
        // The panel's alpha is worked out once a layout pass; a fade between two passes shows in the next.
        var sign = new EngineObject("Sign");
        var panel = sign.AddComponent<Panel>();
        var board = Picture(sign, "board");
        board.Texture = new WidgetImage(4, 4);
        var world = sign.GetComponent<WorldPanelRenderer>();
        // The values go down, up and down again, so an alpha kept from an earlier pass would show.
        // The last one gives 0.25 × 255 = 63.75, rounded to 64.
        foreach (var (alpha, drawn) in new[] { (0.5f, 128), (1f, 255), (0.25f, 64) })
        {
            panel.Alpha = alpha;
            WidgetSystem.Layout();
            // The lookup before the first layout may find nothing, so it is repeated once a pass
            // has run.
            world ??= sign.GetComponent<WorldPanelRenderer>()!;
            Assert.Equal(drawn, world.Mesh.Colors[0].A);
            Assert.Equal(alpha, board.FinalAlpha);
        }
    }

    [Fact]
    public void AFadingWorldPanelRebuildsIntoItsOwnArraysWithoutAllocating()
    {
        var sign = new EngineObject("Sign");
        sign.AddComponent<Panel>();
        var board = Picture(sign, "board");
        board.Texture = new WidgetImage(4, 4);
        // This first layout creates the mesh and its arrays, which keeps their cost out of the
        // measurement.
        WidgetSystem.Layout();
        var world = sign.GetComponent<WorldPanelRenderer>()!;
        var colours = world.Mesh.Colors;
        var builds = WidgetSystem.BatchBuilds;
        var least = long.MaxValue;
        // Stops at the first window that allocates nothing; the test fails only if all five
        // allocate.
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                // Each window starts at 0.5 and ends at 1, so each layout sees a changed alpha and
                // has to rebuild. That is also why the final colour is 255.
                board.Alpha = i % 2 == 0 ? 0.5f : 1f;
                WidgetSystem.Layout();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(WidgetSystem.BatchBuilds > builds);
        // The same array instance shows that the rebuild wrote in place; a new array of equal
        // content would fail here.
        Assert.Same(colours, world.Mesh.Colors);
        Assert.Equal(255, world.Mesh.Colors[0].A);
    }

    [Fact]
    public void AnUnchangedWorldPanelRebuildsNothingAndAllocatesNothing()
    {
        var sign = new EngineObject("Sign");
        sign.AddComponent<Panel>();
        var board = Picture(sign, "board");
        board.Texture = new WidgetImage(4, 4);
        WidgetSystem.Layout();
        var builds = WidgetSystem.BatchBuilds;
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
                WidgetSystem.Layout();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Comparing the counter catches a needless rebuild even when it allocates nothing.
        Assert.Equal(builds, WidgetSystem.BatchBuilds);
    }
}
