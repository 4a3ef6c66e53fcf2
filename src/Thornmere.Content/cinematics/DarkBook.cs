namespace Thornmere.Content.Cinematics;

/// <summary>The book of the dark lands, left by the miners' lamp in the Forsaken Passage: soot-blue stone, iron bands.</summary>
internal static class DarkBook
{
    public const string Name = "Book_Dark";

    /// <summary>The pages: text keys, whose English lies in the tables.</summary>
    public static readonly string[] Pages = ["BOOK_DARK_1", "BOOK_DARK_2", "BOOK_DARK_3", "BOOK_DARK_4"];

    public static readonly LecternBook Book = new(
        Name,
        0xB00CDA,
        Pages,
        new ShotLook(
            new(0.05f, 0.06f, 0.09f, 1f),
            0.07f,
            new(0.3f, 0.34f, 0.45f),
            new(0.7f, 0.32f, 0.14f),
            new(0f, 0.3f, 1f),
            new(0.3f, 0.34f, 0.48f, 1f)
        ),
        new(0.2f, 0.22f, 0.28f, 1f),
        new(0.12f, 0.12f, 0.14f, 1f)
    );
}
