namespace Thornmere.UI;

public sealed partial class HudText
{
    /// <summary>A banner's widgets: its root, whose alpha fades the whole banner, its title and its image.</summary>
    public class TextWidget
    {
        public Widget? widget;
        public Label? text;
        public TextureWidget? image;

        public UIComponent.AnchorValues anchors { get; } = new();
    }

    public class ImageWidget : TextWidget
    {
        /// <summary>The image's authored local position, taken at start.</summary>
        public Vector3 initialPos { get; set; }

        public LocalizedImage? localizedImage;
    }

    public sealed class QuestWidget : ImageWidget
    {
        public TextureWidget? newQuest;
        public TextureWidget? questCompleted;

        /// <summary>The two strokes of the completion stamp.</summary>
        public SpriteWidget? cross1;

        public SpriteWidget? cross2;
        public LocalizedImage? localizedNewQuest;
        public LocalizedImage? localizedQuestComplete;
    }

    public sealed class EliteAppearWidget : TextWidget
    {
        /// <summary>The sprite that flies to the HUD's elite marker.</summary>
        public SpriteWidget? icon;

        public SpriteWidget? indicatorIcon;
    }

    public sealed class CompletionWidget : TextWidget
    {
        /// <summary>Filled radially.</summary>
        public SpriteWidget? completionCircle;

        public Label? completionLabel;
        public Label? subtitleLabel;
    }

    /// <summary>A title image lit by sun shafts, rendered by a private camera.</summary>
    public sealed class GodrayWidget : TextWidget
    {
        /// <summary>The painted title; its aspect ratio sizes the lit quad.</summary>
        public Texture? sunShaftsText;

        /// <summary>Optional Chinese titles, which replace the painted one for good when that language is chosen.</summary>
        public LocalizedTitle? localizedSunShaftsText;
    }

    /// <summary>Title textures of the rig for the two Chinese languages, each optional.</summary>
    public sealed class LocalizedTitle
    {
        public Texture? zhSimplified;
        public Texture? zhTraditional;
    }

    /// <summary>Title textures for the two Chinese languages, each optional.</summary>
    public sealed class LocalizedImage
    {
        public WidgetImage? zhSimplified;
        public WidgetImage? zhTraditional;
    }
}
