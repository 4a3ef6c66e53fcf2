namespace PBSchema.DataModel;

/// <summary>A treasure of a generated scene.</summary>
public sealed partial class Treasure
{
    public int lootIndex { get; set; }

    public int lootType { get; set; }

    public int lootName { get; set; }
}
