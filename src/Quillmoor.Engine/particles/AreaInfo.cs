/*
 * Holds the area's name as a compile-time constant, so attribute arguments can use it.
 */
namespace Quillmoor.Particles;

internal static class ParticlesArea
{
    public const string Name = "particles";
}
