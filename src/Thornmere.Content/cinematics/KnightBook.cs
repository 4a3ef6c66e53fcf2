namespace Thornmere.Content.Cinematics;

/// <summary>The knight's journal, left in the forge's loft: bound in soot-grey leather, read by the furnace's glow.</summary>
internal static class KnightBook
{
    public const string Name = "Book_NPC";

    /// <summary>The pages: text keys, whose English lies in the tables.</summary>
    public static readonly string[] Pages = ["BOOK_NPC_1", "BOOK_NPC_2", "BOOK_NPC_3"];

    public static readonly LecternBook Book = new(
        Name,
        0xB00C4A,
        Pages,
        new ShotLook(
            new(0.09f, 0.06f, 0.05f, 1f),
            0.06f,
            new(0.42f, 0.36f, 0.34f),
            new(0.8f, 0.36f, 0.14f),
            new(0f, 0.3f, 1f),
            new(0.36f, 0.3f, 0.32f, 1f)
        ),
        new(0.27f, 0.18f, 0.15f, 1f),
        new(0.2f, 0.21f, 0.25f, 1f)
    );
}
