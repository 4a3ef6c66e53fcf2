namespace Thornmere.Content.Boot;

/// <summary>
/// The names an elite may be given when a level is generated, one a line. The text ends without a line feed, or
/// the empty name after it could be drawn.
/// </summary>
public static class EliteNames
{
    public const string AssetName = "elitenames";

    private static readonly string[] names =
    [
        "Vorgath the Hollow",
        "Ismeret Ashmantle",
        "Grell of the Nine Scars",
        "Ordu Mirewalker",
        "Saelith the Pale",
        "Korrin Blackbrand",
        "Thessaly Gloomveil",
        "Brannoc the Unbowed",
        "Yvaine Thornwhisper",
        "Malrec Cinderjaw",
        "Oskar Gravemoss",
        "Hestra the Lantern-Eater",
        "Dunmar Ironhide",
        "Ceryth Duskfang",
        "Ulla the Weeping",
        "Rathgar Stonecleaver",
        "Nimue Ashwater",
        "Torvald the Last Watch",
        "Sable Moorcroft",
        "Gorvin Ninebells",
    ];

    public static string Text() => string.Join('\n', names);
}
