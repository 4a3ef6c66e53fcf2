using System.Globalization;
using System.Text;

namespace Thornmere.Inputs;

/// <summary>
/// Puts button icons into lines of text: every "&lt;B_" action "&gt;" marker of a label becomes room of spaces with
/// the icon of the button that the action is bound to standing in it.
/// </summary>
public sealed class GamePadButtonSprites : Component
{
    public const string MarkerStart = "<B_";
    public const string MarkerEnd = ">";

    /// <summary>The text mark that stands where an icon goes; it prints nothing.</summary>
    public const string PlaceMark = "[c][/c]";

    public enum Style
    {
        TutorialDialog = 0,
        InventoryHelp = 1,
    }

    /// <summary>An icon placed in a label, with the mark that locates it and its margin in the room.</summary>
    public sealed record SpriteInText(GamePadButtonSprite sprite, string markerText, float spriteMargin);

    public GamePadButtonSprite? tutorialDialogSpriteTemplate;
    public GamePadButtonSprite? inventoryHelpSpriteTemplate;

    private readonly List<Label.CharacterBox> boxes = [];

    protected override void OnCreate()
    {
        tutorialDialogSpriteTemplate?.Object.SetActive(false);
        inventoryHelpSpriteTemplate?.Object.SetActive(false);
    }

    public GamePadButtonSprite? GetSpriteTemplate(Style style) =>
        style switch
        {
            Style.TutorialDialog => tutorialDialogSpriteTemplate,
            Style.InventoryHelp => inventoryHelpSpriteTemplate,
            _ => null,
        };

    /// <summary>Deactivates and destroys every icon under the root, inactive ones included.</summary>
    public static void RemoveSpritesInHierarchy(EngineObject? root)
    {
        if (root is null)
            return;
        var found = new List<GamePadButtonSprite>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var sprite in found)
        {
            if (sprite.Object == root)
                continue;
            sprite.Object.SetActive(false);
            sprite.Object.Destroy();
        }
    }

    /// <summary>Replaces every marker of the label by room and an icon of the style's template.</summary>
    public void AddSpritesToLabel(Label label, Style style)
    {
        if (GetSpriteTemplate(style) is not { } template)
            return;
        var text = label.Text;
        var space = MathF.Max(1f, SpaceAdvance(label));
        label.Text = text;
        var result = new StringBuilder();
        var placed = new List<SpriteInText>();
        var at = 0;
        while (at < text.Length)
        {
            var start = text.IndexOf(MarkerStart, at, StringComparison.Ordinal);
            if (start < 0)
                break;
            var end = text.IndexOf(MarkerEnd, start + MarkerStart.Length, StringComparison.Ordinal);
            if (end < 0)
                break;
            var action = text[(start + MarkerStart.Length)..end];
            result.Append(text, at, start - at);

            var copy = Component.Clone(template, label.Object);
            copy.Object.SetActive(true);
            var info =
                GamePad.instance?.GetHardwareButtonInfoForAction(action)
                ?? new GamePad.HardwareButtonInfo { type = GamePad.HardwareButtonType.Button, label = "?" };
            copy.Configure(info);
            at = end + MarkerEnd.Length;
            var margin = copy.horizontalMarginInText;
            if (ClosesOn(text, at))
            {
                // Punctuation sits right after the icon, as after a word: the room ends at the icon's right edge,
                // and its margin, to the nearest space, stands before it.
                var n = Math.Max(
                    (int)MathF.Ceiling(copy.width / space),
                    (int)MathF.Round((copy.width + margin) / space)
                );
                result.Append(PlaceMark).Append(' ', n);
                placed.Add(new SpriteInText(copy, PlaceMark, space * n - copy.width));
            }
            else
            {
                var w = copy.width + 2f * margin;
                var n = Math.Max(1, (int)MathF.Round(w / space));
                result.Append(PlaceMark).Append(' ', n);
                placed.Add(new SpriteInText(copy, PlaceMark, margin + (space * n - w) / 2f));
            }
        }
        if (placed.Count == 0)
            return;
        result.Append(text, at, text.Length - at);
        label.Text = result.ToString();
        PlaceIcons(label, placed);
    }

    /// <summary>
    /// Whether what prints next from that index is punctuation that closes on what stands before it, such as a
    /// comma, a full stop or a closing bracket, passing over colour marks.
    /// </summary>
    internal static bool ClosesOn(string text, int index)
    {
        while (index < text.Length && text[index] == '[')
        {
            var close = text.IndexOf(']', index);
            if (close < 0 || close - index > MarkLength)
                break;
            index = close + 1;
        }
        if (index >= text.Length)
            return false;
        return char.GetUnicodeCategory(text[index])
                is UnicodeCategory.OtherPunctuation
                    or UnicodeCategory.ClosePunctuation
                    or UnicodeCategory.FinalQuotePunctuation
            && text[index] is not ('¡' or '¿');
    }

    /// <summary>The longest colour or style mark a label reads, brackets included, such as "[60DFFF]".</summary>
    private const int MarkLength = 9;

    /// <summary>How wide a space prints in this label, measured in the label itself; leaves a blank in it.</summary>
    private static float SpaceAdvance(Label label)
    {
        label.Text = " ";
        var found = new List<Label.CharacterBox>();
        label.GetCharacterBoxes(found);
        return found.Count > 0 ? found[0].Box.Width : label.EffectiveFontSize * 0.25f;
    }

    private void PlaceIcons(Label label, List<SpriteInText> placed)
    {
        var wrapped = label.WrappedText;
        boxes.Clear();
        label.GetCharacterBoxes(boxes);
        var searchFrom = 0;
        foreach (var entry in placed)
        {
            var index = wrapped.IndexOf(entry.markerText, searchFrom, StringComparison.Ordinal);
            var roomStart = Vector2.Zero;
            if (index >= 0)
            {
                searchFrom = index + entry.markerText.Length;
                foreach (var box in boxes)
                {
                    if (box.WrappedIndex < index)
                        continue;
                    roomStart = new Vector2(box.Box.X, box.Box.Center.Y);
                    break;
                }
            }
            var sprite = entry.sprite;
            sprite.Object.LocalPosition = new Vector3(
                roomStart.X + entry.spriteMargin + sprite.horizontalOffsetInText + sprite.width / 2f,
                roomStart.Y + sprite.verticalOffsetInText,
                0f
            );
        }
    }
}
