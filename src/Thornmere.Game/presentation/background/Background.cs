namespace Thornmere.Presentation;

/// <summary>An authored background for scenes: material, offset and texture transforms.</summary>
public sealed class Background : DataAsset
{
    public Material? material;

    /// <summary>Offset of the background texture, in texture units.</summary>
    public Vector2 offset;

    public BackgroundTransform? textureTransform;

    public BackgroundTransform? overlayTransform;
}
