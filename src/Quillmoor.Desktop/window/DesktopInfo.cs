/*
 * Holds one title text as a constant, compiled into its users.
 */
namespace Quillmoor.Desktop;

internal static class DesktopInfo
{
    public const string WindowTitle = "Thornmere";
}
