namespace PBSchema.DataModel;

/// <summary>The amount held of one resource.</summary>
public sealed partial class Resource
{
    public int name { get; set; }

    public int amount { get; set; }
}
