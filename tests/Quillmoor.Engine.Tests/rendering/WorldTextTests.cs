namespace Quillmoor.Engine.Tests.Rendering;

public sealed class WorldTextTests : EngineTest
{
    [Fact]
    public void WorldTextsCopyOfAGlyphPageStaysThePageAsGlyphsAreDrawnIntoIt()
    {
        var atlas = GlyphAtlas.Shared;
        atlas.Get('A', 20f);
        CopiesMatch();
        // A few large glyphs, over more than one shelf of the page, then more changes than the page keeps rows for.
        for (var i = 0; i < 20; i++)
            atlas.Get('B' + i, 90f);
        CopiesMatch();
        for (var i = 0; i < 70; i++)
            atlas.Get('a' + i % 26, 31f + i);
        CopiesMatch();

        void CopiesMatch()
        {
            for (var page = 0; page < atlas.Pages.Count; page++)
                Assert.True(
                    WorldTextPages.Page(page)!.Pixels.SequenceEqual(atlas.Pages[page].Pixels),
                    $"page {page} is the atlas's"
                );
        }
    }

    [Fact]
    public void AForcedRebuildGivesBoundsAtOnceAlsoWhileInactive()
    {
        var o = new EngineObject("damage number") { Position = new Vector3(2, 3, 0) };
        o.SetActive(false);
        var text = o.AddComponent<TextRenderer>();
        text.text = "128";
        text.fontSize = 5f;
        text.ForceRebuild();
        var bounds = text.WorldBounds;
        // One em is half a metre at size 5; digits stand about 0.7 em and three of them run wider than tall.
        Assert.InRange(bounds.Size.Y, 0.25f, 0.45f);
        Assert.InRange(bounds.Size.X, bounds.Size.Y, 1.2f);
        Assert.Equal(2f, bounds.Center.X, 0.1f);
        Assert.Equal(3f, bounds.Center.Y, 0.15f);

        text.text = "1\n2";
        text.ForceRebuild();
        Assert.True(text.WorldBounds.Size.Y > bounds.Size.Y * 2, "a line break adds a line");
    }

    [Fact]
    public void AFadingTextRewritesItsColoursInPlaceWithoutAllocating()
    {
        var camera = new EngineObject("camera").AddComponent<Camera>();
        var text = new EngineObject("damage number").AddComponent<TextRenderer>();
        text.text = "128";
        text.PrepareForCamera(camera);
        var mesh = text.DrawnMesh!;
        var colours = mesh.Colors;
        var version = mesh.Version;

        text.alpha = 0.5f;
        text.PrepareForCamera(camera);
        text.alpha = 0.25f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.PrepareForCamera(camera);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(colours, mesh.Colors);
        Assert.True(mesh.Version > version, "the draw uploads the new colours");
        Assert.All(mesh.Colors, c => Assert.Equal(64, c.A));
        Assert.Equal(0, allocated);

        // A shorter text draws from the same arrays, its room past the glyphs lying within its bounds; a longer one
        // takes new room.
        var bounds = mesh.Bounds;
        text.text = "12";
        text.PrepareForCamera(camera);
        Assert.Same(colours, mesh.Colors);
        Assert.Equal(12, mesh.DrawnIndices(0));
        Assert.True(mesh.Bounds.Size.X < bounds.Size.X, "the bounds are the shorter text's");
        text.text = "12345";
        text.PrepareForCamera(camera);
        Assert.Equal(30, mesh.DrawnIndices(0));
        Assert.True(mesh.Vertices.Length >= 20);
    }
}
