/*
 * Builds two warning overlays out of engine objects and stores them on the UIOverlay it is given.
 * AddTo calls Overlay once for each, passing the method that makes its indicator; Overlay calls
 * that method as soon as the overlay's root object exists, since the indicator must hang under it.
 * Both indicators are left inactive, as templates. The glow picture is computed once, at the first
 * use of GlowImage, and shared by the glow bands.
 */
using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The two warning overlays: ember chevrons that close in on the player while a ranged attack winds up, and gold
/// arrows on the screen's edge that lead to a goal, with a soft glow along the edge they sit on.
/// </summary>
public static class WarningTemplates
{
    private const int Depth = 25;
    private const int GlowLength = 420;
    private const int GlowThickness = 48;

    private static readonly Colour Ember = Colour.FromBytes(255, 130, 50);
    private static readonly Colour EmberPale = Colour.FromBytes(255, 200, 120);

    public static void AddTo(UIOverlay overlay)
    {
        var holder = overlay.Object;
        overlay.rangedWarningOverlay = Overlay(
            holder,
            "RangedWarningOverlay",
            RangedTemplate,
            RangedWarningOverlay.PlacementMode.PlayerRadial
        );
        overlay.guidingArrowOverlay = Overlay(
            holder,
            "GuidingArrowOverlay",
            ArrowTemplate,
            RangedWarningOverlay.PlacementMode.ScreenEdges
        );
    }

    private static RangedWarningOverlay Overlay(
        EngineObject holder,
        string name,
        Func<EngineObject, WarningIndicator> template,
        RangedWarningOverlay.PlacementMode mode
    )
    {
        var o = new EngineObject(name, holder);
        // The object stays off while its components and fields are filled in, and is switched on
        // only once the indicator template is in place, so the overlay is never active half built.
        o.SetActive(false);
        var panel = o.AddComponent<Panel>();
        panel.Depth = Depth;
        var root = new EngineObject("Root", o).AddComponent<EmptyWidget>();
        root.SetAnchor(holder, 0, 0, 0, 0);
        var overlay = o.AddComponent<RangedWarningOverlay>();
        overlay.screen = panel;
        overlay.root = root;
        overlay.placementMode = mode;
        // The template method needs the root's object as parent, so this call must come after the
        // root is made.
        overlay.indicatorTemplate = template(root.Object);
        o.SetActive(true);
        return overlay;
    }

    /// <summary>
    /// Prepare and its two sprites hang under Pivot, while Flash hangs straight under Rotated:
    /// moving the pivot shifts the chevrons but leaves the flash where it is.
    /// </summary>
    private static WarningIndicator RangedTemplate(EngineObject root)
    {
        var o = new EngineObject("RangedWarning", root);
        var widget = o.AddComponent<EmptyWidget>();
        widget.SetSize(1, 1);
        var turned = new EngineObject("Rotated", o).AddComponent<EmptyWidget>();
        turned.SetSize(1, 1);
        var indicator = o.AddComponent<RangedWarningIndicator>();
        indicator.widget = widget;
        indicator.rotatedWidget = turned;
        var pivot = new EngineObject("Pivot", turned.Object);
        indicator.pivot = pivot;
        var prepare = new EngineObject("Prepare", pivot).AddComponent<EmptyWidget>();
        prepare.SetSize(1, 1);
        indicator.prepareWidget = prepare;
        indicator.prepareSprite1 = Sprite(prepare.Object, "Chevron", HudSprites.Warning, 34, 34, Ember);
        indicator.prepareSprite2 = Sprite(prepare.Object, "Closing", HudSprites.Diamond, 26, 26, EmberPale);
        indicator.completeSprite = Sprite(turned.Object, "Flash", HudSprites.Glow, 90, 90, EmberPale);
        // The flash has its own switch besides the template's, so turning the indicator on does
        // not show it yet.
        indicator.completeSprite.Object.SetActive(false);
        o.SetActive(false);
        return indicator;
    }

    private static WarningIndicator ArrowTemplate(EngineObject root)
    {
        var o = new EngineObject("GuidingArrow", root);
        var widget = o.AddComponent<EmptyWidget>();
        widget.SetSize(1, 1);
        var turned = new EngineObject("Rotated", o).AddComponent<EmptyWidget>();
        turned.SetSize(1, 1);
        var indicator = o.AddComponent<GuidingArrowIndicator>();
        indicator.widget = widget;
        indicator.rotatedWidget = turned;
        // The arrow sits under Rotated, but the title and the glows sit under the outer object, so
        // turning the arrow does not turn the text.
        var icon = Sprite(turned.Object, "Arrow", HudSprites.Diamond, 34, 22, InterfaceSkin.PaleGold);
        var bob = icon.Object.AddComponent<TweenPosition>();
        bob.from = Vector3.Zero;
        bob.to = new Vector3(-8f, 0f, 0f);
        bob.duration = 0.6f;
        bob.style = TweenStyle.PingPong;
        indicator.icon = icon;
        indicator.titlePivot = new EngineObject("TitlePivot", o);
        indicator.title = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, default, 0, TextAlignment.Centre, 6);
        indicator.title.Colour = InterfaceSkin.PaleGold;
        indicator.glow1 = Glow(o, "Glow1");
        indicator.glow2 = Glow(o, "Glow2");
        o.SetActive(false);
        return indicator;
    }

    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        string sprite,
        int width,
        int height,
        Colour colour
    )
    {
        var s = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        s.Atlas = HudSprites.Atlas;
        s.SpriteName = sprite;
        s.SpriteType = SpriteType.Simple;
        s.SetSize(width, height);
        s.Colour = colour;
        // Above the glow bands' depth of 1, so the arrow is not washed out by the light behind it.
        s.Depth = 5;
        return s;
    }

    /// <summary>A band of gold light along an edge, brightest at the edge and at its middle.</summary>
    private static TextureWidget Glow(EngineObject parent, string name)
    {
        var glow = new EngineObject(name, parent).AddComponent<TextureWidget>();
        // A picture of 64 by 16 is stretched over 420 by 48; the smooth gradient bears it.
        glow.Texture = GlowImage.Value;
        glow.SetSize(GlowLength, GlowThickness);
        glow.Colour = InterfaceSkin.Gold;
        glow.Depth = 1;
        return glow;
    }

    private static readonly Lazy<WidgetImage> GlowImage = new(() =>
    {
        const int w = 64,
            h = 16;
        var image = new WidgetImage(w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Row 0 gives 1 and row 15 gives 0; the square below makes the light fall off faster
            // away from the edge.
            var across = 1f - y / (h - 1f);
            // Zero at both ends and highest in the middle: x = 0 and x = 63 give 0, x = 31 gives
            // about 0.98.
            var along = 1f - MathF.Abs(x / (w - 1f) * 2f - 1f);
            var a = across * across * along;
            // Four bytes to a pixel, row by row: x = 1, y = 1 starts at byte 260.
            var i = (y * w + x) * 4;
            // White, so that the widget's own colour decides the tint.
            image.Pixels[i] = image.Pixels[i + 1] = image.Pixels[i + 2] = 255;
            // The product lies between 0 and 1, so the alpha stays within 0 to 200 and the cast
            // cannot wrap; the brightest pixels, in the middle of row 0, get 196.
            image.Pixels[i + 3] = (byte)(a * 200f);
        }
        image.Changed();
        return image;
    });
}
