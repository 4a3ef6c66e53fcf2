namespace Thornmere.Content.Kit;

/// <summary>
/// A key pose: bone rotations as Euler degrees from the rest pose, and an offset of the hips from their rest
/// position in the model's space. Bones left out stand at rest. Poses are values: every change makes a new one.
/// </summary>
/// <remarks>
/// With the rig's bones at rest along the model's axes, a positive x turn swings a hanging limb backwards and tips
/// the spine and head forwards; a positive z turn raises the +x arm outwards. Shins bend back by a positive x, and
/// forearms forwards by a negative x.
/// </remarks>
public sealed class Pose
{
    public static readonly Pose Rest = new();

    private readonly Dictionary<string, Vector3> angles;

    private Pose()
        : this(new Dictionary<string, Vector3>(StringComparer.Ordinal), Vector3.Zero) { }

    private Pose(Dictionary<string, Vector3> angles, Vector3 hips)
    {
        this.angles = angles;
        HipsOffset = hips;
    }

    public Vector3 HipsOffset { get; }

    public IEnumerable<string> BoneNames => angles.Keys;

    /// <summary>The bone's Euler degrees, zero for a bone at rest.</summary>
    public Vector3 this[string bone] => angles.GetValueOrDefault(bone);

    /// <summary>This pose with the bone turned to the given degrees.</summary>
    public Pose With(string bone, float x, float y = 0f, float z = 0f)
    {
        var copy = new Dictionary<string, Vector3>(angles, StringComparer.Ordinal) { [bone] = new(x, y, z) };
        return new Pose(copy, HipsOffset);
    }

    /// <summary>This pose with the bone's degrees added to those it has.</summary>
    public Pose Add(string bone, float x, float y = 0f, float z = 0f) =>
        With(bone, this[bone].X + x, this[bone].Y + y, this[bone].Z + z);

    /// <summary>This pose with the hips moved from their rest position, in metres.</summary>
    public Pose Hips(float x, float y, float z = 0f) => new(angles, new Vector3(x, y, z));

    /// <summary>Applies several changes in one expression.</summary>
    public Pose Then(Func<Pose, Pose> change) => change(this);

    /// <summary>
    /// The same pose for the other side: bones whose names end in "_L" and "_R" swap, and turns about y and z
    /// change sign, as does the hips' sideways offset.
    /// </summary>
    public Pose Mirrored()
    {
        var copy = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (bone, a) in angles)
            copy[OtherSide(bone)] = new Vector3(a.X, -a.Y, -a.Z);
        return new Pose(copy, HipsOffset with { X = -HipsOffset.X });
    }

    /// <summary>A mix of two poses: each bone's degrees and the hips' offset by the weight of the second.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var copy = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var bone in a.angles.Keys.Union(b.angles.Keys))
            copy[bone] = Vectors.Lerp(a[bone], b[bone], t);
        return new Pose(copy, Vectors.Lerp(a.HipsOffset, b.HipsOffset, t));
    }

    public static string OtherSide(string bone) =>
        bone.EndsWith("_L", StringComparison.Ordinal) ? bone[..^2] + "_R"
        : bone.EndsWith("_R", StringComparison.Ordinal) ? bone[..^2] + "_L"
        : bone;
}
