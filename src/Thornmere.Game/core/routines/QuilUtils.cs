using System.Text.RegularExpressions;

namespace Thornmere.Core;

public static class QuilUtils
{
    private static Regex? nonAlphanumeric;

    /// <summary>The text with every character that is not an ASCII letter or digit removed.</summary>
    public static string StripNonalphanumeric(string str) =>
        (nonAlphanumeric ??= new Regex("[^a-zA-Z0-9]", RegexOptions.CultureInvariant)).Replace(str, "");
}
