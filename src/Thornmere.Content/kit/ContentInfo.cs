/*
 * Re-exposes the core title as a compile-time constant for content code.
 */
namespace Thornmere.Content;

public static class ContentInfo
{
    public const string Title = Thornmere.Core.GameInfo.Title;
}
