namespace PBSchema.DataModel;

/// <summary>A quest item the character holds.</summary>
public sealed partial class QuestItem
{
    /// <summary>Item name folded with the cycle in which it was collected.</summary>
    public int name { get; set; }
}
