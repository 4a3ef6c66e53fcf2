namespace Thornmere.AI;

/// <summary>The authored data of one kind of monster.</summary>
// TODO: the monster kind's fields wait on the monster Parts; this holds the start-up table.
public sealed partial class MonsterProperties : DataAsset
{
    /// <summary>Every monster type in ascending value.</summary>
    public static MonsterType[] allMonsterTypes = [];

    /// <summary>The key of the kind's shown name.</summary>
    public string? displayName;

    /// <summary>An elite: stronger at higher levels and fights at the player's level.</summary>
    public bool isElite;

    /// <summary>A super boss: stagger shield, more health and ten times the essence.</summary>
    public bool isSuperBoss;

    /// <summary>The level at which the kind plays at difficulty 0.</summary>
    public int minDifficultyLevel;

    /// <summary>The level at which the kind plays at difficulty 1.</summary>
    public int maxDifficultyLevel;

    /// <summary>The scale factor of the body.</summary>
    public float size = 1f;

    /// <summary>Health at level factor 1; 0 keeps the template's.</summary>
    public float health;

    public static void Initialize() => allMonsterTypes = Enum.GetValues<MonsterType>();
}
