/*
 * Checks how PlatformSettings.Load treats a good file, a malformed one, a missing one and a folder
 * in the file's place. Each test works in its own temporary folder and passes a StringWriter, so
 * that it can read the warnings as text. A bad file has to yield one warning line and the complete
 * defaults, not a mixture of both.
 */
using Thornmere.Services;

namespace Thornmere.Game.Tests.Services;

public sealed class PlatformSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("settings").FullName;

    /// <summary>
    /// This helper hides System.IO.File inside the class, which is why the real one is written out
    /// in full.
    /// </summary>
    private string File(string text)
    {
        var path = Path.Combine(folder, "settings.json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Deletes recursively, because the tests leave a file or a subfolder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_good_file_replaces_only_the_members_it_names()
    {
        var warnings = new StringWriter();
        var path = File(
            """{ "clientId": "abc123def456ghi789", "cornerTapSequence": "0123012301230123012301230123", "users": [ { "id": "kit", "name": "Kit", "age": 12, "dailyMinutes": 30, "playHours": "08:00-21:00" } ] }"""
        );
        var settings = PlatformSettings.Load(path, warnings);
        Assert.Equal("", warnings.ToString());
        Assert.Equal("abc123def456ghi789", settings.clientId);
        // Each digit of the sequence becomes one number, so a string starting 0123 gives 0, 1, 2,
        // 3.
        Assert.Equal([0, 1, 2, 3], settings.CornerTapQuadrants()[..4]);
        // StoreUser compares by value, so a fresh instance with the same members matches the
        // loaded one.
        Assert.Equal(new StoreUser("kit", "Kit", 12, 30, "08:00-21:00"), Assert.Single(settings.users));
        Assert.Equal("server", settings.serverFolder);
        Assert.False(settings.achievementsAndCloud);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an object, a key in the wrong case,
    /// a client id in capitals, a tap digit of 4, a changed volume sequence, an empty user list, a
    /// repeated id, an id containing a path, and play hours not written like 08:00-21:00.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{ "clientid": "zq7mpe2rtd8hxyc3nb" }""")]
    [InlineData("""{ "clientId": "ZQ7MPE2RTD8HXYC3NB" }""")]
    [InlineData("""{ "cornerTapSequence": "2031302103120230132013021034" }""")]
    [InlineData("""{ "volumeSequence": [62, 84, 101, 62] }""")]
    [InlineData("""{ "users": [] }""")]
    [InlineData("""{ "users": [ { "id": "a" }, { "id": "a" } ] }""")]
    [InlineData("""{ "users": [ { "id": "../x" } ] }""")]
    [InlineData("""{ "users": [ { "id": "a", "age": 12, "playHours": "8-21" } ] }""")]
    public void A_malformed_file_gives_one_line_and_the_defaults_and_is_left_as_it_is(string text)
    {
        var warnings = new StringWriter();
        var path = File(text);
        var settings = PlatformSettings.Load(path, warnings);
        Assert.Equal(new PlatformSettings().clientId, settings.clientId);
        Assert.Equal("local", Assert.Single(settings.users).id);
        // Dropping empty entries ignores the line break at the end, so exactly one warning
        // remains.
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(path, line);
        // The warning names the file but must not repeat the client id, in either case, nor the
        // tap sequence.
        Assert.DoesNotContain("zq7mpe2rtd8hxyc3nb", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("2031302103120230132013021034", line);
        Assert.Equal(text, System.IO.File.ReadAllText(path));
    }

    [Fact]
    public void No_file_means_the_defaults_silently()
    {
        var warnings = new StringWriter();
        var settings = PlatformSettings.Load(Path.Combine(folder, "missing.json"), warnings);
        Assert.Equal("", warnings.ToString());
        Assert.Equal("2031302103120230132013021031", settings.cornerTapSequence);
        Assert.Equal([62, 84, 84, 62], settings.volumeSequence);
    }

    /// <summary>
    /// Something exists at the path, so this is not the silent case of a missing file: it warns,
    /// and the folder stays.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_file_gives_one_line_and_the_defaults()
    {
        var warnings = new StringWriter();
        var path = Path.Combine(folder, "settings.json");
        Directory.CreateDirectory(path);
        var settings = PlatformSettings.Load(path, warnings);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(path, line);
        Assert.Contains("folder", line);
        Assert.Equal("local", Assert.Single(settings.users).id);
        Assert.True(Directory.Exists(path));
    }
}
