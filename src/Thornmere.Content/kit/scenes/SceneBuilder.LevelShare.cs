using Thornmere.Levels;

namespace Thornmere.Content.Kit;

/// <summary>
/// What a scene asks of the level that holds it: the plans of its fights and the loot of its treasures. Each is
/// declared by the description with the thing itself, a boss room or a treasure, as the description declares the
/// scene's variant; the campaign reads them from here, so that a scene names its fights and loot once.
/// </summary>
public sealed class SceneLevelShare
{
    private readonly List<Func<LevelProperties.Arena>> arenas = [];
    private readonly List<Func<LevelProperties.Treasure>> treasures = [];

    /// <summary>Whether the description declared anything for its level.</summary>
    public bool IsEmpty => arenas.Count == 0 && treasures.Count == 0;

    internal void AddArena(Func<LevelProperties.Arena> arena) => arenas.Add(arena);

    internal void AddTreasure(Func<LevelProperties.Treasure> treasure) => treasures.Add(treasure);

    /// <summary>The scene's planned fights, made now, since they name monsters that are registered by then.</summary>
    public LevelProperties.Arena[] Arenas() => [.. arenas.Select(make => make())];

    /// <summary>The loot of the scene's treasure spots, in the order of their saved indexes.</summary>
    public LevelProperties.Treasure[] Treasures() => [.. treasures.Select(make => make())];
}

public sealed partial class SceneBuilder
{
    private static readonly Dictionary<SceneName, SceneLevelShare> levelShares = [];

    /// <summary>What the description declares for its level; filled while it only declares the variant.</summary>
    public SceneLevelShare LevelShare { get; } = new();

    /// <summary>
    /// Declares the fight that the level plans for one of the scene's arenas, beside the arena itself; a boss room
    /// declares its own.
    /// </summary>
    public void PlanFight(Func<LevelProperties.Arena> arena)
    {
        if (!Builds)
            LevelShare.AddArena(arena);
    }

    /// <summary>
    /// What the scene's description declared for its level, declaring the variant first if nothing has asked for it
    /// yet; an empty share for a scene without a description of its own.
    /// </summary>
    public static SceneLevelShare LevelShareOf(SceneName scene)
    {
        Assets.Get<SceneProperties>(PropertiesName(scene));
        return levelShares.TryGetValue(scene, out var share) ? share : new SceneLevelShare();
    }
}
