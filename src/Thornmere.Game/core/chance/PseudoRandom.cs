namespace Thornmere.Core;

/// <summary>
/// Chance rolls whose success probability grows with every failure since the last success, so that
/// long streaks are rarer than with independent rolls while the long-run rate stays the nominal
/// chance. Each caller keeps its own failure counter.
/// </summary>
public static class PseudoRandom
{
    /// <summary>
    /// Entry k is the constant C for the nominal chance k / 100: the n-th roll after a success
    /// succeeds with probability min(1, C × n), which gives successes at that long-run rate.
    /// Rounded to six decimals.
    /// </summary>
    internal static readonly float[] constants =
    [
        0.000000f,
        0.000156f,
        0.000620f,
        0.001386f,
        0.002449f,
        0.003802f,
        0.005440f,
        0.007359f,
        0.009552f,
        0.012016f,
        0.014746f,
        0.017736f,
        0.020983f,
        0.024482f,
        0.028230f,
        0.032221f,
        0.036452f,
        0.040920f,
        0.045620f,
        0.050549f,
        0.055704f,
        0.061081f,
        0.066676f,
        0.072488f,
        0.078511f,
        0.084744f,
        0.091183f,
        0.097826f,
        0.104670f,
        0.111712f,
        0.118949f,
        0.126379f,
        0.134001f,
        0.141805f,
        0.149810f,
        0.157983f,
        0.166329f,
        0.174909f,
        0.183625f,
        0.192486f,
        0.201547f,
        0.210920f,
        0.220365f,
        0.229899f,
        0.239540f,
        0.249307f,
        0.259872f,
        0.270453f,
        0.281008f,
        0.291552f,
        0.302103f,
        0.312677f,
        0.323291f,
        0.334120f,
        0.347370f,
        0.360398f,
        0.373217f,
        0.385840f,
        0.398278f,
        0.410545f,
        0.422650f,
        0.434604f,
        0.446419f,
        0.458104f,
        0.469670f,
        0.481125f,
        0.492481f,
        0.507463f,
        0.529412f,
        0.550725f,
        0.571429f,
        0.591549f,
        0.611111f,
        0.630137f,
        0.648649f,
        0.666667f,
        0.684211f,
        0.701299f,
        0.717949f,
        0.734177f,
        0.750000f,
        0.765432f,
        0.780488f,
        0.795181f,
        0.809524f,
        0.823529f,
        0.837209f,
        0.850575f,
        0.863636f,
        0.876404f,
        0.888889f,
        0.901099f,
        0.913043f,
        0.924731f,
        0.936170f,
        0.947368f,
        0.958333f,
        0.969072f,
        0.979592f,
        0.989899f,
        1.000000f,
    ];

    /// <summary>The chance of the next roll after this many failures; above 1 it always succeeds.</summary>
    public static float NextSuccessProbability(float probability, int failures)
    {
        var last = constants.Length - 1;
        var x = Math.Clamp(last * probability, 0f, last);
        var k = (int)x;
        if (k == last)
            k = last - 1;
        var c = constants[k] + (constants[k + 1] - constants[k]) * (x - k);
        return c * (failures + 1);
    }

    public static bool CheckSuccess(float probability, int failures) =>
        NextSuccessProbability(probability, failures) >= Rng.Shared.Value();

    /// <summary>Rolls and keeps the caller's counter: 0 after a success, one more after a failure.</summary>
    public static bool CheckSuccess(float probability, ref int failures)
    {
        var success = CheckSuccess(probability, failures);
        failures = success ? 0 : failures + 1;
        return success;
    }
}
