namespace Thornmere.Presentation;

/// <summary>The bones over which effects are spread on a creature.</summary>
public sealed partial class SkeletonEffectRoot : Component
{
    public EngineObject[] bones = [];

    // TODO: waits on the effects of presentation.
    public void AttachEffect(Effect effect) => throw new NotImplementedException("Effects are not written yet.");
}
