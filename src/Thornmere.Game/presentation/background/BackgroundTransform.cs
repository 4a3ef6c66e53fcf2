namespace Thornmere.Presentation;

/// <summary>How a background texture layer is scaled, offset and scrolled.</summary>
// TODO: the fields wait on the presentation issue's background.
public sealed class BackgroundTransform;
