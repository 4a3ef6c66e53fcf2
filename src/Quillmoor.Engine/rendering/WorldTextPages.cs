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
            if (version != image.Version && texture.Width == image.Width && texture.Height == image.Height)
            {
                texture.SetPixels(image.Pixels);
                texture.Apply();
                pages[i] = (image, texture, image.Version);
            }
            return texture;
        }
        var created = new Texture(image.Width, image.Height) { Name = "glyph page" };
        created.SetPixels(image.Pixels);
        pages.Add((image, created, image.Version));
        return created;
    }
}
