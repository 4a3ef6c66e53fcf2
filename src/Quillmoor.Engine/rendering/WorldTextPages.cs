using Quillmoor.Widgets;

namespace Quillmoor.Rendering;

/// <summary>The widgets' glyph atlas pages as textures for world text, copied again whenever a page changes.</summary>
internal static class WorldTextPages
{
    private static readonly List<(WidgetImage Image, Texture Texture, int Version)> pages = [];

    public static Texture? Page(int index)
    {
        var atlas = GlyphAtlas.Shared.Pages;
        if (index >= atlas.Count)
            return null;
        var image = atlas[index];
        for (var i = 0; i < pages.Count; i++)
        {
            var (known, texture, version) = pages[i];
            if (!ReferenceEquals(known, image))
                continue;
            CopyIfChanged(i);
            return texture;
        }
        var created = new Texture(image.Width, image.Height) { Name = "glyph page" };
        created.SetPixels(image.Pixels);
        pages.Add((image, created, image.Version));
        return created;
    }

    /// <summary>
    /// Brings a page's copy up to date by copying the rows that glyphs were drawn into since it was taken: a few
    /// glyphs touch a band of some tens of rows of the page's 1,024.
    /// </summary>
    private static void CopyIfChanged(int i)
    {
        var (image, texture, version) = pages[i];
        if (texture.Width != image.Width || texture.Height != image.Height)
            return;
        if (!image.RowsChangedSince(version, out var top, out var bottom))
            return;
        if (bottom > top)
            texture.SetRows(image.Pixels, top, bottom - top);
        texture.Apply();
        pages[i] = (image, texture, image.Version);
    }
}
