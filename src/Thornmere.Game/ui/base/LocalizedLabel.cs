using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>Fills its label from the text table by key, with localised parameters, whenever it is shown.</summary>
public sealed class LocalizedLabel : Component
{
    public string identifier = "";

    /// <summary>Turns the two characters "\n" of the text into line breaks.</summary>
    public bool replaceNewLines;

    /// <summary>Format arguments; each is tried as a key first.</summary>
    public string[] parameters = [];

    public Strings.Language language = Strings.Language.Unknown;

    protected override void OnEnable() => UpdateText();

    /// <summary>
    /// Gives a label its key. A label already shown was enabled before it had a key, so once a language is chosen
    /// it takes the key's text at once rather than keep the text it was built with; before that it waits for its
    /// next enabling, so that the default language never shows in place of the one about to be chosen.
    /// </summary>
    public static LocalizedLabel Attach(Label label, string key)
    {
        var localized = label.Object.AddComponent<LocalizedLabel>();
        localized.identifier = key;
        localized.language = Strings.Language.Unknown;
        if (label.Object.ActiveInHierarchy && Strings.languageChosen)
            localized.UpdateText();
        return localized;
    }

    /// <summary>
    /// Brings every shown label to the language in force: for a language settled after the first screens were
    /// built, as when the settings are read after the tables. Hidden labels follow when they are shown.
    /// </summary>
    public static void UpdateShown()
    {
        var labels = new List<LocalizedLabel>();
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(labels);
        }
        foreach (var root in SceneList.KeptRoots)
            root.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (label.Object.ActiveInHierarchy)
                label.UpdateText();
        }
    }

    public void UpdateText()
    {
        // A label shown before any text was looked up would read the language as unknown, take that for the one it
        // shows, and keep its built English; the first screens read the settings before they show.
        Strings.InitializeIfNecessary();
        if (Strings.language == language)
            return;
        language = Strings.language;
        if (GetComponent<Label>() is not { } label || string.IsNullOrEmpty(identifier))
            return;
        var format = Strings.Get(identifier, replaceNewLines) ?? label.Text;
        if (parameters.Length > 0)
        {
            var args = new object[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                args[i] = Strings.Get(parameters[i], replaceNewLines) ?? parameters[i];
            format = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        label.Text = format;
    }
}
