/*
 * Fills the cloud-save dialog's title and body from localised strings when it is first enabled.
 * The body is written only when its three strings and the label are present; otherwise the label
 * keeps its content.
 */
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>Tells the player about cloud saves on the store platform.</summary>
public sealed class CloudSaveDialog : Dialog
{
    /// <summary>The store platform's display name.</summary>
    public const string PlatformDisplayName = "Local Store";

    public Label? textLabel;

    private bool textSet;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textSet)
            return;
        // Set before the lookups, so later enables never repeat them.
        textSet = true;
        if (title.Exists())
            title!.Text = PlatformDisplayName;
        if (
            Strings.Get("ICLOUD_SUBTITLE", true) is not { } subtitle
            || Strings.Get("ICLOUD_LABEL1", true) is not { } first
            || Strings.Get("PLAYGAMES_LABEL2", true) is not { } second
            || !textLabel.Exists()
        )
            return;
        textLabel!.SupportMarkup = true;
        // Only the subtitle and the last string are formats: "Saves on {0}" becomes "Saves on
        // Local Store".
        textLabel.Text = string.Format(
            Strings.cultureInfo,
            "[FFDAAB]{0}[-]\n\n{1}\n\n{2}",
            string.Format(Strings.cultureInfo, subtitle, PlatformDisplayName),
            first,
            string.Format(Strings.cultureInfo, second, PlatformDisplayName)
        );
    }
}
