namespace Quillmoor.Objects;

/// <summary>The engine's name and version, as shown in logs and the about line.</summary>
public static class EngineInfo
{
    public const string Name = "Quillmoor";
}
