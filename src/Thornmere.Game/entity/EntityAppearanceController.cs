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

    // TODO: showing and hiding the renderers waits on the creature's appearance; until then only the flag is kept.
    /// <summary>The creature's renderers are switched off.</summary>
    public bool hidden { get; set; }

    /// <summary>Dissolves the materials from the phase over the seconds; 0 seconds sets the phase at once.</summary>
    public void BeginDissolve(float phase, float duration) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public void PrepareRenderersForDissolve(Vector4 dissolveColor, float threshold, Vector4 tint) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public void MoveAllMaterialModifiersToController(EntityAppearanceController other) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public static bool IsEntityMaterial(Material? material) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public static bool IsParticleMaterial(Material? material) =>
        throw new NotImplementedException("The creature's appearance is not written yet.");

    public void ResetToInitialState() =>
        throw new NotImplementedException("The creature's appearance is not written yet.");
}
