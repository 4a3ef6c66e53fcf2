namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    public Vector3 LocalPosition
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public Quaternion LocalRotation
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public Vector3 LocalScale
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public Vector3 Position
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public Quaternion Rotation
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The world scale, product of the scales down the hierarchy.</summary>
    public Vector3 WorldScale => throw new NotImplementedException();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => throw new NotImplementedException();

    /// <summary>Local to world, in row-vector form.</summary>
    public Matrix4x4 LocalToWorld => throw new NotImplementedException();

    public Matrix4x4 WorldToLocal => throw new NotImplementedException();

    public Vector3 Forward => throw new NotImplementedException();

    public Vector3 Right => throw new NotImplementedException();

    public Vector3 Up => throw new NotImplementedException();

    public Vector3 TransformPoint(Vector3 localPoint) => throw new NotImplementedException();

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => throw new NotImplementedException();

    public Vector3 TransformDirection(Vector3 localDirection) => throw new NotImplementedException();

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => throw new NotImplementedException();

    /// <summary>Counts every change of its own or an ancestor's pose, for caches that follow the placement.</summary>
    public int PoseVersion => throw new NotImplementedException();
}
