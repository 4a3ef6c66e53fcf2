using Thornmere.Core;

namespace Thornmere.AI;

/// <summary>
/// Lobs a projectile at a target under gravity, in the side-scrolling plane: tries launch angles in order of
/// preference, and takes the first whose rising arc is clear of the level and needs less than the top speed.
/// </summary>
public static class RangedMonsterUtil
{
    /// <summary>Below this a tangent term or a sine counts as nothing.</summary>
    private const float Epsilon = 0.01f;

    /// <summary>
    /// The launch for an arc from <paramref name="launchPosition"/> through <paramref name="targetPosition"/>, thrown to
    /// the side <paramref name="facingDirection"/> at one of <paramref name="angles"/> (degrees above the horizontal).
    /// Only the y of <paramref name="gravity"/> counts; at 0 the world's gravity is used. The flight time runs to the
    /// apex and down again to the target's height.
    /// </summary>
    public static void GetBallisticTrajectory(
        Vector3 launchPosition,
        int facingDirection,
        Vector3 targetPosition,
        float projectileRadius,
        float minLaunchSpeed,
        float maxLaunchSpeed,
        float[] angles,
        Vector3 gravity,
        out float launchSpeed,
        out float launchAngle,
        out Vector3 launchDirection,
        out float totalFlightTime
    )
    {
        launchSpeed = maxLaunchSpeed;
        launchDirection = new Vector3(facingDirection, 0f, 0f);
        launchAngle = 0f;
        totalFlightTime = 0f;
        if (angles.Length == 0)
            return;
        var g = gravity.Y != 0f ? MathF.Abs(gravity.Y) : MathF.Abs(PhysicsWorld.Current.Gravity.Y);
        var dx = MathF.Abs(targetPosition.X - launchPosition.X);
        var dy = targetPosition.Y - launchPosition.Y;
        var unblockedWritten = false;
        foreach (var degrees in angles)
        {
            var a = degrees * (MathF.PI / 180f);
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            var v = maxLaunchSpeed + 1f;
            var k = dx * MathF.Tan(a) - dy;
            if (k > Epsilon)
                v = MathF.Sqrt(0.5f * g * dx * dx / k) / cos;
            var d = new Vector3(cos * facingDirection, sin, 0f);
            var blocked = false;
            float t;
            float h;
            if (sin > Epsilon)
            {
                t = v * sin / g;
                h = v * sin * t - 0.5f * g * t * t;
                var offset = new Vector3(
                    v * cos * facingDirection * t - facingDirection * projectileRadius,
                    h + projectileRadius,
                    0f
                );
                var length = offset.Length();
                blocked =
                    length > 0f
                    && PhysicsWorld.Current.Raycast(
                        launchPosition,
                        offset / length,
                        out _,
                        length,
                        GameObjectExtensions.groundMask,
                        TriggerHits.Ignore
                    );
            }
            else
            {
                t = 0f;
                h = 0f;
            }
            if (blocked && unblockedWritten)
                continue;
            launchSpeed = Math.Clamp(v, minLaunchSpeed, maxLaunchSpeed);
            launchAngle = degrees;
            launchDirection = d;
            totalFlightTime = t + MathF.Sqrt(2f * MathF.Max(0f, h - dy) / g);
            if (!blocked)
                unblockedWritten = true;
            if (!blocked && v < maxLaunchSpeed)
                return;
        }
    }
}
