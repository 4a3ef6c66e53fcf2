/*
 * Gives the rendering area's name as a single compile-time constant.
 */
namespace Quillmoor.Rendering;

internal static class RenderingArea
{
    public const string Name = "rendering";
}
