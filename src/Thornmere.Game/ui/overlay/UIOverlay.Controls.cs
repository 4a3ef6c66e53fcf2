using Thornmere.Inputs;

namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The touch pad's editor, opened from the options page.</summary>
    public ConfigureControlsDialog? configureControlsDialog;

    /// <summary>Puts button icons into tutorial and help texts.</summary>
    public Inputs.GamePadButtonSprites? gamePadButtonSprites;
}
