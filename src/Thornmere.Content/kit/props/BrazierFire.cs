namespace Thornmere.Content.Kit;

/// <summary>
/// A brazier's fire as quads facing the camera: a flame, its brighter core, a glow about both and sparks hanging in
/// the air above. The flames and the glows go in batches of their own, drawn additively with their textures.
/// </summary>
public sealed record BrazierFire
{
    /// <summary>Where the flame sits, as <see cref="Brazier.FlamePoint"/> gives it.</summary>
    public Vector3 At { get; init; }

    /// <summary>The whole fire's size against a brazier's.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The glow's width and height in metres.</summary>
    public float GlowSize { get; init; } = 2.6f;

    public int Sparks { get; init; } = 14;

    /// <summary>Half the width in metres of the column that the sparks hang in.</summary>
    public float SparkWidth { get; init; } = 0.7f;

    /// <summary>The lowest and highest that a spark hangs above the fire's foot, in metres.</summary>
    public (float Low, float High) SparkRise { get; init; } = (0.6f, 3.2f);

    /// <summary>The largest spark's size in metres; the smallest is 3 cm.</summary>
    public float SparkSize { get; init; } = 0.06f;

    public void AddTo(QuadBatch flames, QuadBatch glows, Rng rng)
    {
        var foot = At - new Vector3(0, 0.3f, 0) * Scale;
        flames.Add(
            foot + new Vector3(0, 0.38f, -0.05f) * Scale,
            0.62f * Scale,
            0.95f * Scale,
            new(1f, 0.8f, 0.55f, 1f)
        );
        flames.Add(
            foot + new Vector3(0.05f, 0.3f, -0.08f) * Scale,
            0.4f * Scale,
            0.62f * Scale,
            new(1f, 0.95f, 0.85f, 0.9f)
        );
        glows.Add(
            foot + new Vector3(0, 0.35f, -0.1f) * Scale,
            GlowSize * Scale,
            GlowSize * Scale,
            new(1f, 0.45f, 0.15f, 0.35f)
        );
        for (var i = 0; i < Sparks; i++)
        {
            var spark =
                foot
                + new Vector3(
                    rng.Range(-SparkWidth, SparkWidth),
                    rng.Range(SparkRise.Low, SparkRise.High),
                    rng.Range(-0.3f, 0.3f)
                ) * Scale;
            var s = rng.Range(0.03f, SparkSize);
            glows.Add(spark, s, s, new(1f, 0.7f, 0.3f, 1f));
        }
    }
}
