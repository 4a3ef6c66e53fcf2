/*
 * Gives the widgets area's name as one compile-time constant.
 */
namespace Quillmoor.Widgets;

internal static class WidgetsArea
{
    public const string Name = "widgets";
}
