namespace PBSchema.DataModel;

/// <summary>An item modifier; nothing gives it a meaning.</summary>
public sealed partial class ItemModifier
{
    public int name { get; set; }
}
