namespace Thornmere.Levels;

/// <summary>The challenges, named as their properties assets. The numbers are stored in the saves and never change.</summary>
public enum ChallengeName
{
    Unknown = 0,
    Challenge1 = 1,
    Challenge2 = 2,
    Challenge3 = 3,
}
