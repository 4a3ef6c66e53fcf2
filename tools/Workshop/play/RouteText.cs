using Thornmere.Core;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The captions a route asks for, written in English, as the game shows them in the language it plays in: each
/// English text stands for the keys whose English text it is, and the shown language's text of those keys is
/// looked for too.
/// </summary>
internal static class RouteText
{
    private static Dictionary<string, List<string>>? keysOfEnglish;

    /// <summary>Each caption, then what the keys it is the English text of read in the language shown.</summary>
    public static IEnumerable<string> Shown(IEnumerable<string> englishCaptions)
    {
        foreach (var caption in englishCaptions)
        {
            yield return caption;
            if (Strings.language == Strings.Language.English)
                continue;
            foreach (var key in KeysOf(caption))
                if (Strings.Get(key, false) is { } shown && shown != caption)
                    yield return shown;
        }
    }

    private static List<string> KeysOf(string english)
    {
        if (keysOfEnglish is null)
        {
            keysOfEnglish = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in (Assets.Get<string>(Strings.TablePrefix + "en") ?? "").Split('\n'))
            {
                var fields = line.Split('\t');
                if (fields.Length < 2)
                    continue;
                var key = fields[0].Trim(' ', '\t', '\r');
                var value = fields[1].Trim(' ', '\t', '\r');
                if (key.Length == 0 || value.Length == 0)
                    continue;
                if (!keysOfEnglish.TryGetValue(value, out var keys))
                    keysOfEnglish[value] = keys = [];
                keys.Add(key);
            }
        }
        return keysOfEnglish.TryGetValue(english, out var found) ? found : [];
    }
}
