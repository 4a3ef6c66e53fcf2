using Thornmere.Core;

namespace Thornmere.Content.Tests;

/// <summary>The English table as authored is the one read, whatever another test left loaded.</summary>
internal static class EnglishTables
{
    public static void Load()
    {
        Text.TextTables.Register();
        Strings.InitializeIfNecessary();
        Strings.defaults = new Strings();
        Strings.defaults.Load(Strings.TablePrefix + "en");
        Strings.current = null;
    }
}
