namespace PBSchema.DataModel;

/// <summary>One scene of a generated level.</summary>
public sealed partial class LevelScene
{
    public int name { get; set; }

    public List<LevelPortal>? portals { get; set; }

    public List<LevelArena>? arenas { get; set; }

    public bool isMainBranch { get; set; }

    public float positionInLevel { get; set; }

    public List<Treasure>? treasures { get; set; }

    public int experienceLevel { get; set; }

    public string? displayName { get; set; }

    public List<QuestObjective>? questObjectives { get; set; }

    public List<Elite>? elites { get; set; }

    /// <summary>Quest items placed in the scene; read one entry per element or packed.</summary>
    public List<int>? questItems { get; set; }

    public string? music { get; set; }
}
