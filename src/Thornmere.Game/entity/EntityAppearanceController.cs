using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>A creature's renderers, their private materials, material modifiers and dissolve.</summary>
public partial class EntityAppearanceController : RootBehaviour
{
    // TODO: the bodies wait on the creature's appearance.
    public void AddMaterialModifier(MaterialModifier modifier) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public void FindRenderers() => throw new NotImplementedException("The creature's appearance is not written yet.");

    public void ResetToInitialState() =>
        throw new NotImplementedException("The creature's appearance is not written yet.");
}
