/*
 * Turns the player's JSON settings into a PlatformSettings, or into the plain defaults. Load deals
 * with the path and the file, then Parse walks the root object and applies each member to a record
 * that starts at the defaults. The problems that Parse and its helpers report are
 * FormatExceptions, which Load catches, so the first one ends the reading and drops the members
 * already accepted. LocalStore relies on several of these checks and does not repeat them.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornmere.Services;

public sealed partial record PlatformSettings
{
    /// <summary>
    /// Reads the settings file when there is one. A malformed file gives one line on the warning writer, naming
    /// the file and its first problem, and the defaults; the file itself is never written.
    /// </summary>
    public static PlatformSettings Load(string path, TextWriter warnings)
    {
        // File.Exists is false for a folder, so without this test a folder would pass for a
        // missing file and give no warning.
        if (Directory.Exists(path))
        {
            warnings.WriteLine($"{path}: it is a folder, not a file. The default settings are used.");
            return new PlatformSettings();
        }
        if (!File.Exists(path))
            return new PlatformSettings();
        try
        {
            // The document is disposed when Load returns, so Parse must hand back only copied
            // strings, numbers and finished arrays, never a JsonElement or a lazy query over one.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return Parse(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            // The message is printed as it stands, so an exception thrown while parsing must not
            // quote the client id or the tap sequence.
            warnings.WriteLine($"{path}: {e.Message} The default settings are used.");
            return new PlatformSettings();
        }
    }

    private static PlatformSettings Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("The settings are not a JSON object.");
        // Members left out keep their defaults; "{}" gives the same settings as no file.
        var settings = new PlatformSettings();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            // Names match exactly, case included. Each arm copies the record with one property
            // changed, so of a repeated member the last one counts, though the earlier ones must
            // be valid too. The tap sequence may hold only 0 to 3 because CornerTapQuadrants
            // subtracts '0' from each character.
            settings = member.Name switch
            {
                "achievementsAndCloud" => settings with { achievementsAndCloud = Bool(member) },
                "serverFolder" => settings with { serverFolder = Text(member) },
                "clientId" => settings with
                {
                    clientId = Matching(member, 18, 18, c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)),
                },
                "cornerTapSequence" => settings with
                {
                    cornerTapSequence = Matching(member, 28, 28, c => c is >= '0' and <= '3'),
                },
                "volumeSequence" => settings with { volumeSequence = Volumes(member) },
                "users" => settings with { users = Users(value) },
                _ => throw new FormatException($"\"{member.Name}\" is not a setting."),
            };
        }
        return settings;
    }

    /// <summary>
    /// Only the JSON literals count: the text "true" and the number 1 are both refused.
    /// </summary>
    private static bool Bool(JsonProperty member) =>
        member.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{member.Name}\" must be true or false."),
        };

    private static string Text(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.String && member.Value.GetString() is { Length: > 0 } text
            ? text
            : throw new FormatException($"\"{member.Name}\" must be a text that is not empty.");

    /// <summary>A text of the given length and characters. Its value is never repeated in the message.</summary>
    private static string Matching(JsonProperty member, int min, int max, Func<char, bool> allowed) =>
        member.Value.ValueKind == JsonValueKind.String
        && member.Value.GetString() is { } text
        && text.Length >= min
        && text.Length <= max
        && text.All(allowed)
            ? text
            : throw new FormatException($"\"{member.Name}\" does not have the required form.");

    private static int[] Volumes(JsonProperty member)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (member.Value.ValueKind != JsonValueKind.Array || member.Value.GetArrayLength() != 4)
            throw new FormatException($"\"{member.Name}\" must be four volumes.");
        return
        [
            .. member
                .Value.EnumerateArray()
                .Select(v =>
                    v.TryGetInt32(out var volume) && volume is >= 0 and <= 100
                        ? volume
                        : throw new FormatException($"\"{member.Name}\" does not have the required form.")
                ),
        ];
    }

    private static StoreUser[] Users(JsonElement value)
    {
        // InteractiveLogin signs in a single user or asks among several, and has no case for an
        // empty list.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            throw new FormatException("\"users\" must list at least one user.");
        var users = value.EnumerateArray().Select(User).ToArray();
        // Look-ups by id return the first match, and play time and achievements are stored by id,
        // so a second user of the same id could not be told apart.
        if (users.Select(u => u.id).Distinct(StringComparer.Ordinal).Count() != users.Length)
            throw new FormatException("Two users have the same id.");
        return users;
    }

    private static StoreUser User(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new FormatException("A user must be a JSON object.");
        string? id = null;
        string? name = null;
        // A user without an age counts as an adult, so one with only an id and dailyMinutes 60 is
        // refused below.
        int age = 18;
        int? dailyMinutes = null;
        string? playHours = null;
        foreach (var member in value.EnumerateObject())
        {
            switch (member.Name)
            {
                case "id":
                    // The id names the user's folder under the server folder, so it may hold no
                    // separator or dot.
                    id = Matching(
                        member,
                        1,
                        64,
                        c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '_' or '-'
                    );
                    break;
                case "name":
                    name = Text(member);
                    break;
                case "age":
                    age =
                        member.Value.TryGetInt32(out var a) && a is >= 0 and <= 150
                            ? a
                            : throw new FormatException("\"age\" must be a whole number of years.");
                    break;
                case "dailyMinutes":
                    // 1440 is a whole day. With 0, LimitCode finds 0 played seconds >= 0 and stops
                    // a minor at once.
                    dailyMinutes =
                        member.Value.TryGetInt32(out var m) && m is >= 0 and <= 1440
                            ? m
                            : throw new FormatException("\"dailyMinutes\" must be 0 to 1440.");
                    break;
                case "playHours":
                    playHours = Text(member);
                    if (!IsHours(playHours))
                        throw new FormatException("\"playHours\" must be like \"08:00-21:00\".");
                    break;
                default:
                    throw new FormatException($"\"{member.Name}\" is not a user's setting.");
            }
        }
        if (id is null)
            throw new FormatException("A user has no \"id\".");
        // Checked after the loop, since age may stand after the limits in the file. LimitCode
        // skips users of 18 or more, so their limits would have no effect.
        if (age >= 18 && (dailyMinutes is not null || playHours is not null))
            throw new FormatException("Only a user under 18 can have play limits.");
        return new StoreUser(id, name ?? id, age, dailyMinutes, playHours);
    }

    private static bool IsHours(string text)
    {
        // InsideHours splits and parses the same way without checking, so it depends on this test.
        // The order of the two times is left free: "21:00-06:00" passes and runs over midnight,
        // while "24:00" fails as an end.
        var parts = text.Split('-');
        return parts.Length == 2
            && parts.All(p =>
                TimeSpan.TryParseExact(p, @"hh\:mm", CultureInfo.InvariantCulture, out var t)
                && t < TimeSpan.FromDays(1)
            );
    }
}
