/*
 * Gives the timeline area its name as one constant string.
 */
namespace Quillmoor.Timeline;

internal static class TimelineArea
{
    public const string Name = "timeline";
}
