using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>Tells the player about cloud saves; it has no behaviour of its own.</summary>
public sealed class CloudSaveDialog : Dialog
{
    public Label? textLabel;
}
