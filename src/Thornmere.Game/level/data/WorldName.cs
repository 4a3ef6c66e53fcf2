namespace Thornmere.Levels;

/// <summary>The worlds. The numbers are stored in the saves, folded with the New Game Plus cycle, and never change.</summary>
public enum WorldName
{
    Unknown = 0,
    Tutorial = 1,
    Zeriv = 2,
    Dark = 3,
    SpiderSilk = 4,
    Sanctuary = 5,
    Crater = 6,
    Limbo = 1000,
}
