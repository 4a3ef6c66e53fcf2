namespace Quillmoor.Animation;

[Flags]
internal enum BoneChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>Where an animator finds the rest pose of its bones and the components whose properties clips animate.</summary>
internal interface ISkeletonSource
{
    /// <summary>The bone's rest pose, or false when no bone of this animator has the path.</summary>
    bool TryGetRest(string path, out Vector3 position, out Quaternion rotation, out Vector3 scale);

    /// <summary>The first component of the type on the object at the path, or null.</summary>
    object? FindComponent(string path, Type type);
}

/// <summary>Which track of a clip writes which slot of the pose.</summary>
internal sealed class ClipBinding(AnimationClip clip, int[] boneSlots, int[] propertySlots)
{
    public AnimationClip Clip { get; } = clip;

    /// <summary>Slot of each bone track, −1 where no bone has its path.</summary>
    public int[] BoneSlots { get; } = boneSlots;

    public int[] PropertySlots { get; } = propertySlots;
}

/// <summary>
/// The channels that some clip of the controller animates, each with its rest value, and the binding of every clip
/// to them. Built when the controller is set; evaluation only reads it.
/// </summary>
internal sealed class PoseLayout
{
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = [];

    public PoseLayout(IReadOnlyList<AnimationClip> clips, ISkeletonSource skeleton)
    {
        var bonePaths = new List<string>();
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var flags = new List<BoneChannels>();
        var restPositions = new List<Vector3>();
        var restRotations = new List<Quaternion>();
        var restScales = new List<Vector3>();
        var propertyIndex = new Dictionary<(string, Type, string), int>();
        var properties = new List<PropertyChannel>();
        var propertyNames = new List<string>();

        foreach (var clip in clips)
        {
            if (bindings.ContainsKey(clip))
                continue;
            var boneSlots = new int[clip.BoneTracks.Count];
            for (var i = 0; i < boneSlots.Length; i++)
            {
                var track = clip.BoneTracks[i];
                if (!boneIndex.TryGetValue(track.Path, out var slot))
                {
                    slot = -1;
                    if (skeleton.TryGetRest(track.Path, out var p, out var r, out var s))
                    {
                        slot = bonePaths.Count;
                        bonePaths.Add(track.Path);
                        flags.Add(BoneChannels.None);
                        restPositions.Add(p);
                        restRotations.Add(r);
                        restScales.Add(s);
                    }
                    boneIndex[track.Path] = slot;
                }
                boneSlots[i] = slot;
                if (slot < 0)
                    continue;
                if (track.Position is not null)
                    flags[slot] |= BoneChannels.Position;
                if (track.Rotation is not null)
                    flags[slot] |= BoneChannels.Rotation;
                if (track.Scale is not null)
                    flags[slot] |= BoneChannels.Scale;
            }
            var propertySlots = new int[clip.PropertyTracks.Count];
            for (var i = 0; i < propertySlots.Length; i++)
            {
                var track = clip.PropertyTracks[i];
                var key = (track.Path, track.ComponentType, track.Name);
                if (!propertyIndex.TryGetValue(key, out var slot))
                {
                    slot = -1;
                    if (skeleton.FindComponent(track.Path, track.ComponentType) is { } component)
                    {
                        slot = properties.Count;
                        properties.Add(track.Bind(component));
                        propertyNames.Add(track.Name);
                    }
                    propertyIndex[key] = slot;
                }
                propertySlots[i] = slot;
            }
            bindings[clip] = new ClipBinding(clip, boneSlots, propertySlots);
        }

        BonePaths = [.. bonePaths];
        Channels = [.. flags];
        RestPosition = [.. restPositions];
        RestRotation = [.. restRotations];
        RestScale = [.. restScales];
        Properties = [.. properties];
        RestProperty = new float[Properties.Length];
        for (var i = 0; i < Properties.Length; i++)
            RestProperty[i] = Properties[i].Read();
    }

    public int BoneCount => BonePaths.Length;
    public string[] BonePaths { get; }
    public BoneChannels[] Channels { get; }
    public Vector3[] RestPosition { get; }
    public Quaternion[] RestRotation { get; }
    public Vector3[] RestScale { get; }
    public int PropertyCount => Properties.Length;
    public PropertyChannel[] Properties { get; }
    public float[] RestProperty { get; }

    public ClipBinding Binding(AnimationClip clip) => bindings[clip];

    public bool Binds(AnimationClip clip) => bindings.ContainsKey(clip);
}
