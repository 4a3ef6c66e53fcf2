using System.Globalization;
using System.Security.Cryptography;

namespace Thornmere.Saves;

/// <summary>Identifiers of new characters and items, and hexadecimal text of hash bytes.</summary>
public static class Key
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz1234567890";

    private const int RandomCharacterCount = 5;

    /// <summary>Subtracted from the local seconds since 1970 to shorten the numeric tail.</summary>
    private const long EpochOffsetSeconds = 1332978141;

    /// <summary>Entry n is the two lower-case hexadecimal digits of n.</summary>
    public static readonly string[] HexStringTable = BuildHexStringTable();

    /// <summary>
    /// Five random characters followed by the local time in seconds since 1970, less a fixed offset.
    /// Identifiers made in the same second share the numeric tail.
    /// </summary>
    public static string GenerateUniqueKey()
    {
#pragma warning disable RS0030 // Identifiers take the device's local wall clock.
        var now = DateTime.Now;
#pragma warning restore RS0030
        var seconds = (long)(now - new DateTime(1970, 1, 1, 0, 0, 0)).TotalSeconds;
        return GenerateFastUniqueKey() + (seconds - EpochOffsetSeconds).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Five characters from a cryptographically strong source, each from a non-zero byte.</summary>
    public static string GenerateFastUniqueKey()
    {
        Span<char> characters = stackalloc char[RandomCharacterCount];
        Span<byte> draw = stackalloc byte[1];
        for (var i = 0; i < characters.Length; i++)
        {
            do
            {
                RandomNumberGenerator.Fill(draw);
            } while (draw[0] == 0);
            characters[i] = Alphabet[draw[0] % Alphabet.Length];
        }
        return new string(characters);
    }

    public static string ToHex(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
            return "";
        return string.Create(
            bytes.Length * 2,
            bytes,
            (text, source) =>
            {
                for (var i = 0; i < source.Length; i++)
                    HexStringTable[source[i]].AsSpan().CopyTo(text[(2 * i)..]);
            }
        );
    }

    private static string[] BuildHexStringTable()
    {
        var table = new string[256];
        for (var i = 0; i < table.Length; i++)
            table[i] = i.ToString("x2", CultureInfo.InvariantCulture);
        return table;
    }
}
