using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>One button of the language grid.</summary>
public sealed class LanguageListItem : Component
{
    public SpriteWidget sprite = null!;
    public SpriteWidget hilight = null!;
    public Strings.Language language;
    public Action<LanguageListItem>? onClicked;

    public int row { get; set; }

    public int col { get; set; }

    /// <summary>Bound to the button.</summary>
    public void OnClick() => onClicked?.Invoke(this);
}
