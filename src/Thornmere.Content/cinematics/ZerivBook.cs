namespace Thornmere.Content.Cinematics;

/// <summary>The book of Zeriv, read in the monastery's scriptorium by candlelight.</summary>
internal static class ZerivBook
{
    public const string Name = "Book_Zeriv";

    /// <summary>The pages: text keys, whose English lies in the tables.</summary>
    public static readonly string[] Pages = ["BOOK_ZERIV_1", "BOOK_ZERIV_2", "BOOK_ZERIV_3", "BOOK_ZERIV_4"];

    public static readonly LecternBook Book = new(
        Name,
        0xB00C2E,
        Pages,
        new ShotLook(
            new(0.1f, 0.08f, 0.07f, 1f),
            0.06f,
            new(0.5f, 0.45f, 0.4f),
            new(0.6f, 0.4f, 0.2f),
            new(0f, 0.3f, 1f),
            new(0.45f, 0.42f, 0.5f, 1f)
        ),
        Kit.Stone.Warm,
        new(0.4f, 0.08f, 0.07f, 1f)
    );
}
