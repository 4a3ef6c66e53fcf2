namespace Thornmere.AI;

/// <summary>Kinds of monster, matched against spawners' masks.</summary>
[Flags]
public enum MonsterType
{
    Melee = 1,
    Ranged = 2,
    Flying = 4,
    Creeper = 8,
    Stationary = 16,
    All = 31,
}
