using System.Text;
using System.Text.RegularExpressions;

namespace Thornmere.Content.Shaders;

/// <summary>
/// Reads the GLSL files that ship beside the game. An <c>#include "file"</c> line is replaced by that file, once per
/// program, so the library files can include each other freely.
/// </summary>
internal static partial class ShaderSources
{
    private static readonly Dictionary<string, string> cache = [];

    /// <summary>The folder that holds the shader files: beside the running program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "shaders");

    public static string Load(string file)
    {
        lock (cache)
        {
            if (cache.TryGetValue(file, out var cached))
                return cached;
            var text = new StringBuilder();
            Expand(file, text, []);
            return cache[file] = text.ToString();
        }
    }

    private static void Expand(string file, StringBuilder text, HashSet<string> included)
    {
        if (!included.Add(file))
            return;
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path))
            throw new FileNotFoundException($"Shader file {file} is missing from {Folder}", path);
        foreach (var line in File.ReadLines(path))
        {
            var include = IncludeLine().Match(line);
            if (include.Success)
                Expand(include.Groups[1].Value, text, included);
            else
                text.Append(line).Append('\n');
        }
    }

    [GeneratedRegex("""^\s*#include\s+"([^"]+)"\s*$""")]
    private static partial Regex IncludeLine();
}
