using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The authored data of one kind of monster: its name, the template it is built from, the variant its script reads,
/// its level range, its type for spawners and its rank. The asset's own name names every monster made from it.
/// </summary>
public sealed partial class MonsterProperties : DataAsset
{
    /// <summary>Every monster type in ascending value, <see cref="MonsterType.All"/> included.</summary>
    public static MonsterType[] allMonsterTypes = [];

    /// <summary>The kind.</summary>
    public MonsterName monsterName;

    private string storedPrefabName = "";

    /// <summary>The resource name of the template; the kind's member name when none is stored.</summary>
    public string prefabName
    {
        get => string.IsNullOrEmpty(storedPrefabName) ? monsterName.ToString() : storedPrefabName;
        set => storedPrefabName = value ?? "";
    }

    /// <summary>A variant tag that the kind's behaviour script reads.</summary>
    public string prefabConfiguration = "";

    /// <summary>The key of the kind's shown name.</summary>
    public string? displayName;

    /// <summary>The level at which the kind plays at difficulty 0.</summary>
    public float minDifficultyLevel = 1f;

    /// <summary>The level at which the kind plays at difficulty 1.</summary>
    public float maxDifficultyLevel = 50f;

    /// <summary>Flags matched against spawners' masks.</summary>
    public MonsterType monsterType = MonsterType.Melee;

    /// <summary>Read by the hit handler's impulse rule.</summary>
    public bool isPowerful;

    /// <summary>What the kind costs a spawner's budget.</summary>
    public float spawnStrength = 1f;

    /// <summary>Spawn areas weigh the kind by this over its strength.</summary>
    public float spawnProbabilityScale = 1f;

    /// <summary>An elite: stronger at higher levels and fights at the player's level.</summary>
    public bool isElite;

    /// <summary>A super boss: stagger shield, more health and ten times the essence.</summary>
    public bool isSuperBoss;

    /// <summary>Health at level factor 1; 0 keeps the template's.</summary>
    public float health;

    /// <summary>The scale factor of the body, varied a little at each spawn.</summary>
    public float size = 1f;

    /// <summary>An appearance effect added at each spawn.</summary>
    public MaterialModifierAsset? materialModifier;

    public static void Initialize() => allMonsterTypes = Enum.GetValues<MonsterType>().Order().ToArray();
}
