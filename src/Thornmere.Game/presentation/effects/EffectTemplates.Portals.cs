using Thornmere.Levels;

namespace Thornmere.Presentation;

public sealed partial class EffectTemplates
{
    /// <summary>The wall that closes a blocked portal.</summary>
    public Forcefield? forcefield;
}
