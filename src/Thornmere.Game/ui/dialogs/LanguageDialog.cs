namespace Thornmere.UI;

/// <summary>The list of languages to choose from.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class LanguageDialog : Dialog;
