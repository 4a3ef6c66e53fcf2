namespace Thornmere.Levels;

/// <summary>The look of a portal; portals are only joined to compatible types.</summary>
public enum PortalType
{
    Unknown = 0,
    Monolith = 1,
    Dark_Outside = 1001,
    Dark_Castle = 1002,
    Zeriv_Outside = 2001,
    Zeriv_Inside = 2002,
    Crater_Outside = 5001,
    Crater_Cave = 5002,
    Sanctuary_Outside = 6001,
    Sanctuary_Inside = 6002,
    Spidersilk_Outside = 7001,
    Spidersilk_Inside = 7002,
}
