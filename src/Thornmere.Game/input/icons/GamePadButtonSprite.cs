namespace Thornmere.Inputs;

/// <summary>
/// The icon of one physical button: a drawn sprite for a button the game knows, or a small plate with the element's
/// label for any other. The widget grows to fit its content, from the right edge when right-aligned.
/// </summary>
public sealed class GamePadButtonSprite : Component
{
    public const string SpritePrefix = "ui_controller_";

    public SpriteWidget? background;
    public Label? label;
    public SpriteWidget? icon;

    /// <summary>Interface pixels kept on each side of the content inside the plate.</summary>
    public float minLabelHorizMargin = 5f;

    /// <summary>Interface pixels kept on each side of the icon where it stands in a line of text.</summary>
    public float horizontalMarginInText;

    public float horizontalOffsetInText;
    public float verticalOffsetInText;
    public bool useHardwareButtonColors = true;
    public bool rightAligned;

    private bool captured;
    private int initialWidth;
    private int initialBackgroundWidth;
    private Vector3 initialPosition;

    /// <summary>The widget that carries the icon's size.</summary>
    public Widget? widget => Object.GetComponent<Widget>();

    public int width => widget?.Width ?? 0;

    public static string GetSpriteName(GamePad.HardwareButtonInfo info) => SpritePrefix + info.name;

    public static bool ShouldHideBackground(GamePad.HardwareButtonInfo info) =>
        info.name
            is GamePad.HardwareButtonName.L1
                or GamePad.HardwareButtonName.L2
                or GamePad.HardwareButtonName.R1
                or GamePad.HardwareButtonName.R2
                or GamePad.HardwareButtonName.LeftStickAndDpad;

    public static string GetLabelText(GamePad.HardwareButtonInfo info) => info.label;

    public static Colour GetSpriteColor(GamePad.HardwareButtonInfo info) =>
        info.name switch
        {
            GamePad.HardwareButtonName.A => Colour.FromBytes(150, 255, 150),
            GamePad.HardwareButtonName.B => Colour.FromBytes(255, 150, 150),
            GamePad.HardwareButtonName.X => Colour.FromBytes(0, 200, 255),
            GamePad.HardwareButtonName.Y => Colour.FromBytes(255, 255, 170),
            GamePad.HardwareButtonName.Cross => Colour.FromBytes(124, 178, 232),
            GamePad.HardwareButtonName.Circle => Colour.FromBytes(255, 102, 102),
            GamePad.HardwareButtonName.Square => Colour.FromBytes(255, 105, 248),
            GamePad.HardwareButtonName.Triangle => Colour.FromBytes(64, 226, 160),
            _ => Colour.FromBytes(105, 252, 255),
        };

    /// <summary>Sets the icon up for a button; answers true.</summary>
    public bool Configure(GamePad.HardwareButtonInfo info)
    {
        var w = 0f;
        string? text = null;
        var sprite = icon?.Atlas?.GetSprite(GetSpriteName(info));
        if (icon is { } i && sprite is not null && info.name != GamePad.HardwareButtonName.Unknown)
        {
            i.Object.SetActive(true);
            i.SpriteName = sprite.Name;
            i.MakePixelPerfect();
            w = i.Width * i.Object.LocalScale.X;
        }
        else
        {
            icon?.Object.SetActive(false);
            text = GetLabelText(info);
        }

        if (label is { } l)
        {
            if (!string.IsNullOrEmpty(text))
            {
                l.Object.SetActive(true);
                l.Text = text;
                w = l.PrintedSize.X;
            }
            else
            {
                l.Object.SetActive(false);
            }
        }

        if (!captured)
        {
            captured = true;
            initialWidth = width;
            initialBackgroundWidth = background?.Width ?? 0;
            initialPosition = Object.LocalPosition;
        }

        if (ShouldHideBackground(info))
        {
            background?.Object.SetActive(false);
        }
        else
        {
            w += 2f * minLabelHorizMargin;
            background?.Object.SetActive(true);
        }

        var extra = Math.Max(0, (int)MathF.Ceiling(w) - initialWidth);
        if (widget is { } own)
            own.Width = initialWidth + extra;
        if (background is { } plate)
            plate.Width = initialBackgroundWidth + extra;
        Object.LocalPosition = rightAligned ? initialPosition - new Vector3(extra / 2f, 0f, 0f) : initialPosition;

        if (useHardwareButtonColors)
        {
            var colour = GetSpriteColor(info);
            if (icon is { } tintIcon)
                tintIcon.Colour = colour;
            if (label is { } tintLabel)
                tintLabel.Colour = colour;
            if (background is { } tintPlate)
                tintPlate.Colour = colour;
        }
        return true;
    }
}
