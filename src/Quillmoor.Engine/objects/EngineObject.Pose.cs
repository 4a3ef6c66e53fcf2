using Quillmoor.Maths;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose and its inverse are cached. Each is current only if its parent's is, so a stale object has
    // stale descendants.
    private bool worldValid;
    private bool inverseValid;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private int poseVersion;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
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
            EnsureWorld();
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
            EnsureWorld();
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

    private void EnsureWorld()
    {
        if (worldValid)
            return;
        var own = Placements.Compose(localPosition, localRotation, localScale);
        if (parent is null)
        {
            localToWorld = own;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.EnsureWorld();
            localToWorld = own * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }
        worldValid = true;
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
