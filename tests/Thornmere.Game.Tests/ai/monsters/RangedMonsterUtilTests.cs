using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;

namespace Thornmere.Game.Tests.AI.Monsters;

/// <summary>The lob of ranged monsters: which angle is chosen, at what speed, and what blocks it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RangedMonsterUtilTests : IDisposable
{
    private static readonly float[] Angles = [60f, 43f, 30f];
    private static readonly Vector3 Gravity = new(0f, -16f, 0f);

    public RangedMonsterUtilTests()
    {
        PhysicsWorld.Reset();
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        GameObjectExtensions.Initialize();
    }

    public void Dispose() => PhysicsWorld.Reset();

    private static (float Speed, float Angle, Vector3 Direction, float Time) Lob(
        Vector3 target,
        float[]? angles = null,
        Vector3? gravity = null
    )
    {
        RangedMonsterUtil.GetBallisticTrajectory(
            Vector3.Zero,
            1,
            target,
            0.7f,
            6f,
            16f,
            angles ?? Angles,
            gravity ?? Gravity,
            out var speed,
            out var angle,
            out var direction,
            out var time
        );
        return (speed, angle, direction, time);
    }

    [Fact]
    public void In_the_open_the_first_angle_wins_with_the_speed_whose_parabola_meets_the_target()
    {
        var (speed, angle, direction, time) = Lob(new Vector3(10f, 0f, 0f));
        Assert.Equal(60f, angle);
        // v² = g·dx / sin 2a for a target level with the launch.
        Assert.Equal(MathF.Sqrt(16f * 10f / MathF.Sin(120f * MathF.PI / 180f)), speed, 3);
        Assert.True(Vector3.Distance(new Vector3(0.5f, MathF.Sqrt(3f) / 2f, 0f), direction) < 1e-5f);
        // Up and down again to the launch height: twice the time to the apex.
        Assert.Equal(2f * speed * MathF.Sin(60f * MathF.PI / 180f) / 16f, time, 3);
    }

    [Theory]
    // target, expected angle, expected speed
    [InlineData(0f, -4f, 60f, 6f)] // straight below: speed 0 raised to the least
    [InlineData(2f, 40f, 30f, 16f)] // out of reach at every angle: the top speed at the last angle
    public void Targets_out_of_the_usual_reach_are_clamped(float x, float y, float angle, float speed)
    {
        var lob = Lob(new Vector3(x, y, 0f));
        Assert.Equal(angle, lob.Angle);
        Assert.Equal(speed, lob.Speed, 3);
    }

    [Fact]
    public void Under_a_low_ceiling_every_arc_is_blocked_and_the_last_angle_stands()
    {
        new EngineObject("ceiling") { Position = new Vector3(0f, 1.5f, 0f) }
            .AddComponent<BoxCollider>()
            .Size = new Vector3(40f, 0.5f, 4f);
        Assert.Equal(30f, Lob(new Vector3(10f, 0f, 0f)).Angle);
        // A flat angle is never tested for blocking, so it is accepted.
        Assert.Equal(0f, Lob(new Vector3(10f, 1f, 0f), [60f, 0f]).Angle);
    }

    [Fact]
    public void No_angles_throw_flat_at_the_top_speed_and_a_zero_gravity_falls_back_on_the_worlds()
    {
        Assert.Equal((16f, 0f, Vector3.UnitX, 0f), Lob(new Vector3(10f, 0f, 0f), []));
        var world = Lob(new Vector3(10f, 0f, 0f), gravity: Vector3.Zero);
        Assert.Equal(MathF.Sqrt(20f * 10f / MathF.Sin(120f * MathF.PI / 180f)), world.Speed, 3);
    }
}
