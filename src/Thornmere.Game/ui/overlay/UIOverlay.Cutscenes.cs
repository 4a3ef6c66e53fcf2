using Thornmere.Cutscenes;

namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The letterbox bars of cutscenes.</summary>
    public CutsceneBars? cutsceneBars;
}
