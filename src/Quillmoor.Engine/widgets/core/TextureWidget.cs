namespace Quillmoor.Widgets;

/// <summary>
/// Shows an image or a render target, upright, plain or filled. Drawn with the toolkit's coloured shader, its
/// grayscale one, a material of its own or just another shader; the widget's colour and total alpha reach the
/// material as the vertex colour. With neither picture nor material it draws nothing.
/// </summary>
public sealed class TextureWidget : Widget
{
    [Authored]
    private WidgetImage? texture;

    /// <summary>A picture that a camera draws into; shown in place of <see cref="texture"/> when set.</summary>
    [Authored]
    private RenderTarget? target;

    /// <summary>Draws through this in place of the toolkit's shaders; its main texture serves without a picture.</summary>
    [Authored]
    private Material? material;

    /// <summary>Draws through a material of this shader that the widget makes for itself, when it has none.</summary>
    [Authored]
    private Shader? shader;

    [Authored]
    private bool grayscale;

    private Material? shaderMaterial;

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

    /// <summary>A render target to show, upright; its picture is sampled as it stands when the interface draws.</summary>
    public RenderTarget? Target
    {
        get => target;
        set
        {
            target = value;
            MarkChanged();
        }
    }

    /// <summary>Its own material; changes to its values show in the same frame, since it is read at the draw.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            MarkChanged();
        }
    }

    /// <summary>Another shader to draw with, through a material that the widget keeps for it.</summary>
    public Shader? Shader
    {
        get => shader;
        set
        {
            if (!ReferenceEquals(shader, value))
            {
                shaderMaterial?.Destroy();
                shaderMaterial = null;
            }
            shader = value;
            MarkChanged();
        }
    }

    /// <summary>The material that draws it: its own, else one of its shader, else none for the toolkit's shaders.</summary>
    public Material? DrawnMaterial
    {
        get
        {
            if (material is not null)
                return material;
            if (shader is null)
                return null;
            return shaderMaterial ??= new Material(shader);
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

    public override bool Draws => texture is not null || target is not null || DrawnMaterial is not null;

    /// <summary>Takes the image's size in interface pixels.</summary>
    public void MakePixelPerfect()
    {
        if (target is not null)
            SetSize(target.Width, target.Height);
        else if (texture is not null)
            SetSize(texture.Width, texture.Height);
    }

    protected override int RoomInQuads => type == SpriteType.Filled ? 4 : 1;

    protected internal override void Fill(WidgetGeometry into)
    {
        if (!Draws)
            return;
        // A render target is sampled by the renderer itself, so its quads carry no image of their own.
        var image = target is null ? texture : null;
        // Images keep their top row first, a target its bottom row; either way the picture stands upright.
        var shownFlip = target is null ? flip : flip ^ Flip.Vertically;
        var (uvMin, uvMax) = Fills.Flipped(Vector2.Zero, Vector2.One, shownFlip);
        if (type == SpriteType.Filled)
            Fills.Filled(
                into,
                image,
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
            Fills.Simple(into, image, LocalRect, uvMin, uvMax, Colour.WithAlpha(1f), Colour.WithAlpha(1f));
    }

    protected override void OnDestroy()
    {
        shaderMaterial?.Destroy();
        shaderMaterial = null;
    }
}
