/*
 * Holds the game's title as a compile-time constant for shared use.
 */
namespace Thornmere.Core;

public static class GameInfo
{
    public const string Title = "Thornmere";
}
