using Thornmere.Levels;

namespace Thornmere.Presentation;

public sealed partial class EffectTemplates
{
    /// <summary>The wall that closes a blocked portal.</summary>
    // TODO: the forcefield's template waits on the arenas' content.
    public Forcefield? forcefield;
}
