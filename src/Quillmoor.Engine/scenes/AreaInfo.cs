/*
 * Gives the engine's assembly one compile-time constant naming the scenes area.
 */
namespace Quillmoor.Scenes;

internal static class ScenesArea
{
    public const string Name = "scenes";
}
