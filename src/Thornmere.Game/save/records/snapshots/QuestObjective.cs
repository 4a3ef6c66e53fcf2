namespace PBSchema.DataModel;

/// <summary>A quest with an objective in a generated scene.</summary>
public sealed partial class QuestObjective
{
    public int questName { get; set; }
}
