namespace Thornmere.Levels;

/// <summary>The prepared layouts of a scene; a layout's number picks its bit in the layout masks.</summary>
public enum SceneLayoutName
{
    Default = 0,
    Alternative = 1,
    Treasure = 2,
    DoorAndLever = 3,
    Everything = 4,
    Nothing = 5,
    PortalBlocked = 6,
    ChallengeArena = 7,
    MonolithDark = 8,
    MonolithLight = 9,
    NewGamePlus1 = 10,
}
