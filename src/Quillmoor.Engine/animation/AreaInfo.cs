/*
 * Holds the animation area's name as a compile-time constant, so attribute arguments can use it.
 */
namespace Quillmoor.Animation;

internal static class AnimationArea
{
    public const string Name = "animation";
}
