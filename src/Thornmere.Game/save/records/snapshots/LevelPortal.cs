namespace PBSchema.DataModel;

/// <summary>A portal link of a generated scene.</summary>
public sealed partial class LevelPortal
{
    public int srcPortal { get; set; }

    /// <summary>Destination scene index, or a negative special link.</summary>
    public int dstScene { get; set; }

    public int dstPortal { get; set; }

    public bool forwards { get; set; }
}
