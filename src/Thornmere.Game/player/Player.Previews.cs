using Thornmere.Menus;

namespace Thornmere.Players;

/// <summary>The menus' two preview renderers, one of each per level, under the player object.</summary>
public sealed partial class Player
{
    public CharacterRenderer? characterRendererPrefab;
    public WeaponRenderer? weaponRendererPrefab;

    public CharacterRenderer? characterRenderer;
    public WeaponRenderer? weaponRenderer;

    private void CreatePreviewRenderers()
    {
        if (weaponRendererPrefab.Exists())
            weaponRenderer = Companion(weaponRendererPrefab!);
        if (!characterRendererPrefab.Exists())
            return;
        characterRenderer = Companion(characterRendererPrefab!);
        characterRenderer.Init(this);
    }
}
