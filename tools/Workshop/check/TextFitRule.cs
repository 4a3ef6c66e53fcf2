using System.Text.RegularExpressions;
using Thornmere.Content.Text;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// Every language's text in the widget that shows it. A label shows a key when it carries that key, or when the
/// text it was built with is the English text of a key; each table's text for that key is laid out in the label
/// as the label would lay it out. A caption that does not fit its box even shrunk, or shrinks to near illegibility,
/// a line wider than its label, and a text that grows out of the panel it sat in in English are findings, and so
/// is a character that no font draws, in a table or in a document. A speech bubble's text is empty until someone
/// speaks, so it is measured with every spoken line: the numbered lines of the characters' talks, the cutscenes'
/// dialogues and the quests' hand-outs. So is a world prompt's title, which an interactable fills as the hero comes
/// near: it is measured with every prompt text, each key item's name put into those that name one.
/// </summary>
internal sealed partial class TextFitRule : ITreeRule, IAssetRule
{
    public const string OverflowName = "text that overflows";
    public const string GlyphName = "character that no font draws";

    /// <summary>A caption that must shrink below this share of its size to fit is too small to read.</summary>
    private const float SmallestReadableShare = 0.55f;

    /// <summary>Interface pixels that a text may stand beyond its panel's edge: its shadow and rounding.</summary>
    private const float Tolerance = 2f;

    /// <summary>How far up from a label a panel around it is looked for.</summary>
    private const int FrameSearchDepth = 3;

    private const string English = "en";

    /// <summary>The most numbered lines that a lesson's text has after its first.</summary>
    private const int LessonLines = 3;

    private readonly Dictionary<string, Dictionary<string, string>> tables = [];
    private readonly Dictionary<string, List<string>> keysOfEnglishText = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> spokenKeys = [];
    private readonly List<string> promptKeys = [];

    /// <summary>The name keys of the key items that lie in the scenes, which a prompt's "take" text names.</summary>
    private readonly SortedSet<string> keyItemNames = new(StringComparer.Ordinal);

    public TextFitRule()
    {
        foreach (var code in TextTables.codes)
        {
            if (Assets.Get<string>(Strings.TablePrefix + code) is { } text)
                tables[code] = Parse(text);
        }
        if (!tables.TryGetValue(English, out var english))
            return;
        foreach (var (key, value) in english)
        {
            var shown = Shown(value);
            if (!keysOfEnglishText.TryGetValue(shown, out var keys))
                keysOfEnglishText[shown] = keys = [];
            keys.Add(key);
            if (SpokenLine().IsMatch(key))
                spokenKeys.Add(key);
            if (key.StartsWith(UseWidget.TextKeyPrefix, StringComparison.Ordinal))
                promptKeys.Add(key);
        }
    }

    /// <summary>Labels that were measured, and the texts laid out in them.</summary>
    public int LabelsMeasured { get; private set; }

