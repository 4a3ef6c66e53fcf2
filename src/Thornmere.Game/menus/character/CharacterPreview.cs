namespace Thornmere.Menus;

/// <summary>The turning 3D view of the character on the character page and in the inventory's overview.</summary>
// TODO: written with the player's preview renderers; a page without one shows no preview.
public sealed class CharacterPreview : Component
{
    public void Init() => throw new NotImplementedException("The character preview is not written yet.");

    public void Show() => throw new NotImplementedException("The character preview is not written yet.");

    public void Hide() => throw new NotImplementedException("The character preview is not written yet.");
}
