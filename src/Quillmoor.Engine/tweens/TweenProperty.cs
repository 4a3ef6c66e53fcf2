/*
 * Pairs the accessors for a property with the arithmetic that moves its value. A TweenProperty
 * reads and writes one property of a target, while Blend interpolates values and resolves relative
 * ends for the supported types. The constructor asks Blend whether it knows the value type, so
 * later blends can rely on a matching branch. ObjectProperties holds shared accessors for engine
 * objects, which keep no state of a particular tween.
 */
using System.Runtime.CompilerServices;

namespace Quillmoor.Tweens;

/// <summary>
/// A typed accessor: a getter and setter pair, made once and kept static. Values are floats, 2-, 3- and 4-vectors,
/// colours and rotations; rotations take the shorter arc, the rest blend by component, unclamped.
/// </summary>
public sealed class TweenProperty<TTarget, TValue>
    where TTarget : class
    where TValue : struct
{
    public TweenProperty(Func<TTarget, TValue> get, Action<TTarget, TValue> set)
    {
        // Rejects an unsupported type when the accessor is made, rather than letting a running
        // tween reach the fallbacks in Blend.
        if (!Blend.Supports<TValue>())
            throw new ArgumentException($"Tweens cannot blend {typeof(TValue).Name}.");
        Get = get;
        Set = set;
    }

    public Func<TTarget, TValue> Get { get; }

    public Action<TTarget, TValue> Set { get; }
}

/// <summary>Blends of the value types that tweens move, without boxing.</summary>
internal static class Blend
{
    /// <summary>
    /// This list has to agree with the branches of Lerp and Add: a type named only here would pass
    /// the constructor and then get their fallbacks.
    /// </summary>
    public static bool Supports<T>() =>
        typeof(T) == typeof(float)
        || typeof(T) == typeof(Vector2)
        || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Vector4)
        || typeof(T) == typeof(Colour)
        || typeof(T) == typeof(Quaternion);

    /// <summary>
    /// Each branch reinterprets the values in place through Unsafe.As, which checks nothing itself;
    /// the typeof test before it is what proves that both types are the same. A new branch must
    /// test for exactly the type it casts to.
    /// </summary>
    public static T Lerp<T>(T a, T b, float f)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var x = Unsafe.As<T, float>(ref a);
            // The factor is not clamped, so an ease may overshoot: from 2 to 6, a factor of 1.5
            // gives 2 + 4 * 1.5 = 8.
            var r = x + (Unsafe.As<T, float>(ref b) - x) * f;
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var x = Unsafe.As<T, Vector2>(ref a);
            var r = x + (Unsafe.As<T, Vector2>(ref b) - x) * f;
            return Unsafe.As<Vector2, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var x = Unsafe.As<T, Vector3>(ref a);
            var r = x + (Unsafe.As<T, Vector3>(ref b) - x) * f;
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Vector4))
        {
            var x = Unsafe.As<T, Vector4>(ref a);
            var r = x + (Unsafe.As<T, Vector4>(ref b) - x) * f;
            return Unsafe.As<Vector4, T>(ref r);
        }
        if (typeof(T) == typeof(Colour))
        {
            var r = Colour.LerpUnclamped(Unsafe.As<T, Colour>(ref a), Unsafe.As<T, Colour>(ref b), f);
            return Unsafe.As<Colour, T>(ref r);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            // Rotations follow an arc instead of blending by component, which would not keep them
            // at unit length.
            var r = Quaternion.Slerp(Unsafe.As<T, Quaternion>(ref a), Unsafe.As<T, Quaternion>(ref b), f);
            return Unsafe.As<Quaternion, T>(ref r);
        }
        // A type without a branch cannot be blended, so it holds the start and jumps to the end
        // once the factor reaches 1.
        return f < 1f ? a : b;
    }

    /// <summary>A start plus an offset, for relative end values; rotations compose.</summary>
    public static T Add<T>(T a, T offset)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var r = Unsafe.As<T, float>(ref a) + Unsafe.As<T, float>(ref offset);
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var r = Unsafe.As<T, Vector2>(ref a) + Unsafe.As<T, Vector2>(ref offset);
            return Unsafe.As<Vector2, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = Unsafe.As<T, Vector3>(ref a) + Unsafe.As<T, Vector3>(ref offset);
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Vector4))
        {
            var r = Unsafe.As<T, Vector4>(ref a) + Unsafe.As<T, Vector4>(ref offset);
            return Unsafe.As<Vector4, T>(ref r);
        }
        if (typeof(T) == typeof(Colour))
        {
            var r = Unsafe.As<T, Colour>(ref a) + Unsafe.As<T, Colour>(ref offset);
            return Unsafe.As<Colour, T>(ref r);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            // The order of a quaternion product matters: the offset stands to the left of the
            // start, and swapping them would generally give another rotation.
            var r = Unsafe.As<T, Quaternion>(ref offset) * Unsafe.As<T, Quaternion>(ref a);
            return Unsafe.As<Quaternion, T>(ref r);
        }
        // Without a branch the offset is ignored and the start comes back unchanged.
        return a;
    }
}

/// <summary>Accessors that the engine supplies for engine objects.</summary>
public static class ObjectProperties
{
    /// <summary>
    /// The initialiser runs once, so every read returns the same instance; the static lambdas
    /// capture nothing and take the object as an argument.
    /// </summary>
    public static TweenProperty<EngineObject, Vector3> LocalPosition { get; } =
        new(static o => o.LocalPosition, static (o, v) => o.LocalPosition = v);

    public static TweenProperty<EngineObject, Vector3> Position { get; } =
        new(static o => o.Position, static (o, v) => o.Position = v);

    /// <summary>
    /// A relative end is added to the scale, not multiplied: a scale of 2 with an offset of 0.5
    /// ends at 2.5 on that axis.
    /// </summary>
    public static TweenProperty<EngineObject, Vector3> LocalScale { get; } =
        new(static o => o.LocalScale, static (o, v) => o.LocalScale = v);

    public static TweenProperty<EngineObject, Quaternion> LocalRotation { get; } =
        new(static o => o.LocalRotation, static (o, v) => o.LocalRotation = v);

    public static TweenProperty<EngineObject, Quaternion> Rotation { get; } =
        new(static o => o.Rotation, static (o, v) => o.Rotation = v);
}
