namespace Thornmere.Entities;

/// <summary>The renderers of a creature and the material effects on them.</summary>
// TODO: waits on the entity core's appearance.
public partial class EntityAppearanceController : Component
{
    /// <summary>Collects the creature's renderers again after parts were shown or hidden.</summary>
    public void FindRenderers() => throw new NotImplementedException("The appearance is not written yet.");
}
