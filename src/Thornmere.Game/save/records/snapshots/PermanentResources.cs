namespace PBSchema.DataModel;

/// <summary>A permanent essence doubler; stored under no key.</summary>
public sealed partial class PermanentResources
{
    public bool essenceDoubler { get; set; }
}
