namespace PBSchema.DataModel;

/// <summary>A scene of a level; stored under no key.</summary>
public sealed partial class PermanentLocation
{
    public string? levelName { get; set; }

    public int sceneName { get; set; }
}
