namespace Quillmoor.Animation;

/// <summary>
/// Keyed poses of bones named by path below the animator ("hips/spine/head"), curves of properties and named
/// events. Times are seconds from the start; a clip of length 0 is a static pose.
/// </summary>
public sealed class AnimationClip : Motion, ISharedAsset
{
    private readonly List<BoneTrack> bones = [];
    private readonly List<PropertyTrack> properties = [];
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(
                nameof(length),
                length,
                "A clip's length is a finite number of seconds."
            );
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The readable name by which override controllers and the clip player find it.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>How tracks added from now on move between keys.</summary>
    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Smooth;

    internal IReadOnlyList<BoneTrack> BoneTracks => bones;
    internal IReadOnlyList<PropertyTrack> PropertyTracks => properties;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip Position(string path, params ReadOnlySpan<VectorKey> keys)
    {
        Bone(path).Position = Track(keys, static k => (k.Time, new Vector4(k.Value, 0)), false);
        return this;
    }

    public AnimationClip Rotation(string path, params ReadOnlySpan<RotationKey> keys)
    {
        Bone(path).Rotation = Track(keys, static k => (k.Time, RotationToVector(k.Value)), true);
        return this;
    }

    public AnimationClip Scale(string path, params ReadOnlySpan<VectorKey> keys)
    {
        Bone(path).Scale = Track(keys, static k => (k.Time, new Vector4(k.Value, 0)), false);
        return this;
    }

    /// <summary>
    /// Animates a number on the first component of type <typeparamref name="T"/> on the object at the path, through
    /// typed accessors. Clips that give the same path, type and name share one channel; the getter gives the rest
    /// value to which states without this curve return.
    /// </summary>
    public AnimationClip Property<T>(
        string path,
        string name,
        Func<T, float> get,
        Action<T, float> set,
        params ReadOnlySpan<FloatKey> keys
    )
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var track = Track(keys, static k => (k.Time, new Vector4(k.Value, 0, 0, 0)), false);
        properties.Add(new PropertyTrack<T>(path ?? "", name, get, set, track));
        return this;
    }

    public AnimationClip Event(float time, string method, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > time)
            index--;
        events.Insert(index, new ClipEvent(time, method, argument));
        return this;
    }

    internal override float LengthAt(MotionContext context) => context.Resolve(this).Length;

    internal override bool LoopsIn(MotionContext context) => context.Resolve(this).Loop;

    internal override void CollectClips(List<AnimationClip> into) => into.Add(this);

    /// <summary>Seconds into the clip for a normalized time that never wraps: the fraction when looping, else held.</summary>
    internal float ClipTime(float normalizedTime)
    {
        if (Loop)
        {
            var fraction = normalizedTime - MathF.Floor(normalizedTime);
            return fraction * Length;
        }
        return Math.Clamp(normalizedTime, 0, 1) * Length;
    }

    internal static Vector4 RotationToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion VectorToRotation(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private BoneTrack Bone(string path)
    {
        path ??= "";
        foreach (var bone in bones)
            if (bone.Path == path)
                return bone;
        var added = new BoneTrack(path);
        bones.Add(added);
        return added;
    }

    private KeyTrack Track<TKey>(ReadOnlySpan<TKey> keys, Func<TKey, (float, Vector4)> convert, bool isRotation)
    {
        var converted = new (float, Vector4)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            converted[i] = convert(keys[i]);
        return new KeyTrack(converted, Interpolation, isRotation, Loop, Length);
    }

    public override string ToString() => Name;
}
