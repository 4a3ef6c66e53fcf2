namespace Thornmere.Entities;

/// <summary>The arithmetic by which requested velocity changes fold into a pending change.</summary>
public static class RigidbodyExtensions
{
    /// <summary>Below this length a tangential amount has no direction of its own.</summary>
    private const float MinTangentialAmount = 0.001f;

    /// <summary>
    /// The new pending change after a request of <paramref name="amount"/> on a body moving at
    /// <paramref name="velocity"/> with <paramref name="pendingChange"/> already waiting. Only the part added now is
    /// limited to <paramref name="maxChange"/>, and only when that is above 0.
    /// </summary>
    public static Vector3 AddVelocityChange(
        Vector3 velocity,
        Vector3 pendingChange,
        Vector3 amount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    )
    {
        var expected = velocity + pendingChange;
        var added = Vector3.Zero;
        switch (mode)
        {
            case VelocityChangeMode.SetVelocity:
                added = amount - expected;
                break;
            case VelocityChangeMode.SetTangentialVelocity:
            case VelocityChangeMode.LimitTangentialVelocity:
            {
                var size = amount.Length();
                var direction = Vector3.UnitX;
                if (size > MinTangentialAmount)
                    direction = amount / size;
                else
                    size = 0f;
                var along = Vector3.Dot(expected, direction);
                if (mode == VelocityChangeMode.SetTangentialVelocity || along > size)
                    added = direction * (size - along);
                break;
            }
            case VelocityChangeMode.Impulse when (options & VelocityChangeOptions.DontLimit) != 0:
                added = amount;
                break;
            case VelocityChangeMode.Impulse:
                added = new Vector3(SoftImpulse(amount.X, expected.X), SoftImpulse(amount.Y, expected.Y), amount.Z);
                break;
        }
        if (maxChange > 0f && added.LengthSquared() > maxChange * maxChange)
            added = added.SafeNormalize() * maxChange;
        return pendingChange + added;
    }

    /// <summary>Raises the speed along one axis up to |a| in a's direction, never adding to a faster speed.</summary>
    private static float SoftImpulse(float a, float expected)
    {
        var n = expected + a;
        if (a * n > 0f && MathF.Abs(n) > MathF.Abs(a))
            return SafeMath.Sign(a) * MathF.Max(2f * MathF.Abs(a) - MathF.Abs(n), 0f);
        return a;
    }
}
