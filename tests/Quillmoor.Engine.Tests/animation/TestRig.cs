using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>A skeleton of named bones at given rest poses, for driving an animator's machine without objects.</summary>
internal sealed class TestRig(params string[] bones) : ISkeletonSource
{
    public readonly Dictionary<string, Vector3> restPositions = bones.ToDictionary(b => b, _ => Vector3.Zero);

    public readonly Dictionary<string, Quaternion> restRotations = [];

    public bool TryGetRest(string path, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        rotation = restRotations.GetValueOrDefault(path, Quaternion.Identity);
        scale = Vector3.One;
        return restPositions.TryGetValue(path, out position);
    }

    public object? FindComponent(string path, Type type) => null;

    public static Vector3 Position(AnimatorMachine machine, string bone) =>
        machine.Output!.positions[Array.IndexOf(machine.Layout!.BonePaths, bone)];

    public static Quaternion Rotation(AnimatorMachine machine, string bone) =>
        machine.Output!.rotations[Array.IndexOf(machine.Layout!.BonePaths, bone)];

    /// <summary>A clip that moves the bone along x from 0 to <paramref name="distance"/> at a steady pace.</summary>
    public static AnimationClip Slide(string name, float length, bool loop, float distance = 1, string bone = "hips")
    {
        var clip = new AnimationClip(name, length, loop) { Interpolation = KeyInterpolation.Linear };
        return clip.Position(bone, new VectorKey(0, Vector3.Zero), new VectorKey(length, new Vector3(distance, 0, 0)));
    }

    /// <summary>A clip that holds the bone at one position.</summary>
    public static AnimationClip Hold(string name, Vector3 at, string bone = "hips") =>
        new AnimationClip(name, 0).Position(bone, new VectorKey(0, at));
}
