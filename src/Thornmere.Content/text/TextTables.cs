using System.Text;
using Thornmere.Core;

namespace Thornmere.Content.Text;

/// <summary>The text tables, one file per language beside the game, registered as text resources by name.</summary>
public static class TextTables
{
    /// <summary>The table codes; English is the fallback of every other table.</summary>
    public static readonly string[] codes = ["en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh"];

    public static string FileFor(string code) =>
        Path.Combine(AppContext.BaseDirectory, "text", Strings.TablePrefix + code + ".txt");

    public static void Register()
    {
        foreach (var code in codes)
        {
            var file = FileFor(code);
            Assets.Register(Strings.TablePrefix + code, () => File.ReadAllText(file, Encoding.UTF8));
        }
    }
}
