/*
 * Gives the maths area its name as a compile-time constant.
 */
namespace Quillmoor.Maths;

internal static class MathsArea
{
    public const string Name = "maths";
}
