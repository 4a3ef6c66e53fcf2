namespace Thornmere.Inventory;

/// <summary>Shows the catalogue's item pictures, which are textures, in the interface's picture widgets.</summary>
internal static class ItemIcons
{
    private const string ColouredShader = "Unlit/Transparent Colored";

    private static readonly Dictionary<Texture, Material> materials = [];

    /// <summary>Shows the picture, or nothing for none.</summary>
    public static void Show(TextureWidget? widget, Texture? picture)
    {
        if (!widget.Exists())
            return;
        widget!.Texture = null;
        widget.Material = picture is null ? null : MaterialOf(picture);
    }

    private static Material? MaterialOf(Texture picture)
    {
        if (materials.TryGetValue(picture, out var known) && known.Exists())
            return known;
        if (Assets.Get<Shader>(ColouredShader) is not { } shader)
            return null;
        var material = new Material(shader, picture.Name) { MainTexture = picture };
        materials[picture] = material;
        return material;
    }
}
