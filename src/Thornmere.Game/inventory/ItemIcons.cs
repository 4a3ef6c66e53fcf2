namespace Thornmere.Inventory;

/// <summary>
/// Shows the catalogue's item pictures, which are textures, in the interface's picture widgets: each texture is
/// copied once into an interface image, whose rows the interface reads top first as the texture holds them.
/// </summary>
internal static class ItemIcons
{
    private static readonly Dictionary<Texture, WidgetImage> images = [];

    /// <summary>Shows the picture, or nothing for none.</summary>
    public static void Show(TextureWidget? widget, Texture? picture)
    {
        if (!widget.Exists())
            return;
        widget!.Material = null;
        widget.Texture = picture is null ? null : ImageOf(picture);
    }

    public static WidgetImage ImageOf(Texture picture)
    {
        if (images.TryGetValue(picture, out var known))
            return known;
        var image = new WidgetImage(picture.Width, picture.Height) { Smooth = picture.Bilinear };
        picture.Pixels.CopyTo(image.Pixels);
        image.Changed();
        images[picture] = image;
        return image;
    }
}
