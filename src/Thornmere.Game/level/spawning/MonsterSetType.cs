namespace Thornmere.Levels;

/// <summary>The strength class of a monster set and of the spawn areas that accept it; <see cref="Any"/> asks for none.</summary>
public enum MonsterSetType
{
    Any = 0,
    Weak = 1,
    Normal = 2,
    Powerful = 4,
}
