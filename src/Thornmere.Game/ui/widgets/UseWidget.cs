namespace Thornmere.UI;

/// <summary>The labelled use button that interactables show over themselves.</summary>
public class UseWidget : Component
{
    public UseButton button = new();

    /// <summary>The button's position motion, rewound whenever the widget pops in.</summary>
    public TweenPosition? tweener;

    public Widget? container;

    /// <summary>Sets the button's title; there is one button, so the index is not used.</summary>
    public void SetLabel(int index, string text)
    {
        _ = index;
        if (button.title.Exists())
            button.title!.Text = text;
    }

    internal void ResetTweener()
    {
        if (!tweener.Exists())
            return;
        tweener!.ResetToBeginning();
        tweener.Factor = 0f;
    }

    public sealed class UseButton
    {
        public Label? title;
    }
}

/// <summary>The loot pile's preview: its icon and how many it holds.</summary>
public sealed class UseWidgetForLoot : UseWidget
{
    public TextureWidget? icon;
    public Label? amount;
}

/// <summary>A signpost's four direction labels.</summary>
public sealed class SignpostWidget : Component
{
    public DirectionWidget rightWidget = new();
    public DirectionWidget leftWidget = new();
    public DirectionWidget upWidget = new();
    public DirectionWidget downWidget = new();

    /// <summary>A missing or empty text hides that direction.</summary>
    public static void SetDirectionText(DirectionWidget widget, string? text)
    {
        var show = !string.IsNullOrEmpty(text);
        widget.widget?.Object.SetActive(show);
        if (show && widget.label.Exists())
            widget.label!.Text = text!;
    }

    public sealed class DirectionWidget
    {
        public Widget? widget;
        public Label? label;
    }
}
