/*
 * Gives the tweens area its name as one constant string.
 */
namespace Quillmoor.Tweens;

internal static class TweensArea
{
    public const string Name = "tweens";
}
