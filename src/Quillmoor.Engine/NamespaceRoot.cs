/*
 * Holds one constant name, usable where the language demands compile-time values.
 */
namespace Quillmoor;

internal static class EngineRoot
{
    public const string Name = "Quillmoor";
}
