namespace PBSchema.DataModel;

/// <summary>A generated level, or a checkpoint or waypoint of a cycle above 0 (see Character).</summary>
public sealed partial class Level
{
    public string? name { get; set; }

    public List<LevelScene>? scenes { get; set; }

    public int startScene { get; set; }

    public int startPortal { get; set; }

    public int endScene { get; set; }

    public int endPortal { get; set; }

    public int randomSeed { get; set; }
}
