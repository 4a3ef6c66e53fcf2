/*
 * Remembers which parts of the map have been revealed, as a grid of alpha values over the map's
 * bounds: 0 is covered, 255 is revealed. StartFog sizes the grid and covers it, and OnFrame
 * reveals cells around the player through RevealArea. These steps change just the fogMask array;
 * UpdateMaskTexture copies it into the texture that Minimap passes to its material, so the picture
 * catches up when that method is called.
 */
namespace Thornmere.UI;

/// <summary>The map's reveal mask: a small alpha texture, cleared in a diamond around the player as the player walks.</summary>
public sealed class MinimapFog : Component
{
    /// <summary>The mask's height in pixels; its width follows the map's aspect.</summary>
    private const int MaskHeight = 70;

    /// <summary>World units revealed around the player.</summary>
    private const float RevealRadius = 8f;

    /// <summary>How far the diamond reaches beyond its box, as a multiple of the horizontal radius.</summary>
    private const float DiamondReach = 1.6f;

    public Color32[] fogMask = [];
    public Rect mapBounds;
    public int pixelWidth;
    public int pixelHeight;
    public List<Geometry.Polyline> fogCurves = [];

    /// <summary>
    /// Owned by this component, which destroys it on a size change and in OnDestroy; users of
    /// fogMaskTexture must read it again after an update.
    /// </summary>
    private Texture? mask;

    public Texture? fogMaskTexture => mask;

    protected override void OnStart()
    {
        if (Object.GetComponent<MinimapRenderer>() is { } renderer)
            StartFog(renderer.sceneBounds);
    }

    /// <summary>Covers the whole map again, for these bounds.</summary>
    public void StartFog(Rect bounds)
    {
        mapBounds = bounds;
        pixelHeight = MaskHeight;
        // Bounds of 140 by 70 give 140 by 70 pixels. Bounds without height give a width of 0,
        // which RevealArea and UpdateMaskTexture take as having no mask.
        pixelWidth = bounds.Height > 0f ? (int)(MaskHeight * bounds.Width / bounds.Height) : 0;
        fogMask = new Color32[pixelWidth * pixelHeight];
    }

    public void UpdateCurves() => fogCurves.Clear();

    protected override void OnFrame()
    {
        if (Core.LevelController.instance?.player is { } player && player.Exists() && player.entity is { } entity)
            RevealArea(entity.Object.Position, RevealRadius);
    }

    public void RevealArea(Vector3 center, float radius)
    {
        if (pixelWidth == 0 || pixelHeight == 0 || mapBounds.Width <= 0f || mapBounds.Height <= 0f)
            return;
        // World position to pixel: the low corner of the bounds is pixel 0, 0.
        var cx = (int)
            MathF.Round((center.X - mapBounds.X) * pixelWidth / mapBounds.Width, MidpointRounding.AwayFromZero);
        var cy = (int)
            MathF.Round((center.Y - mapBounds.Y) * pixelHeight / mapBounds.Height, MidpointRounding.AwayFromZero);
        var rx = (int)MathF.Round(pixelWidth * radius / mapBounds.Width, MidpointRounding.AwayFromZero);
        var ry = (int)MathF.Round(pixelHeight * radius / mapBounds.Height, MidpointRounding.AwayFromZero);
        var reach = DiamondReach * rx;
        for (var j = Math.Max(0, cy - ry); j < Math.Min(pixelHeight, cy + ry + 1); j++)
        for (var i = Math.Max(0, cx - rx); i < Math.Min(pixelWidth, cx + rx + 1); i++)
        {
            // Cuts the corners off the box. With rx and ry both 8 the reach is 12.8, so an offset
            // of 8 and 4 is revealed and one of 8 and 5 is not.
            if (Math.Abs(i - cx) + Math.Abs(j - cy) >= reach)
                continue;
            var k = j * pixelWidth + i;
            if (fogMask[k].A < 255)
                fogMask[k] = fogMask[k] with { A = 255 };
        }
    }

    public void UpdateMaskTexture()
    {
        if (pixelWidth == 0 || pixelHeight == 0)
            return;
        if (mask is null || mask.Width != pixelWidth || mask.Height != pixelHeight)
        {
            mask?.Destroy();
            mask = new Texture(pixelWidth, pixelHeight, TextureFormat.Alpha)
            {
                Name = "minimap fog",
                Wrap = TextureWrap.Clamp,
                Bilinear = true,
            };
        }
        // Both the array and the sizes are public, so an array too short for them leaves the
        // texture as it was instead of being read past its end.
        if (fogMask.Length < pixelWidth * pixelHeight)
            return;
        var rgba = new byte[pixelWidth * pixelHeight * 4];
        for (var k = 0; k < pixelWidth * pixelHeight; k++)
        {
            // Four bytes per pixel: white, with the reveal state in the fourth.
            rgba[k * 4] = rgba[k * 4 + 1] = rgba[k * 4 + 2] = 255;
            rgba[k * 4 + 3] = fogMask[k].A;
        }
        mask.SetPixels(rgba);
        mask.Apply();
    }

    protected override void OnDestroy() => mask?.Destroy();
}
