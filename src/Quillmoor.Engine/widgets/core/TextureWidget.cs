namespace Quillmoor.Widgets;

/// <summary>
/// Shows an image or a render target, upright, plain or filled. Drawn with the toolkit's coloured shader, or its
/// grayscale one. Without an image it draws nothing.
/// </summary>
public sealed class TextureWidget : Widget
{
    [Authored]
    private WidgetImage? texture;

    [Authored]
    private bool grayscale;

    [Authored]
    private SpriteType type = SpriteType.Simple;

    [Authored]
    private FillDirection fillDirection;

    [Authored]
    private float fillAmount = 1f;

    [Authored]
    private Flip flip;

    public WidgetImage? Texture
    {
        get => texture;
        set
        {
            texture = value;
            MarkChanged();
        }
    }

    /// <summary>Draws through the grayscale shader.</summary>
    public bool Grayscale
    {
        get => grayscale;
        set
        {
            grayscale = value;
            MarkChanged();
        }
    }

    public SpriteType SpriteType
    {
        get => type;
        set
        {
            type = value;
            MarkChanged();
        }
    }

    public FillDirection FillDirection
    {
        get => fillDirection;
        set
        {
            fillDirection = value;
            MarkChanged();
        }
    }

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = Math.Clamp(value, 0f, 1f);
            MarkChanged();
        }
    }

    public Flip Flip
    {
        get => flip;
        set
        {
            flip = value;
            MarkChanged();
        }
    }

    public override bool Draws => texture is not null;

    /// <summary>Takes the image's size in interface pixels.</summary>
    public void MakePixelPerfect()
    {
        if (texture is not null)
            SetSize(texture.Width, texture.Height);
    }

    protected internal override void Fill(WidgetGeometry target)
    {
        if (texture is null)
            return;
        var (uvMin, uvMax) = Fills.Flipped(Vector2.Zero, Vector2.One, flip);
        if (type == SpriteType.Filled)
            Fills.Filled(
                target,
                texture,
                LocalRect,
                uvMin,
                uvMax,
                fillDirection,
                fillAmount,
                false,
                Colour.WithAlpha(1f),
                Colour.WithAlpha(1f)
            );
        else
            Fills.Simple(target, texture, LocalRect, uvMin, uvMax, Colour.WithAlpha(1f), Colour.WithAlpha(1f));
    }
}
