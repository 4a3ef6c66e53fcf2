namespace PBSchema.DataModel;

/// <summary>One save slot across all its New Game Plus cycles. Stored under "democharacter_" followed by its id.</summary>
public sealed partial class Character
{
    /// <summary>Unique id given when the character is created.</summary>
    public string? id { get; set; }

    public Stats? stats { get; set; }

    public Equipment? equipment { get; set; }

    /// <summary>Amounts of resources, at most one entry per name.</summary>
    public List<Resource>? resources { get; set; }

    /// <summary>Checkpoints and waypoints of cycles above 0, as location entries.</summary>
    public List<Level>? levels { get; set; }

    /// <summary>The checkpoint held when a town portal took the player to the monolith area.</summary>
    public LevelLocation? townPortalLocation { get; set; }

    /// <summary>Checkpoint of cycle 0.</summary>
    public LevelLocation? currentCheckpoint { get; set; }

    public List<World>? worlds { get; set; }

    public List<GameState>? gameStates { get; set; }

    public List<Challenge>? challenges { get; set; }

    public List<QuestItem>? questItems { get; set; }

    /// <summary>Waypoint of cycle 0.</summary>
    public LevelLocation? currentWaypoint { get; set; }

    /// <summary>At most one per level name.</summary>
    public List<LevelState>? levelStates { get; set; }

    public List<Quest>? quests { get; set; }

    /// <summary>Essence lost to an elite, while that elite lives.</summary>
    public LostEssence? lostEssence { get; set; }

    /// <summary>The hero played.</summary>
    public int characterName { get; set; }

    public string? saveName { get; set; }

    /// <summary>Asset names of the shop items the player has seen, each once.</summary>
    public List<string>? seenShopItems { get; set; }

    /// <summary>Seconds played.</summary>
    public int totalPlayingTime { get; set; }

    public int timestamp { get; set; }

    /// <summary>Unix seconds that move the slot to the top of the save list.</summary>
    public int sortingTimestamp { get; set; }
}
