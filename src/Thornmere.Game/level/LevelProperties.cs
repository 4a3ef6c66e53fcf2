namespace Thornmere.Levels;

/// <summary>An authored level; its asset name is the name under which the level is saved.</summary>
// TODO: the rest of the level data (branches, scene sets, music, texts) waits on the levels issue.
public sealed class LevelProperties : DataAsset
{
    /// <summary>The level that is played.</summary>
    public Level pregeneratedLevel = null!;
}
