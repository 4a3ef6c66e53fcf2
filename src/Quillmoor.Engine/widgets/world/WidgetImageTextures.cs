namespace Quillmoor.Widgets;

/// <summary>
/// The interface's images as textures for the world's cameras, copied again whenever an image changes. Rows keep
/// the image's order, so the toolkit's texture coordinates hold as they are.
/// </summary>
public static class WidgetImageTextures
{
    private static readonly Dictionary<WidgetImage, (Texture Texture, int Version)> known = [];

    public static Texture Of(WidgetImage image)
    {
        if (known.TryGetValue(image, out var entry) && entry.Version == image.Version)
            return entry.Texture;
        var texture = entry.Texture;
        if (texture is null || texture.Width != image.Width || texture.Height != image.Height)
        {
            texture?.Destroy();
            texture = new Texture(image.Width, image.Height) { Name = "interface image", Bilinear = image.Smooth };
        }
        texture.SetPixels(image.Pixels);
        texture.Apply();
        known[image] = (texture, image.Version);
        return texture;
    }

    /// <summary>Forgets every copy, for a test that starts afresh.</summary>
    public static void Reset()
    {
        foreach (var (texture, _) in known.Values)
            texture.Destroy();
        known.Clear();
    }
}