    public int TextsMeasured { get; private set; }

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        if (!tables.ContainsKey(English))
            return;
        foreach (var item in TreeWalk.Components<CollectableQuestItem>(roots))
        {
            // The first fragment's prompt has a text of its own, which names no item.
            if (item.displayName.Length > 0 && item.itemName != QuestItemName.Fragment_Initial)
                keyItemNames.Add(item.displayName);
        }
        foreach (var label in TreeWalk.Components<Label>(roots))
        {
            if (PopupOf(label) is { } popup)
            {
                MeasurePopupTexts(owner, popup, label, findings);
                continue;
            }
            var prompt = PromptOf(label);
            var keys = prompt is not null ? promptKeys : KeysShownBy(label);
            if (keys.Count == 0)
                continue;
            LabelsMeasured++;
            var frame = FrameAround(label);
            foreach (var key in keys)
            {
                foreach (var (code, table) in tables)
                {
                    if (!table.TryGetValue(key, out var text))
                        continue;
                    foreach (var shown in prompt is not null ? WithKeyItems(text, table) : [text])
                    {
                        TextsMeasured++;
                        var fault = prompt is not null
                            ? InWidenedPrompt(prompt, label, frame, Shown(shown))
                            : Overflow(label, frame, Shown(shown));
                        if (fault is null)
                            continue;
                        var path = TreeWalk.PathOf(owner, label);
                        if (reported.Add($"{path}|{key}|{code}|{shown}"))
                            findings.Add(new Finding(path, OverflowName, $"\"{key}\" in {code} {fault}: \"{shown}\""));
                    }
                }
            }
        }
    }

    /// <summary>The tutorial pop-up whose title or description the label is, which its lesson fills in play.</summary>
    private static TutorialDialog? PopupOf(Label label) =>
        label.Object.Parent?.GetComponent<TutorialDialog>() is { } popup
        && (popup.title == label || popup.description == label)
            ? popup
            : null;

    /// <summary>
    /// Every lesson's title or text, as the lessons put them together in each language, in the pop-up's label; a
    /// text in the glass as wide as the pop-up makes it for that text, a button's picture as the room left for it.
    /// </summary>
    private void MeasurePopupTexts(string owner, TutorialDialog popup, Label label, List<Finding> findings)
    {
        LabelsMeasured++;
        var isTitle = popup.title == label;
        var before = Strings.language;
        try
        {
            foreach (var code in tables.Keys)
            {
                if (PersistenceManager.LanguageOfCode(code) is not { } language)
                    continue;
                Strings.SetLanguage(language);
                foreach (var (name, text) in LessonTexts(isTitle))
                {
                    TextsMeasured++;
                    var fault = InPopup(popup, label, text);
                    if (fault is null)
                        continue;
                    var path = TreeWalk.PathOf(owner, label);
                    if (reported.Add($"{path}|{name}|{code}|{text}"))
                        findings.Add(
                            new Finding(path, OverflowName, $"the lesson {name} in {code} {fault}: \"{text}\"")
                        );
                }
            }
        }
        finally
        {
            Strings.SetLanguage(before);
        }
    }

    /// <summary>Each lesson's title, or each line of its touch and its pad text, as the chosen language gives it.</summary>
    private static IEnumerable<(string Name, string Text)> LessonTexts(bool titles)
    {
        foreach (var name in Enum.GetValues<TutorialStrings.TutorialName>())
        {
            if (name == TutorialStrings.TutorialName.None)
                continue;
            if (titles)
            {
                if (TutorialStrings.GetTitle(name) is { Length: > 0 } title)
                    yield return (name.ToString(), Shown(title));
                continue;
            }
            for (var line = 0; line <= LessonLines; line++)
            {
                if (TutorialStrings.GetHelpText(name, line) is { Length: > 0 } text)
                    yield return ($"{name} line {line}", Shown(text));
            }
            if (TutorialStrings.GetGamepadHelpText(name) is { Length: > 0 } pad)
                yield return (
                    $"{name} by pad",
                    Shown(ButtonTag().Replace(pad, TutorialStrings.GetGamepadButtonSymbol()))
                );
        }
    }

    /// <summary>
    /// What is wrong with a lesson's title or text in the pop-up, laid out by the pop-up as it would show it, with its
    /// OK button and without: the lines stand centred on the label, as wide as the widest of them, inside the glass
    /// and clear of the divider and the button.
    /// </summary>
    private static string? InPopup(TutorialDialog popup, Label label, string text)
    {
        if (popup.description is not { } description || popup.background is not { } glass)
            return null;
        var ok = popup.okButton?.Object;
        var okWasShown = ok?.ActiveSelf ?? false;
        var (descriptionWidth, descriptionHeight) = (description.Width, description.Height);
        var (descriptionAt, okAt, glassWidth) = (description.Object.LocalPosition, ok?.LocalPosition, glass.Width);
        var shownText = description.Text;
        try
        {
            foreach (var withOk in ok is null ? [false] : new[] { true, false })
            {
                ok?.SetActive(withOk);
                popup.LayOutDescription();
                description.Text = label == description ? text : "";
                popup.FitBackground();
                if (PopupFault(popup, label, glass, text) is { } fault)
                    return withOk ? fault + " with its OK button" : fault;
            }
            return null;
        }
        finally
        {
            ok?.SetActive(okWasShown);
            description.Text = shownText;
            description.SetSize(descriptionWidth, descriptionHeight);
            description.Object.LocalPosition = descriptionAt;
            if (ok is not null && okAt is { } at)
                ok.LocalPosition = at;
            glass.Width = glassWidth;
        }
    }

    private static string? PopupFault(TutorialDialog popup, Label label, SpriteWidget glass, string text)
    {
        var (printed, _) = label.Measure(text);
        if (printed.X > label.Width + 0.5f)
            return $"has a word wider than its {label.Width}-pixel line";
        var grown = Corners(label, printed.X, printed.Y);
        var bounds = Corners(glass, glass.Width, glass.Height);
        var pixel = PixelSize(glass);
        if (
            grown.Min.X < bounds.Min.X - Tolerance * pixel
            || grown.Max.X > bounds.Max.X + Tolerance * pixel
            || grown.Min.Y < bounds.Min.Y - Tolerance * pixel
            || grown.Max.Y > bounds.Max.Y + Tolerance * pixel
        )
            return $"grows to {printed.X:0}×{printed.Y:0} and out of its glass \"{glass.Object.Name}\" ({glass.Width}×{glass.Height})";
        for (var i = 0; i < popup.Object.ChildCount; i++)
        {
            var child = popup.Object.GetChild(i);
            if (
                child == label.Object
                || child == glass.Object
                || child == popup.okButtonSwitch?.Object
                || !child.ActiveSelf
                || child.GetComponent<Widget>() is not { } widget
                || widget is Label
                || widget.Width < 2
                || widget.Height < 2
            )
                continue;
            if (Overlap(grown, Corners(widget, widget.Width, widget.Height), pixel))
                return $"grows to {printed.X:0}×{printed.Y:0} and over \"{child.Name}\" beside it";
        }
        return null;
    }

    /// <summary>The world prompt whose title the label is, which is empty until an interactable fills it.</summary>
    private static UseWidget? PromptOf(Label label)
    {
        var level = label.Object.Parent;
        for (var depth = 0; depth < FrameSearchDepth && level is not null; depth++, level = level.Parent)
        {
            if (level.GetComponent<UseWidget>() is { } use)
                return use.button.title == label ? use : null;
        }
        return null;
    }

    /// <summary>What is wrong with a prompt's text in its title, with the glass as wide as the prompt makes it for it.</summary>
    private static string? InWidenedPrompt(UseWidget prompt, Label title, SpriteWidget? frame, string text)
    {
        var extra = prompt.ExtraWidthFor(text);
        var width = title.Width;
        var glassWidth = prompt.glass?.Width ?? 0;
        title.SetSize(width + extra, title.Height);
        if (prompt.glass is { } glass)
            glass.Width = glassWidth + extra;
        try
        {
            return Overflow(title, frame, text);
        }
        finally
        {
            title.SetSize(width, title.Height);
            if (prompt.glass is { } narrowed)
                narrowed.Width = glassWidth;
        }
    }

    /// <summary>A prompt's text as shown: one naming a key item, once with each item's name in that language.</summary>
    private List<string> WithKeyItems(string text, Dictionary<string, string> table)
    {
        if (!text.Contains("{0}", StringComparison.Ordinal) || keyItemNames.Count == 0)
            return [text];
        var english = tables[English];
        var shown = new List<string>();
        foreach (var name in keyItemNames)
        {
            var itemName = table.GetValueOrDefault(name) ?? english.GetValueOrDefault(name) ?? name;
            shown.Add(text.Replace("{0}", itemName, StringComparison.Ordinal));
        }
        return shown;
    }

    /// <summary>Every character of every table, in the faces its language draws with.</summary>
    public void Check(List<Finding> findings)
    {
        try
        {
            foreach (var (code, table) in tables)
            {
                UIResolution.UseGlyphsOf(PersistenceManager.LanguageOfCode(code) ?? Strings.Language.English);
                var missing = new Dictionary<int, List<string>>();
                foreach (var (key, text) in table.Concat(Documents(code)))
                {
                    foreach (var rune in text.EnumerateRunes())
                    {
                        if (rune.Value < 0x20 || FontFaces.Prints(rune.Value))
                            continue;
                        if (!missing.TryGetValue(rune.Value, out var keys))
                            missing[rune.Value] = keys = [];
                        keys.Add(key);
                    }
                }
                foreach (var (codepoint, keys) in missing)
                {
                    var more = keys.Count > 1 ? $" and {keys.Count - 1} more" : "";
                    findings.Add(
                        new Finding(
                            Strings.TablePrefix + code,
                            GlyphName,
                            $"\"{keys[0]}\"{more} hold '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4}), which neither the interface's face nor any system font has"
                        )
                    );
                }
            }
        }
        finally
        {
            UIResolution.UseGlyphsOf(Strings.language);
        }
    }

    /// <summary>The documents a language shows in its consent and options pages, by resource name.</summary>
    private static IEnumerable<KeyValuePair<string, string>> Documents(string code)
    {
        foreach (var (name, _, _) in Thornmere.Services.PrivacyDialog.documents)
        {
            var resource = code == English ? name : name + "_" + code;
            if (Assets.Get<string>(resource) is { } text)
                yield return new(resource, text);
        }
    }

    /// <summary>The key a label carries, else the keys whose English text it was built with.</summary>
    private List<string> KeysShownBy(Label label)
    {
        if (label.Object.GetComponent<LocalizedLabel>() is { identifier: { Length: > 0 } identifier })
            return [identifier];
        if (label.Object.Parent?.GetComponent<TextBubble>() is { } bubble && bubble.textField == label)
            return spokenKeys;
        return label.Text.Length > 0 && keysOfEnglishText.TryGetValue(label.Text, out var keys) ? keys : [];
    }

    /// <summary>What is wrong with the text in the label, or none when it fits.</summary>
    private static string? Overflow(Label label, SpriteWidget? frame, string text)
    {
        var (printed, fontSize) = label.Measure(text);
        switch (label.Overflow)
        {
            case Quillmoor.Widgets.Overflow.ShrinkContent:
                if (printed.X > label.Width + 0.5f || printed.Y > label.Height + 0.5f)
                    return $"runs out of its {label.Width}×{label.Height} box even at its smallest";
                var share = fontSize / Math.Max(1f, label.Measure(null).FontSize);
                if (share < SmallestReadableShare)
                    return $"shrinks to {share * 100f:0} % of its size to fit its {label.Width}×{label.Height} box";
                return null;
            case Quillmoor.Widgets.Overflow.ResizeHeight when printed.X > label.Width + 0.5f:
                return $"has a word wider than its {label.Width}-pixel line";
        }
        if (frame is null)
            return null;
        var width = label.Overflow == Quillmoor.Widgets.Overflow.ResizeHeight ? label.Width : printed.X;
        var grown = Corners(label, width, printed.Y);
        if (Neighbour(label, frame, grown) is { } hit)
            return $"grows to {width:0}×{printed.Y:0} and over \"{hit.Object.Name}\" beside it";
        var bounds = Corners(frame, frame.Width, frame.Height);
        var pixel = PixelSize(frame);
        if (
            grown.Min.X < bounds.Min.X - Tolerance * pixel
            || grown.Max.X > bounds.Max.X + Tolerance * pixel
            || grown.Min.Y < bounds.Min.Y - Tolerance * pixel
            || grown.Max.Y > bounds.Max.Y + Tolerance * pixel
        )
            return $"grows to {width:0}×{printed.Y:0} and out of its panel \"{frame.Object.Name}\" ({frame.Width}×{frame.Height})";
        return null;
    }

    /// <summary>
    /// The smallest panel near the label, on its way up or beside it, that holds the label's own text: the plate or
    /// glass a translation must stay inside.
    /// </summary>
    private static SpriteWidget? FrameAround(Label label)
    {
        // A label or panel that is anchored takes its size from the screen in play, which is unknown here.
        if (label.Overflow == Quillmoor.Widgets.Overflow.ShrinkContent || label.IsAnchored)
            return null;
        var own = Corners(label, label.Width, label.Height);
        SpriteWidget? best = null;
        var bestArea = float.PositiveInfinity;
        var level = label.Object.Parent;
        for (var depth = 0; depth < FrameSearchDepth && level is not null; depth++, level = level.Parent)
        {
            Consider(level.GetComponent<SpriteWidget>());
            for (var i = 0; i < level.ChildCount; i++)
            {
                var child = level.GetChild(i);
                if (child != label.Object)
                    Consider(child.GetComponent<SpriteWidget>());
            }
        }
        return best;

        void Consider(SpriteWidget? sprite)
        {
            if (sprite is null || sprite.IsAnchored || sprite.Width < 8 || sprite.Height < 8)
                return;
            var box = Corners(sprite, sprite.Width, sprite.Height);
            var area = (box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y);
            var pixel = PixelSize(sprite);
            var holds =
                own.Min.X >= box.Min.X - Tolerance * pixel
                && own.Max.X <= box.Max.X + Tolerance * pixel
                && own.Min.Y >= box.Min.Y - Tolerance * pixel
                && own.Max.Y <= box.Max.Y + Tolerance * pixel;
            if (holds && area < bestArea)
            {
                best = sprite;
                bestArea = area;
            }
        }
    }

    /// <summary>
    /// A widget beside the label, in the same holder, that the grown text would cover though the label's own text
    /// keeps clear of it: the title over a body, the buttons under it.
    /// </summary>
    private static Widget? Neighbour(Label label, SpriteWidget frame, (Vector2 Min, Vector2 Max) grown)
    {
        if (label.Object.Parent is not { } holder)
            return null;
        var own = Corners(label, label.Width, label.Height);
        var pixel = PixelSize(label);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (child == label.Object || child == frame.Object || !child.ActiveSelf)
                continue;
            // A label still empty is filled in play, where its text decides its room; it is no neighbour here.
            if (
                child.GetComponent<Widget>() is not { } widget
                || widget.IsAnchored
                || widget.Width < 2
                || widget is Label { Text.Length: 0 }
            )
                continue;
            var box = Corners(widget, widget.Width, widget.Height);
            if (!Overlap(own, box, pixel) && Overlap(grown, box, pixel))
                return widget;
        }
        return null;
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float pixel) =>
        a.Min.X < b.Max.X - Tolerance * pixel
        && b.Min.X < a.Max.X - Tolerance * pixel
        && a.Min.Y < b.Max.Y - Tolerance * pixel
        && b.Min.Y < a.Max.Y - Tolerance * pixel;

    /// <summary>A widget's rectangle in world space, for a size other than its own, kept at its pivot.</summary>
    private static (Vector2 Min, Vector2 Max) Corners(Widget widget, float width, float height)
    {
        var pivot = widget.Pivot;
        var m = widget.Object.LocalToWorld;
        var a = Vector3.Transform(new Vector3(-pivot.X * width, -pivot.Y * height, 0), m);
        var b = Vector3.Transform(new Vector3((1 - pivot.X) * width, (1 - pivot.Y) * height, 0), m);
        return (
            new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)),
            new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))
        );
    }

    /// <summary>World units per interface pixel at the widget.</summary>
    private static float PixelSize(Widget widget)
    {
        var m = widget.Object.LocalToWorld;
        var unit = Vector3.TransformNormal(Vector3.UnitX, m);
        return Math.Max(1e-6f, unit.Length());
    }

    /// <summary>A table's text as a label shows it: a written line break becomes a real one.</summary>
    private static string Shown(string value) => value.Replace("\\n", "\n", StringComparison.Ordinal);

    private static Dictionary<string, string> Parse(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('\t');
            if (fields.Length < 2)
                continue;
            var key = fields[0].Trim(' ', '\t', '\r');
            var value = fields[1].Trim(' ', '\t', '\r');
            if (key.Length > 0 && value.Length > 0)
                table[key] = value;
        }
        return table;
    }

    [GeneratedRegex(@"<B_[A-Za-z]+>")]
    private static partial Regex ButtonTag();

    [GeneratedRegex(@"^(TALK|QDIALOG|QUEST)_[A-Z0-9_]*_[0-9]+$")]
    private static partial Regex SpokenLine();
}
