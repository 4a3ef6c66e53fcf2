namespace Thornmere.Levels;

/// <summary>Scene variants that a level may draw from.</summary>
public sealed class SceneSet : DataAsset
{
    /// <summary>Entries may be empty.</summary>
    public SceneProperties?[] scenes = [];
}
