namespace Thornmere.Players;

/// <summary>The quest items. The numbers are stored in the saves, folded with the New Game Plus cycle, and never change.</summary>
public enum QuestItemName
{
    None = 0,
    Key_Blue = 1,
    Key_Golden = 2,
    Key_Icy = 3,
    Key_Spider = 4,
    Key_Brass = 5,
    Fragment_Initial = 99,
    Fragment_Zeriv = 100,
    Fragment_Dark = 101,
    Fragment_Spidersilk = 102,
    Fragment_Sanctuary = 103,
    Fragment_Crater = 104,
}
