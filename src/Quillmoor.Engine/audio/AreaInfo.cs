/*
 * Gives the rest of the assembly one constant for this area's name.
 */
namespace Quillmoor.Audio;

internal static class AudioArea
{
    public const string Name = "audio";
}
