namespace Thornmere.Inventory;

/// <summary>What the inventory page asks of the player's 3D previews.</summary>
internal static class NeighbourPreviews
{
    // TODO: waits on the player's weapon preview renderer: WeaponRenderer.Init(true) on the level's player.
    public static void StartWeaponRenderer() { }

    // TODO: waits on the player's weapon preview renderer: WeaponRenderer.Deinit on the level's player.
    public static void StopWeaponRenderer() { }
}
