namespace Thornmere.Presentation;

/// <summary>A timed, ordered override of material values on a creature, prop or effect.</summary>
// TODO: waits on the material modifiers.
public partial class MaterialModifier
{
    /// <summary>How strongly the override shows, 1 at full strength.</summary>
    public float intensity { get; set; } = 1f;

    public void Remove() => throw new NotImplementedException("Material modifiers are not written yet.");

    public void FadeOutAndFinish() => throw new NotImplementedException("Material modifiers are not written yet.");
}

/// <summary>The authored template of a material modifier.</summary>
// TODO: waits on the material modifiers.
public sealed class MaterialModifierAsset : DataAsset
{
    public MaterialModifier InstantiateModifier() =>
        throw new NotImplementedException("Material modifiers are not written yet.");
}
