using System.Globalization;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a play of the monkey went through: the scenes it stood in, the hero's falls, the window minimised, the pad
/// pulled out, the focus lost and the buttons pressed. A play tells it on one line, which a tour reads back and adds
/// up, so that a tour shows whether it covered the game and not only that it passed.
/// </summary>
internal sealed class MonkeySeen
{
    private const string Prefix = "monkey went through: ";

    public SortedSet<string> Scenes { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Pressed { get; } = new(StringComparer.Ordinal);

    public int Deaths { get; set; }

    public int Minimised { get; set; }

    public int PadsPulled { get; set; }

    public int FocusLost { get; set; }

    private bool heroDown;

    /// <summary>Notes the scenes loaded and a hero that has just fallen; looked at between the monkey's moves.</summary>
    public void Look(RoutePlayer player)
    {
        for (var i = 0; i < SceneList.Count; i++)
            Scenes.Add(SceneList.GetAt(i).Name);
        var down = player.Hero is { isDead: true };
        if (down && !heroDown)
            Deaths++;
        heroDown = down;
    }

    /// <summary>
    /// The line a play ends with: fields split by "; ", each a name and a value after ": ", lists split by '|'.
    /// </summary>
    public string Line() =>
        Prefix
        + string.Join(
            "; ",
            $"deaths: {Deaths}",
            $"minimised: {Minimised}",
            $"pads pulled: {PadsPulled}",
            $"focus lost: {FocusLost}",
            $"scenes: {string.Join('|', Scenes)}",
            $"pressed: {string.Join('|', Pressed.Select(Plain))}"
        );

    /// <summary>A caption with the line's separators taken out, so that any text reads back whole.</summary>
    private static string Plain(string caption) => caption.Replace('|', '/').Replace(';', ',').ReplaceLineEndings(" ");

    /// <summary>Adds what a play's output tells to this; answers whether the output held the line.</summary>
    public bool Add(string output)
    {
        var line = output
            .Split('\n')
            .Select(l => l.Trim())
            .LastOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        if (line is null)
            return false;
        foreach (var field in line[Prefix.Length..].Split("; "))
        {
            // An empty list leaves its name with the colon alone, once the line's end is trimmed.
            var cut = field.IndexOf(':', StringComparison.Ordinal);
            var (name, value) = (field[..cut], field[(cut + 1)..].Trim());
            switch (name)
            {
                case "scenes":
                    Scenes.UnionWith(value.Split('|', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "pressed":
                    Pressed.UnionWith(value.Split('|', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "deaths":
                    Deaths += Count(value);
                    break;
                case "minimised":
                    Minimised += Count(value);
                    break;
                case "pads pulled":
                    PadsPulled += Count(value);
                    break;
                case "focus lost":
                    FocusLost += Count(value);
                    break;
                default:
                    throw new FormatException($"the monkey's line has an unknown field {name}");
            }
        }
        return true;
    }

    private static int Count(string value) => int.Parse(value, CultureInfo.InvariantCulture);
}
