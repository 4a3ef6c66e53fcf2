namespace Thornmere.Levels;

/// <summary>The class of a monster set and of the spawn areas that accept it.</summary>
// TODO: the members come with monster spawning.
public enum MonsterSetType
{
    Weak = 0,
}
