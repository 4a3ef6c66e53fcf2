namespace Thornmere.AI;

/// <summary>The authored data of one kind of monster.</summary>
// TODO: the monster kind's fields wait on the monster Parts; this holds the start-up table.
public sealed partial class MonsterProperties : DataAsset
{
    /// <summary>Every monster type in ascending value.</summary>
    public static MonsterType[] allMonsterTypes = [];

    /// <summary>The key of the kind's shown name.</summary>
    public string? displayName;

    public static void Initialize() => allMonsterTypes = Enum.GetValues<MonsterType>();
}
