namespace Thornmere.Players;

/// <summary>Attribute minimums for using an item, or the attribute bonus an item grants.</summary>
public struct ItemRequirements
{
    public int vitality;
    public int strength;
    public int dexterity;
    public int magic;
}
