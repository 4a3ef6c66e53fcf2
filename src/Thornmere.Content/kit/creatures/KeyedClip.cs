namespace Thornmere.Content.Kit;

/// <summary>
/// Makes clips from key poses on a rig: every bone that some key turns gets a rotation track with a key at every
/// pose, and the hips get a position track. Keys are smooth between poses, so a few strong poses read as motion.
/// </summary>
public static class KeyedClip
{
    /// <summary>A clip through the poses at their times in seconds; a looping clip should end on its first pose.</summary>
    public static AnimationClip Build(
        Rig rig,
        string name,
        float length,
        bool loop,
        string hipsBone,
        params ReadOnlySpan<(float Time, Pose Pose)> keys
    )
    {
        if (keys.IsEmpty)
            throw new ArgumentException($"Clip '{name}' needs at least one key pose.", nameof(keys));
        var clip = new AnimationClip(name, length, loop);
        var bones = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, pose) in keys)
        foreach (var bone in pose.BoneNames)
            bones.Add(bone);
        var rotations = new RotationKey[keys.Length];
        foreach (var bone in bones)
        {
            for (var i = 0; i < keys.Length; i++)
                rotations[i] = new RotationKey(keys[i].Time, Rotations.Euler(keys[i].Pose[bone]));
            clip.Rotation(rig.PathOf(bone), rotations);
        }
        var rest = rig[hipsBone].LocalPosition;
        var positions = new VectorKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            positions[i] = new VectorKey(keys[i].Time, rest + keys[i].Pose.HipsOffset);
        clip.Position(rig.PathOf(hipsBone), positions);
        return clip;
    }

    /// <summary>A static pose: a clip of length 0, as the additive hit-response layer takes.</summary>
    public static AnimationClip Still(Rig rig, string name, string hipsBone, Pose pose) =>
        Build(rig, name, 0f, false, hipsBone, (0f, pose));

    /// <summary>
    /// A loop of two halves, the second the mirror of the first: the poses are spread over the first half, and
    /// their mirrors over the second, ending on the first pose again.
    /// </summary>
    public static AnimationClip MirroredLoop(Rig rig, string name, float length, string hipsBone, params Pose[] half)
    {
        var keys = new (float, Pose)[2 * half.Length + 1];
        var step = length / (2 * half.Length);
        for (var i = 0; i < half.Length; i++)
        {
            keys[i] = (i * step, half[i]);
            keys[half.Length + i] = ((half.Length + i) * step, half[i].Mirrored());
        }
        keys[^1] = (length, half[0]);
        return Build(rig, name, length, true, hipsBone, keys);
    }
}
