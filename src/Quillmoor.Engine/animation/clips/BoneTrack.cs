namespace Quillmoor.Animation;

/// <summary>The channels that a clip animates on one bone, found by its path below the animator.</summary>
internal sealed class BoneTrack(string path)
{
    public string Path { get; } = path;
    public KeyTrack? Position { get; set; }
    public KeyTrack? Rotation { get; set; }
    public KeyTrack? Scale { get; set; }
}
