/*
 * Draws one named sprite of an atlas over the widget's rectangle. The property setters go through
 * Set, which marks the widget as changed only when a value differs. Fill then looks the sprite up
 * by name, has the atlas painted, takes the padding off the rectangle, works out the two gradient
 * colours and the flipped texture corners, and leaves the quads to Fills.
 */
namespace Quillmoor.Widgets;

/// <summary>A sprite of an atlas, plain, sliced or filled, with an optional top-to-bottom gradient.</summary>
public sealed class SpriteWidget : Widget
{
    [Authored]
    private SpriteAtlas? atlas;

    [Authored]
    private string spriteName = "";

    [Authored]
    private SpriteType type = SpriteType.Sliced;

    [Authored]
    private FillDirection fillDirection = FillDirection.Horizontal;

    [Authored]
    private float fillAmount = 1f;

    [Authored]
    private bool invertFill;

    [Authored]
    private Flip flip;

    [Authored]
    private bool gradient;

    [Authored]
    private Colour gradientTop = Colour.White;

    [Authored]
    private Colour gradientBottom = new(0.7f, 0.7f, 0.7f, 1f);

    public SpriteAtlas? Atlas
    {
        get => atlas;
        set => Set(ref atlas, value);
    }

    /// <summary>An unknown name draws nothing.</summary>
    public string SpriteName
    {
        get => spriteName;
        set => Set(ref spriteName, value ?? "");
    }

    public SpriteType SpriteType
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillDirection FillDirection
    {
        get => fillDirection;
        set => Set(ref fillDirection, value);
    }

    /// <summary>Clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool InvertFill
    {
        get => invertFill;
        set => Set(ref invertFill, value);
    }

    public Flip Flip
    {
        get => flip;
        set => Set(ref flip, value);
    }

    /// <summary>Multiplies the colour, alpha included, from <see cref="GradientTop"/> to <see cref="GradientBottom"/>.</summary>
    public bool Gradient
    {
        get => gradient;
        set => Set(ref gradient, value);
    }

    public Colour GradientTop
    {
        get => gradientTop;
        set => Set(ref gradientTop, value);
    }

    public Colour GradientBottom
    {
        get => gradientBottom;
        set => Set(ref gradientBottom, value);
    }

    public AtlasSprite? Sprite => atlas?.GetSprite(spriteName);

    /// <summary>Takes the sprite's full size, padding included.</summary>
    public void MakePixelPerfect()
    {
        // Fill divides by these same sums, so at this size the sprite is drawn at a scale of 1.
        // Without a sprite the size stays as it is.
        if (Sprite is { } s)
            SetSize(s.Width + s.Padding.Left + s.Padding.Right, s.Height + s.Padding.Bottom + s.Padding.Top);
    }

    /// <summary>
    /// The most quads that Fill can add for each type: nine for a sliced sprite, and four for a
    /// filled one, whose radial form takes one per quarter. It has to follow any change to the
    /// counts in Fills.
    /// </summary>
    protected override int RoomInQuads =>
        Sprite is null ? 0
        : type == SpriteType.Simple ? 1
        : type == SpriteType.Sliced ? 9
        : 4;

    protected internal override void Fill(WidgetGeometry target)
    {
        if (atlas is null || Sprite is not { } sprite)
            return;
        var source = atlas.Follow();
        // Comes before source.Image is read below, so the quads get the image as it stands after
        // painting.
        source.EnsurePainted(WidgetSystem.PixelScale);
        var r = LocalRect;
        var fullW = sprite.Width + sprite.Padding.Left + sprite.Padding.Right;
        var fullH = sprite.Height + sprite.Padding.Bottom + sprite.Padding.Top;
        // The widget's rectangle stands for the padded sprite, so the drawn part is inset in
        // proportion. A sprite 80 wide with 10 of padding on either side, in a rectangle 200 wide,
        // has kx = 2: it starts 20 in and is 160 wide.
        if (fullW > 0 && fullH > 0 && (sprite.Padding != default))
        {
            var kx = r.Width / fullW;
            var ky = r.Height / fullH;
            r = new Rect(
                r.X + sprite.Padding.Left * kx,
                r.Y + sprite.Padding.Bottom * ky,
                sprite.Width * kx,
                sprite.Height * ky
            );
        }
        var bottom = gradient ? Colour * gradientBottom : Colour;
        var top = gradient ? Colour * gradientTop : Colour;
        // Replaces the alpha of the product, so the widget's own alpha stays out of the quads:
        // with a widget alpha of 0.5 and a gradient alpha of 0.8, the quad gets 0.8, not 0.4.
        bottom.A = gradient ? gradientBottom.A : 1f;
        top.A = gradient ? gradientTop.A : 1f;
        var (uvMin, uvMax) = Fills.Flipped(sprite.uvMin, sprite.uvMax, flip);
        switch (type)
        {
            case SpriteType.Simple:
                Fills.Simple(target, source.Image, r, uvMin, uvMax, bottom, top);
                break;
            case SpriteType.Sliced:
                Fills.Sliced(
                    target,
                    source.Image,
                    r,
                    uvMin,
                    uvMax,
                    sprite.Border,
                    new(sprite.Width, sprite.Height),
                    bottom,
                    top
                );
                break;
            // Only this case uses the fill direction, amount and inversion; setting them on
            // another type changes nothing in the picture.
            default:
                Fills.Filled(target, source.Image, r, uvMin, uvMax, fillDirection, fillAmount, invertFill, bottom, top);
                break;
        }
    }

    /// <summary>
    /// An equal value returns early, so assigning the same value in every frame does not mark the
    /// widget as changed.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkChanged();
    }
}
