namespace Thornmere.UI;

/// <summary>The labelled use button that interactables show over themselves.</summary>
public class UseWidget : Component
{
    /// <summary>
    /// The prefix of the text keys that interactables write on the button, such as "INTERACT_OPEN"; the content check
    /// measures each of them on the button in every language.
    /// </summary>
    public const string TextKeyPrefix = "INTERACT_";

    public UseButton button = new();

    /// <summary>The button's position motion, rewound whenever the widget pops in.</summary>
    public TweenPosition? tweener;

    public Widget? container;

    /// <summary>The glass behind the button, which widens from its centre to hold a long title on one line; optional.</summary>
    public SpriteWidget? glass;

    /// <summary>What stands at the glass's left end, such as the gem and the key, moving out with its edge.</summary>
    public List<Widget> leftEnd = [];

    /// <summary>Interface pixels of the glass at its widest; a title longer than it then has room for shrinks.</summary>
    public int widestGlass;

    private string? fittedTitle;
    private bool captured;
    private int narrowGlass;
    private int narrowTitle;
    private int narrowContainer;
    private readonly List<Vector3> leftEndPlaces = [];

    /// <summary>Notes the authored sizes and places once, before the glass first widens.</summary>
    private void Capture()
    {
        if (captured)
            return;
        captured = true;
        narrowGlass = glass?.Width ?? 0;
        narrowTitle = button.title?.Width ?? 0;
        narrowContainer = container?.Width ?? 0;
        foreach (var widget in leftEnd)
            leftEndPlaces.Add(widget.Object.LocalPosition);
    }

    protected override void OnAfterFrame()
    {
        if (button.title is { } title && title.Exists() && !ReferenceEquals(title.Text, fittedTitle))
            FitGlass(title);
    }

    /// <summary>
    /// Interface pixels that the glass widens by for a title: what the title needs to stand on one line at its size,
    /// up to the widest glass.
    /// </summary>
    public int ExtraWidthFor(string text)
    {
        Capture();
        if (glass is null || button.title is not { } title || widestGlass <= narrowGlass)
            return 0;
        var probe = new TextLayout();
        probe.Layout(text, title.FontSize, float.PositiveInfinity, title.SupportMarkup);
        var needed = (int)MathF.Ceiling(probe.PrintedSize.X) - narrowTitle;
        return Math.Clamp(needed, 0, widestGlass - narrowGlass);
    }

    private void FitGlass(Label title)
    {
        fittedTitle = title.Text;
        if (glass is null)
            return;
        var extra = ExtraWidthFor(title.Text);
        glass.Width = narrowGlass + extra;
        container?.SetSize(narrowContainer + extra, container.Height);
        title.SetSize(narrowTitle + extra, title.Height);
        for (var i = 0; i < leftEnd.Count && i < leftEndPlaces.Count; i++)
            leftEnd[i].Object.LocalPosition = leftEndPlaces[i] - new Vector3(extra / 2f, 0f, 0f);
    }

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
