namespace Thornmere.Presentation;

/// <summary>The material modifiers running on one owner, advanced and applied by that owner every frame.</summary>
// TODO: waits on the material modifiers; only the list of running modifiers is kept.
public sealed class MaterialModifierController
{
    public readonly List<MaterialModifier> modifiers = [];

    public int count => modifiers.Count;

    public void Add(MaterialModifier modifier) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    public void Remove(MaterialModifier modifier) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    public void RemoveAll() => throw new NotImplementedException("Material modifiers are not written yet.");

    /// <summary>Hands every modifier to another controller, which runs them from then on.</summary>
    public void MoveAllTo(MaterialModifierController other) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    /// <summary>Advances the modifiers by the owner's clock and its object's clock; finished ones are dropped.</summary>
    public void OnUpdate(float deltaTime, float objectDeltaTime) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    /// <summary>Puts back the source's values of every property that some modifier touches.</summary>
    public void ResetModifiedProperties(Material material, Material source) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    /// <summary>Applies every modifier that applies to the renderer to its material copy.</summary>
    public void ApplyToMaterial(Renderer renderer, Material material, Material source) =>
        throw new NotImplementedException("Material modifiers are not written yet.");

    /// <summary>Forgets the modifiers removed since the last pass.</summary>
    public void PostApply() => throw new NotImplementedException("Material modifiers are not written yet.");
}
