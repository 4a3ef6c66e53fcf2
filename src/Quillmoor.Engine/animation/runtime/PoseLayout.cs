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
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int[] boneSlots, int[] propertySlots)
    {
        Clip = clip;
        BoneSlots = boneSlots;
        PropertySlots = propertySlots;
        var positions = new List<SampledCurve>();
        var rotations = new List<SampledCurve>();
        var scales = new List<SampledCurve>();
        for (var i = 0; i < boneSlots.Length; i++)
        {
            var slot = boneSlots[i];
            if (slot < 0)
                continue;
            var track = clip.BoneTracks[i];
            if (track.Position is { } position)
                positions.Add(new SampledCurve(position, slot));
            if (track.Rotation is { } rotation)
                rotations.Add(new SampledCurve(rotation, slot));
            if (track.Scale is { } scale)
                scales.Add(new SampledCurve(scale, slot));
        }
        var properties = new List<SampledCurve>();
        for (var i = 0; i < propertySlots.Length; i++)
            if (propertySlots[i] >= 0)
                properties.Add(new SampledCurve(clip.PropertyTracks[i].Curve, propertySlots[i]));
        Positions = [.. positions];
        Rotations = [.. rotations];
        Scales = [.. scales];
        Properties = [.. properties];
    }

    public AnimationClip Clip { get; }

    /// <summary>Slot of each bone track, −1 where no bone has its path.</summary>
    public int[] BoneSlots { get; }

    public int[] PropertySlots { get; }

    // The bound curves of each kind side by side, each with the slot that it writes and the segment that it was
    // last sampled in: a frame samples them in one loop a kind.
    internal readonly SampledCurve[] Positions;
    internal readonly SampledCurve[] Rotations;
    internal readonly SampledCurve[] Scales;
    internal readonly SampledCurve[] Properties;

    // The slots of each channel that the layout animates and this clip does not: a clip alone on its layer gives
    // them the rest value.
    internal int[] UncoveredPositions = [];
    internal int[] UncoveredRotations = [];
    internal int[] UncoveredScales = [];
    internal int[] UncoveredProperties = [];

    /// <summary>Finds the slots that the layout animates and this clip leaves alone, once the layout is whole.</summary>
    internal void FindUncovered(PoseLayout layout)
    {
        UncoveredPositions = Uncovered(layout.PositionSlots, Positions);
        UncoveredRotations = Uncovered(layout.RotationSlots, Rotations);
        UncoveredScales = Uncovered(layout.ScaleSlots, Scales);
        var properties = new int[layout.PropertyCount];
        for (var slot = 0; slot < properties.Length; slot++)
            properties[slot] = slot;
        UncoveredProperties = Uncovered(properties, Properties);
    }

    private static int[] Uncovered(int[] slots, SampledCurve[] curves)
    {
        var left = new List<int>();
        foreach (var slot in slots)
            if (Array.FindIndex(curves, curve => curve.Slot == slot) < 0)
                left.Add(slot);
        return [.. left];
    }
}

/// <summary>A bound curve of a clip, the slot of the pose that it writes and its sampling cursor.</summary>
internal struct SampledCurve(KeyTrack curve, int slot)
{
    public readonly KeyTrack Curve = curve;
    public readonly int Slot = slot;
    public int Cursor;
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
        PositionSlots = SlotsWith(flags, BoneChannels.Position);
        RotationSlots = SlotsWith(flags, BoneChannels.Rotation);
        ScaleSlots = SlotsWith(flags, BoneChannels.Scale);
        RestPosition = [.. restPositions];
        RestRotation = [.. restRotations];
        RestScale = [.. restScales];
        Properties = [.. properties];
        RestProperty = new float[Properties.Length];
        for (var i = 0; i < Properties.Length; i++)
            RestProperty[i] = Properties[i].Read();
        foreach (var binding in bindings.Values)
            binding.FindUncovered(this);
    }

    public int BoneCount => BonePaths.Length;
    public string[] BonePaths { get; }
    public BoneChannels[] Channels { get; }

    // The slots of each channel that some clip animates. Only those reach the bones, so a blend need work out no
    // other: a creature's clips turn every bone but move only the hips.
    public int[] PositionSlots { get; }
    public int[] RotationSlots { get; }
    public int[] ScaleSlots { get; }
    public Vector3[] RestPosition { get; }
    public Quaternion[] RestRotation { get; }
    public Vector3[] RestScale { get; }
    public int PropertyCount => Properties.Length;
    public PropertyChannel[] Properties { get; }
    public float[] RestProperty { get; }

    public ClipBinding Binding(AnimationClip clip) => bindings[clip];

    private static int[] SlotsWith(List<BoneChannels> flags, BoneChannels channel)
    {
        var slots = new List<int>();
        for (var slot = 0; slot < flags.Count; slot++)
            if ((flags[slot] & channel) != 0)
                slots.Add(slot);
        return [.. slots];
    }

    public bool Binds(AnimationClip clip) => bindings.ContainsKey(clip);
}
