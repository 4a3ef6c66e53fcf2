namespace Quillmoor.Particles;

/// <summary>The form of a <see cref="ParticleScalar"/>.</summary>
public enum ScalarMode
{
    Constant,
    TwoConstants,
    Curve,
}

/// <summary>
/// A value of a particle setting: a constant, a random value between two constants, or a curve × a multiplier.
/// For a constant the multiplier is the constant, and for two constants it is the upper one, so that scalers and
/// intensities can write through <see cref="Multiplier"/> whatever the form.
/// </summary>
public sealed class ParticleScalar
{
    public ScalarMode mode;
    public float constant;
    public float min;
    public float max;
    public Curve curve = new();
    public float curveMultiplier = 1f;

    public ParticleScalar() { }

    public ParticleScalar(float value) => constant = value;

    /// <summary>Makes this a constant of the value, in place: for a scalar that a component drives every frame.</summary>
    public void SetConstant(float value)
    {
        mode = ScalarMode.Constant;
        constant = value;
    }

    public ScalarMode Mode => mode;

    public float Multiplier
    {
        get =>
            mode switch
            {
                ScalarMode.Constant => constant,
                ScalarMode.TwoConstants => max,
                _ => curveMultiplier,
            };
        set
        {
            switch (mode)
            {
                case ScalarMode.Constant:
                    constant = value;
                    break;
                case ScalarMode.TwoConstants:
                    max = value;
                    break;
                default:
                    curveMultiplier = value;
                    break;
            }
        }
    }

    /// <summary>The largest value it can take: the upper constant, or the curve's highest key × its multiplier.</summary>
    public float Highest
    {
        get
        {
            switch (mode)
            {
                case ScalarMode.Constant:
                    return constant;
                case ScalarMode.TwoConstants:
                    return MathF.Max(min, max);
                default:
                    float highest = curve.Count == 0 ? 0f : float.MinValue;
                    for (int i = 0; i < curve.Count; i++)
                        highest = MathF.Max(highest, curve[i].Value);
                    return highest * curveMultiplier;
            }
        }
    }

    public static ParticleScalar Of(float value) => new(value);

    public static ParticleScalar Between(float low, float high) =>
        new()
        {
            mode = ScalarMode.TwoConstants,
            min = low,
            max = high,
        };

    public static ParticleScalar Over(Curve curve, float multiplier = 1f) =>
        new()
        {
            mode = ScalarMode.Curve,
            curve = curve,
            curveMultiplier = multiplier,
        };

    /// <summary>The value at a time in 0..1 of the cycle or of a life, with a random value in 0..1 for two constants.</summary>
    public float Evaluate(float time, float random) =>
        mode switch
        {
            ScalarMode.Constant => constant,
            ScalarMode.TwoConstants => min + (max - min) * random,
            _ => curve.Evaluate(time) * curveMultiplier,
        };

    /// <summary>The values at each of the times with each one's random value: what <see cref="Evaluate"/> gives each.</summary>
    internal void EvaluateAll(ReadOnlySpan<float> times, ReadOnlySpan<float> randoms, Span<float> values)
    {
        switch (mode)
        {
            case ScalarMode.Constant:
                values[..times.Length].Fill(constant);
                return;
            case ScalarMode.TwoConstants:
            {
                float low = min;
                float range = max - min;
                for (int i = 0; i < times.Length; i++)
                    values[i] = low + range * randoms[i];
                return;
            }
            default:
            {
                ReadOnlySpan<CurveKey> keys = curve.Keys;
                CurveWrap preWrap = curve.PreWrap;
                CurveWrap postWrap = curve.PostWrap;
                float multiplier = curveMultiplier;
                for (int i = 0; i < times.Length; i++)
                    values[i] = Curve.Evaluate(keys, preWrap, postWrap, times[i]) * multiplier;
                return;
            }
        }
    }

    /// <summary>The largest value it can take, for bounds.</summary>
    public float Largest() =>
        mode switch
        {
            ScalarMode.Constant => constant,
            ScalarMode.TwoConstants => MathF.Max(min, max),
            _ => LargestKey() * curveMultiplier,
        };

    private float LargestKey()
    {
        float largest = curve.Count == 0 ? 0f : float.MinValue;
        for (int i = 0; i < curve.Count; i++)
            largest = MathF.Max(largest, curve[i].Value);
        return largest;
    }
}
