namespace Quillmoor.Animation;

/// <summary>
/// A layer while it runs: its weight and two playheads. In a fade both run; the current one stays current until the
/// fade ends, and a fade into the playing state gives it a second, separate playhead.
/// </summary>
internal sealed class LayerRuntime(CompiledLayer definition, int driven)
{
    public readonly CompiledLayer definition = definition;
    public float weight;
    public int currentState = -1;
    public float currentTime;
    public int nextState = -1;
    public float nextTime;
    public bool inTransition;
    public float elapsed;
    public float duration;

    /// <summary>A fade that began during a fade starts from the blended pose, frozen here.</summary>
    public bool hasSnapshot;
    public float snapshotCoverage;
    public PoseBuffer? snapshot;
    public readonly float[] snapshotDriven = new float[driven];
    public readonly float[] driven = new float[driven];

    /// <summary>Per state, the length of the clip that plays for it; NaN where its motion is not a single clip.</summary>
    public float[] clipLengths = [];

    /// <summary>Per state, its rate where no parameter moves it; NaN where one does.</summary>
    public float[] steadyRates = [];

    /// <summary>Per bone slot, whether the layer may pose it; null for all.</summary>
    public bool[]? mask;

    public float Progress =>
        !inTransition ? 0
        : duration > 0 ? Math.Min(elapsed / duration, 1)
        : 1;

    /// <summary>The state that the layer is heading for: the target of a fade, else the current one.</summary>
    public int Destination => inTransition ? nextState : currentState;

    // What the last ask of the transitions, in which none could be taken, rested on: the parameters' version, the
    // states and fade, and the earliest time that held one back. A time that falls again holds each back still.
    private bool quiet;
    private int quietVersion;
    private int quietCurrent;
    private int quietNext;
    private bool quietFading;
    private float quietUntil;

    public void BeQuiet(int valuesVersion, float heldUntil)
    {
        quiet = true;
        quietVersion = valuesVersion;
        quietCurrent = currentState;
        quietNext = nextState;
        quietFading = inTransition;
        quietUntil = heldUntil;
    }

    /// <summary>True while every transition would fail as it did at the last ask.</summary>
    public bool StaysQuiet(int valuesVersion) =>
        quiet
        && valuesVersion == quietVersion
        && currentState == quietCurrent
        && nextState == quietNext
        && inTransition == quietFading
        && currentTime < quietUntil;

    public void Enter(int state, float normalizedTime)
    {
        currentState = state;
        currentTime = normalizedTime;
        nextState = -1;
        nextTime = 0;
        inTransition = false;
        hasSnapshot = false;
        elapsed = 0;
        duration = 0;
    }
}
