using Thornmere.Content.Worlds;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

/// <summary>
/// A key that lies in one scene and opens a lock in another: its quest item, the text key of its name and the colour
/// it glows in, declared once for the key and its lock alike.
/// </summary>
public sealed record VaultKey(QuestItemName Item, string NameKey, Vector4 Colour)
{
    /// <summary>The blue key to the monastery's gallery, which the caged merchant keeps.</summary>
    public static readonly VaultKey Blue = new(QuestItemName.Key_Blue, "ITEM_KEY_BLUE", new(0.43f, 0.67f, 1f, 1f));

    /// <summary>The brass key of the smiths' store, found in the mines.</summary>
    public static readonly VaultKey Brass = new(QuestItemName.Key_Brass, "ITEM_KEY_BRASS", new(1f, 0.74f, 0.34f, 1f));
}

/// <summary>
/// A vault behind its opener: a door on the ground at (<see cref="DoorX"/>, <see cref="Y"/>), remembered under its
/// index once open, and what opens it, declared together so that neither stands without the other. Put it in with
/// <see cref="SceneVaults.Vault"/>.
/// </summary>
public abstract record Vault(int Door, float DoorX, float Y)
{
    /// <summary>Builds the door and its opener; the door, or null where the scene only declares.</summary>
    internal abstract Door? Place(SceneBuilder scene);
}

/// <summary>A barred gate that a lever on the same floor opens; the lever is remembered under the gate's index.</summary>
public sealed record LeverVault(int Door, float DoorX, float Y, float LeverX) : Vault(Door, DoorX, Y)
{
    internal override Door? Place(SceneBuilder scene) => scene.LeverDoor(Door, LeverX, DoorX, Y);
}

/// <summary>
/// A barred gate that several levers open together, each remembered under its own index, with a wall over the gate up
/// to <see cref="WallTop"/> so that it is not jumped.
/// </summary>
public sealed record LeversVault(int Door, float DoorX, float Y, float WallTop, (int Index, float X, float Y)[] Levers)
    : Vault(Door, DoorX, Y)
{
    internal override Door? Place(SceneBuilder scene) => scene.LeversDoor(Door, DoorX, Y, WallTop, Levers);
}

/// <summary>An oak door and the lock beside it at <see cref="LockX"/>, which opens it for the holder of the key.</summary>
public sealed record LockedVault(int Door, float DoorX, float Y, float LockX, VaultKey Key) : Vault(Door, DoorX, Y)
{
    internal override Door? Place(SceneBuilder scene) => scene.LockedDoor(Door, LockX, DoorX, Y, Key)?.door;
}

/// <summary>An old gate that a crystal switch at <see cref="CrystalX"/> opens when struck.</summary>
public sealed record CrystalVault(int Door, float DoorX, float Y, float CrystalX) : Vault(Door, DoorX, Y)
{
    internal override Door? Place(SceneBuilder scene)
    {
        if (!scene.Builds)
            return null;
        var gate = scene.Gate(Door, DoorX, Y);
        scene.CrystalSwitch(CrystalX, Y, o => PrologueMechanisms.OpenGateScript(o, gate));
        return gate.Gate;
    }
}

/// <summary>
/// An old gate that a pressure plate at <see cref="PlateX"/> opens when stepped on, setting the great cog behind the
/// lane, its centre at <see cref="Gear"/> with its radius, turning as it does.
/// </summary>
public sealed record PlateVault(
    int Door,
    float DoorX,
    float Y,
    float PlateX,
    (float X, float Y, float Z, float Radius) Gear
) : Vault(Door, DoorX, Y)
{
    internal override Door? Place(SceneBuilder scene)
    {
        if (!scene.Builds)
            return null;
        var gear = scene.Gear(Gear.X, Gear.Y, Gear.Z, Gear.Radius);
        var gate = scene.Gate(Door, DoorX, Y);
        scene.PressurePlate(PlateX, Y, gate, gear);
        return gate.Gate;
    }
}

public static class SceneVaults
{
    /// <summary>The vault's door and its opener; the door, or null where the scene only declares.</summary>
    public static Door? Vault(this SceneBuilder scene, Vault vault) => vault.Place(scene);
}
