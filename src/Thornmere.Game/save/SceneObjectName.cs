namespace Thornmere.Saves;

/// <summary>The kinds of scene objects whose use a level state records. The numbers are stored in the saves and never change.</summary>
public enum SceneObjectName
{
    Unknown = 0,
    Loot = 1,
    RespawnPoint = 2,
    Door = 3,
    BreakableObject = 4,
    Arena = 5,
    SpawnArea = 6,
    Lever = 7,
    RespecCrystal = 8,
}
