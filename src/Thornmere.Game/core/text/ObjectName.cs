namespace Thornmere.Core;

/// <summary>
/// Turns enumeration values into the names of the assets and objects they stand for, and back.
/// </summary>
public static class ObjectName
{
    /// <summary>The member's name; a value without a member gives its decimal number.</summary>
    public static string NameToString<T>(T value)
        where T : struct, Enum => value.ToString();

    /// <summary>The member of exactly that name (case-sensitive), else the member named "Unknown".</summary>
    public static T StringToName<T>(string? name)
        where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        var values = Enum.GetValues<T>();
        for (var i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return values[i];
        return Enum.Parse<T>("Unknown");
    }
}
