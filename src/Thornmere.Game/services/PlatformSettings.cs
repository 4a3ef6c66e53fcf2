namespace Thornmere.Services;

/// <summary>Someone who can sign in on the local store. Without both limits a minor plays freely.</summary>
public sealed record StoreUser(
    string id,
    string name,
    int age = 18,
    int? dailyMinutes = null,
    string? playHours = null
);

/// <summary>The player's optional settings for the store platform, read once before the first scene.</summary>
public sealed partial record PlatformSettings
{
    public static PlatformSettings Current { get; set; } = new();

    public bool achievementsAndCloud { get; init; }

    public string serverFolder { get; init; } = "server";

    /// <summary>The store platform's client id; never printed.</summary>
    public string clientId { get; init; } = "zq7mpe2rtd8hxyc3nb";

    /// <summary>The login dialog's developer unlock: quadrant numbers 0 to 3; never printed.</summary>
    public string cornerTapSequence { get; init; } = "2031302103120230132013021031";

    /// <summary>The options tab's developer unlock: effects and music, then effects and music again.</summary>
    public IReadOnlyList<int> volumeSequence { get; init; } = [62, 84, 84, 62];

    public IReadOnlyList<StoreUser> users { get; init; } = [new StoreUser("local", "Local player")];

    /// <summary>The corner-tap sequence as quadrant numbers.</summary>
    public int[] CornerTapQuadrants() => [.. cornerTapSequence.Select(c => c - '0')];
}
