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

    public void UpdateText()
    {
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
