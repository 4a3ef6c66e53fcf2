using Quillmoor.Maths;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose and its inverse are cached. Each is current only if its parent's is, so a stale object has
    // stale descendants. The world rotation and scale are worked out only when asked for (a bone that is only drawn
    // needs its matrix alone).
    private bool worldValid;
    private bool inverseValid;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;

    // A stale world matrix is worked out again only if what it is made of changed: the local values, to the bit, or
    // the parent's world matrix, which moves the parent's stamp. A write of the value that stands (a creature's
    // rotation at every step, a body put back where it stood) leaves the matrices below it as they were. These are
    // kept in one struct, which the runtime lays out after the fields that marking a pose stale goes through.
    private WorldInputs composedFrom;

    private struct WorldInputs
    {
        /// <summary>Moves whenever the world matrix is worked out from inputs other than the last ones.</summary>
        public int Stamp;

        /// <summary>The stamp that the world rotation and scale were worked out at.</summary>
        public int OrientationStamp;
        public bool Known;
        public EngineObject? Parent;
        public int ParentStamp;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    private Quaternion worldRotation;
    private Vector3 worldScale;
    private int poseVersion;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (SameValue(localPosition, value))
            {
                RewritePose();
                return;
            }
            localPosition = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (SameValue(localRotation, value))
            {
                RewritePose();
                return;
            }
            localRotation = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (SameValue(localScale, value))
            {
                RewritePose();
                return;
            }
            localScale = value;
            InvalidatePose();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureOrientation();
            return worldRotation;
        }
        set =>
            LocalRotation = parent is null
                ? value
                : Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, product of the scales down the hierarchy.</summary>
    public Vector3 WorldScale
    {
        get
        {
            EnsureOrientation();
            return worldScale;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local to world, in row-vector form.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (!inverseValid)
            {
                var own = Placements.InverseOf(localPosition, localRotation, localScale);
                worldToLocal = parent is null ? own : parent.WorldToLocal * own;
                inverseValid = true;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward => Rotation.Forward();

    public Vector3 Right => Rotation.Right();

    public Vector3 Up => Rotation.Up();

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// The live bodies and colliders on this object, told when its pose version or layer moves, so that the world
    /// pushes only what moved rather than asking every body before every query.
    /// </summary>
    internal List<Component>? poseWatchers;

    /// <summary>Counts every change of its own or an ancestor's pose, for caches that follow the placement.</summary>
    public int PoseVersion
    {
        get
        {
            // Reading the version makes the pose current, so that the next change is sure to move it.
            EnsureWorld();
            return poseVersion;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void EnsureWorld()
    {
        if (!worldValid)
            MakeWorldCurrent();
    }

    private void MakeWorldCurrent()
    {
        parent?.EnsureWorld();
        worldValid = true;
        ref var from = ref composedFrom;
        if (
            from.Known
            && ReferenceEquals(from.Parent, parent)
            && (parent is null || parent.composedFrom.Stamp == from.ParentStamp)
            && SameBits(localPosition, from.Position)
            && SameBits(localRotation, from.Rotation)
            && SameBits(localScale, from.Scale)
        )
            return;
        var own = Placements.Compose(localPosition, localRotation, localScale);
        localToWorld = parent is null ? own : own * parent.localToWorld;
        from.Known = true;
        from.Parent = parent;
        from.ParentStamp = parent?.composedFrom.Stamp ?? 0;
        from.Position = localPosition;
        from.Rotation = localRotation;
        from.Scale = localScale;
        from.Stamp++;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>
    /// Makes the world rotation and scale current, and with them the world matrix. They follow from the same values
    /// as the matrix, so they hold for as long as its stamp does.
    /// </summary>
    private void EnsureOrientation()
    {
        EnsureWorld();
        if (composedFrom.OrientationStamp == composedFrom.Stamp)
            return;
        if (parent is null)
        {
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.EnsureOrientation();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }
        composedFrom.OrientationStamp = composedFrom.Stamp;
    }

    // A write of the value that stands, to the bit (and no NaN, which a pushed pose never equals), changes no matrix
    // and no placement, so it leaves the cached matrices of the object and its descendants current and their pose
    // versions where they were: what follows the placement (a collider's pose in the world, a widget's layout) has
    // nothing to do again. What such a write does to a body today is kept: the bodies at and under the object are
    // pushed at the next poll as if their object had moved, which drops their kept contacts, wakes them and cancels
    // a pending move-to, as a write of a changed value does.
    private static bool SameValue(Vector3 a, Vector3 b) => SameBits(a, b) && a == b;

    private static bool SameValue(Quaternion a, Quaternion b) => SameBits(a, b) && a == b;

    /// <summary>What a write of the value that stands does: the bodies that watch this pose or one below it are told.</summary>
    private void RewritePose()
    {
        // A stale object has stale descendants, whose bodies were told as they went stale, as a changed write finds
        // them; a skeleton without bodies is not walked at all.
        if (bodiesAtOrBelow == 0 || (!worldValid && !inverseValid))
            return;
        if (ownBodies > 0)
            Quillmoor.Physics.ComponentHost.PoseRewritten(poseWatchers!);
        if (bodiesAtOrBelow == ownBodies)
            return;
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
            child.RewritePose();
    }

    /// <summary>The live bodies that watch the pose of this object or of one below it, and of this one alone.</summary>
    private int bodiesAtOrBelow;
    private int ownBodies;

    /// <summary>A live body began or stopped watching this object's pose.</summary>
    internal void CountOwnBody(int change)
    {
        ownBodies += change;
        CountBodies(this, change);
    }

    /// <summary>Adds to the count of bodies at or below the object and each of its ancestors.</summary>
    private static void CountBodies(EngineObject? from, int change)
    {
        if (change == 0)
            return;
        for (var o = from; o is not null; o = o.parent)
            o.bodiesAtOrBelow += change;
    }

    internal void InvalidatePose()
    {
        // A stale object has stale descendants already.
        if (!worldValid && !inverseValid)
            return;
        worldValid = false;
        inverseValid = false;
        poseVersion++;
        if (poseWatchers is { Count: > 0 })
            Quillmoor.Physics.ComponentHost.PoseMoved(poseWatchers);
        // Nothing that this walk calls changes a list of children, so it needs no checked enumerator.
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
            child.InvalidatePose();
    }

    /// <summary>Sets the local values so that the world placement is the given one, under the present parent.</summary>
    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (parent is null)
        {
            localPosition = position;
            localRotation = rotation;
            localScale = scale;
        }
        else
        {
            localPosition = Vector3.Transform(position, parent.WorldToLocal);
            localRotation = Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * rotation);
            var ps = parent.WorldScale;
            localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
        }
        InvalidatePose();
    }

    /// <summary>Copies the local pose of another object, for clones.</summary>
    internal void CopyLocalPose(EngineObject other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        InvalidatePose();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
