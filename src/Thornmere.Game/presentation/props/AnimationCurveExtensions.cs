namespace Thornmere.Presentation;

public static class AnimationCurveExtensions
{
    /// <summary>
    /// The integral of <paramref name="curve"/>(<paramref name="timeToCurve"/>(t)), divided by
    /// <paramref name="timeScaleCurve"/>(t) when one is given, from <paramref name="startTime"/> to
    /// <paramref name="endTime"/>, by the trapezoid rule over <paramref name="steps"/> equal steps.
    /// </summary>
    public static float EvaluateIntegral(
        this Curve curve,
        Curve timeToCurve,
        float startTime,
        float endTime,
        int steps,
        Curve? timeScaleCurve = null
    )
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var step = (endTime - startTime) / steps;
        var sum = 0f;
        var previous = Integrand(curve, timeToCurve, startTime, timeScaleCurve);
        for (var i = 1; i <= steps; i++)
        {
            var next = Integrand(curve, timeToCurve, startTime + i * step, timeScaleCurve);
            sum += (previous + next) * 0.5f * step;
            previous = next;
        }
        return sum;
    }

    private static float Integrand(Curve curve, Curve timeToCurve, float t, Curve? timeScaleCurve)
    {
        var value = curve.Evaluate(timeToCurve.Evaluate(t));
        return timeScaleCurve is null ? value : value / timeScaleCurve.Evaluate(t);
    }
}
