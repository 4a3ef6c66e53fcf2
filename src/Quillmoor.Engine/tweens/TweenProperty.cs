namespace Quillmoor.Tweens;

/// <summary>
/// A typed accessor: a getter and setter pair, made once and kept static. Values are floats, 2-, 3- and 4-vectors,
/// colours and rotations; rotations take the shorter arc, the rest blend by component, unclamped.
/// </summary>
public sealed class TweenProperty<TTarget, TValue>
    where TTarget : class
    where TValue : struct
{
    public TweenProperty(Func<TTarget, TValue> get, Action<TTarget, TValue> set) => throw new NotImplementedException();

    public Func<TTarget, TValue> Get => throw new NotImplementedException();

    public Action<TTarget, TValue> Set => throw new NotImplementedException();
}

/// <summary>Accessors that the engine supplies for engine objects.</summary>
public static class ObjectProperties
{
    public static TweenProperty<EngineObject, Vector3> LocalPosition => throw new NotImplementedException();
    public static TweenProperty<EngineObject, Vector3> Position => throw new NotImplementedException();
    public static TweenProperty<EngineObject, Vector3> LocalScale => throw new NotImplementedException();
    public static TweenProperty<EngineObject, Quaternion> LocalRotation => throw new NotImplementedException();
    public static TweenProperty<EngineObject, Quaternion> Rotation => throw new NotImplementedException();
}
