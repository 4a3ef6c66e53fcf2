using Thornmere.Cutscenes;
using Thornmere.Levels;

namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The letterbox bars of cutscenes.</summary>
    public CutsceneBars? cutsceneBars;

    /// <summary>The name card of arena introductions.</summary>
    public MonsterIntroduction? monsterIntroduction;
}
