using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Particles;

/// <summary>
/// The arithmetic of a pass over the live particles, four floats at a time. Each lane takes the operations of the
/// one-particle expression in the same order (no fused multiply-add), so every value is what that expression gives,
/// to the bit; the floats left over go one at a time.
/// </summary>
internal static class ParticlePasses
{
    /// <summary>value = (value + add) × scale, for each particle's vector.</summary>
    public static void AddThenScale(Span<Vector3> values, Vector3 add, float scale)
    {
        Span<float> floats = MemoryMarshal.Cast<Vector3, float>(values);
        ref float first = ref MemoryMarshal.GetReference(floats);
        // Twelve floats hold four vectors, so the added vector's components repeat in three patterns of four lanes.
        var add0 = Vector128.Create(add.X, add.Y, add.Z, add.X);
        var add1 = Vector128.Create(add.Y, add.Z, add.X, add.Y);
        var add2 = Vector128.Create(add.Z, add.X, add.Y, add.Z);
        var by = Vector128.Create(scale);
        int i = 0;
        for (; i + 12 <= floats.Length; i += 12)
        {
            ((Vector128.LoadUnsafe(ref first, (nuint)i) + add0) * by).StoreUnsafe(ref first, (nuint)i);
            ((Vector128.LoadUnsafe(ref first, (nuint)(i + 4)) + add1) * by).StoreUnsafe(ref first, (nuint)(i + 4));
            ((Vector128.LoadUnsafe(ref first, (nuint)(i + 8)) + add2) * by).StoreUnsafe(ref first, (nuint)(i + 8));
        }
        for (int v = i / 3; v < values.Length; v++)
            values[v] = (values[v] + add) * scale;
    }

    /// <summary>value += by × scale, float by float.</summary>
    public static void AddScaled(Span<float> values, ReadOnlySpan<float> by, float scale)
    {
        ref float to = ref MemoryMarshal.GetReference(values);
        ref float from = ref MemoryMarshal.GetReference(by);
        var k = Vector128.Create(scale);
        int i = 0;
        for (; i + 4 <= values.Length; i += 4)
            (Vector128.LoadUnsafe(ref to, (nuint)i) + Vector128.LoadUnsafe(ref from, (nuint)i) * k).StoreUnsafe(
                ref to,
                (nuint)i
            );
        for (; i < values.Length; i++)
            values[i] += by[i] * scale;
    }

    /// <summary>value += add, float by float.</summary>
    public static void Add(Span<float> values, float add)
    {
        ref float to = ref MemoryMarshal.GetReference(values);
        var k = Vector128.Create(add);
        int i = 0;
        for (; i + 4 <= values.Length; i += 4)
            (Vector128.LoadUnsafe(ref to, (nuint)i) + k).StoreUnsafe(ref to, (nuint)i);
        for (; i < values.Length; i++)
            values[i] += add;
    }

    /// <summary>value = a × b, float by float.</summary>
    public static void Multiply(ReadOnlySpan<float> a, ReadOnlySpan<float> b, Span<float> values)
    {
        ref float left = ref MemoryMarshal.GetReference(a);
        ref float right = ref MemoryMarshal.GetReference(b);
        ref float to = ref MemoryMarshal.GetReference(values);
        int i = 0;
        for (; i + 4 <= values.Length; i += 4)
            (Vector128.LoadUnsafe(ref left, (nuint)i) * Vector128.LoadUnsafe(ref right, (nuint)i)).StoreUnsafe(
                ref to,
                (nuint)i
            );
        for (; i < values.Length; i++)
            values[i] = a[i] * b[i];
    }

    /// <summary>value = a × value, channel by channel.</summary>
    public static void MultiplyInto(ReadOnlySpan<Colour> a, Span<Colour> values)
    {
        ReadOnlySpan<Vector128<float>> left = MemoryMarshal.Cast<Colour, Vector128<float>>(a);
        Span<Vector128<float>> to = MemoryMarshal.Cast<Colour, Vector128<float>>(values);
        for (int i = 0; i < to.Length; i++)
            to[i] = left[i] * to[i];
    }

    /// <summary>
    /// Each particle's share of its life, 1 − remaining ÷ start lifetime; with <paramref name="guarded"/>, 1 for a
    /// start lifetime that is not above 0.
    /// </summary>
    public static void ShareOfLife(
        ReadOnlySpan<float> remaining,
        ReadOnlySpan<float> lifetimes,
        Span<float> shares,
        bool guarded
    )
    {
        ref float left = ref MemoryMarshal.GetReference(remaining);
        ref float lifetime = ref MemoryMarshal.GetReference(lifetimes);
        ref float to = ref MemoryMarshal.GetReference(shares);
        int i = 0;
        for (; i + 4 <= shares.Length; i += 4)
        {
            Vector128<float> whole = Vector128.LoadUnsafe(ref lifetime, (nuint)i);
            Vector128<float> share = Vector128<float>.One - Vector128.LoadUnsafe(ref left, (nuint)i) / whole;
            if (guarded)
                share = Vector128.ConditionalSelect(
                    Vector128.GreaterThan(whole, Vector128<float>.Zero),
                    share,
                    Vector128<float>.One
                );
            share.StoreUnsafe(ref to, (nuint)i);
        }
        for (; i < shares.Length; i++)
            shares[i] = guarded
                ? lifetimes[i] > 0
                    ? 1f - remaining[i] / lifetimes[i]
                    : 1f
                : 1f - remaining[i] / lifetimes[i];
    }
}
