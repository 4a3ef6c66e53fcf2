/*
 * Holds the input area's name as a single compile-time constant.
 */
namespace Quillmoor.Input;

internal static class InputArea
{
    public const string Name = "input";
}
