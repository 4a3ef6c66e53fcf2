namespace Thornmere.Players;

/// <summary>The four attributes of a character. The numbers are stored in authored data and never change.</summary>
public enum PlayerAttributeName
{
    Unknown = 0,
    Vitality = 1,
    Strength = 2,
    Dexterity = 3,
    Magic = 4,
}
