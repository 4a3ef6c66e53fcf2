namespace Quillmoor.Animation;

/// <summary>
/// Plays and fades apply at once, so the next read sees them; they hold in the frame in which the object was cloned
/// or activated. A layer of −1 means the first layer that has the state. An unknown state or layer changes nothing
/// and is logged as an error, since an action would wait for it for ever.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Enters the state from a normalized time, cancelling any fade; the current state restarts too.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0) =>
        Play(StringHash.Of(state), layer, normalizedTime, state);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>Enters the state from a point given in seconds of its length.</summary>
    public void PlayInSeconds(string state, int layer, float seconds) =>
        PlayInSeconds(StringHash.Of(state), layer, seconds, state);

    public void PlayInSeconds(int stateHash, int layer, float seconds) =>
        PlayInSeconds(stateHash, layer, seconds, null);

    /// <summary>Fades into the state over seconds, from a start in seconds; a duration of 0 is a play.</summary>
    public void CrossFade(string state, float seconds, int layer = -1, float startSeconds = 0) =>
        CrossFade(StringHash.Of(state), seconds, layer, startSeconds, state);

    public void CrossFade(int stateHash, float seconds, int layer = -1, float startSeconds = 0) =>
        CrossFade(stateHash, seconds, layer, startSeconds, null);

    /// <summary>Fades into the state over seconds, from a normalized start.</summary>
    public void CrossFadeFromNormalized(int stateHash, float seconds, int layer, float normalizedStart)
    {
        if (Resolve(stateHash, layer, null) is var (l, s))
            machine!.CrossFade(l, s, seconds, normalizedStart);
    }

    public void CrossFadeFromNormalized(string state, float seconds, int layer, float normalizedStart)
    {
        if (Resolve(StringHash.Of(state), layer, state) is var (l, s))
            machine!.CrossFade(l, s, seconds, normalizedStart);
    }

    /// <summary>Fades over a fraction of the length of the state playing on the layer now, from a normalized start.</summary>
    public void CrossFadeByFraction(int stateHash, float fraction, int layer = -1, float normalizedStart = 0) =>
        CrossFadeByFraction(stateHash, fraction, layer, normalizedStart, null);

    public void CrossFadeByFraction(string state, float fraction, int layer = -1, float normalizedStart = 0) =>
        CrossFadeByFraction(StringHash.Of(state), fraction, layer, normalizedStart, state);

    private void Play(int stateHash, int layer, float normalizedTime, string? name)
    {
        if (Resolve(stateHash, layer, name) is var (l, s))
            machine!.Play(l, s, normalizedTime);
    }

    private void PlayInSeconds(int stateHash, int layer, float seconds, string? name)
    {
        if (Resolve(stateHash, layer, name) is var (l, s))
            machine!.Play(l, s, Normalized(l, s, seconds));
    }

    private void CrossFade(int stateHash, float seconds, int layer, float startSeconds, string? name)
    {
        if (Resolve(stateHash, layer, name) is var (l, s))
            machine!.CrossFade(l, s, seconds, Normalized(l, s, startSeconds));
    }

    private void CrossFadeByFraction(int stateHash, float fraction, int layer, float normalizedStart, string? name)
    {
        if (Resolve(stateHash, layer, name) is not var (l, s))
            return;
        var current = machine!.Layers[l].currentState;
        var length = current >= 0 ? machine.StateLength(l, current) : 1;
        machine.CrossFade(l, s, fraction * length, normalizedStart);
    }

    private float Normalized(int layer, int state, float seconds)
    {
        if (seconds == 0)
            return 0;
        var length = machine!.StateLength(layer, state);
        return length != 0 ? seconds / length : 0;
    }

    /// <summary>The layer and state to play, or null after logging why there is none.</summary>
    private (int Layer, int State)? Resolve(int stateHash, int layer, string? name)
    {
        if (Machine is not { } running)
        {
            Log.Error($"Animator has no controller to play state {Describe(stateHash, name)} in.", this);
            return null;
        }
        if (layer < 0)
            layer = running.FirstLayerWith(stateHash);
        else if (layer >= running.Layers.Length)
        {
            Log.Error(
                $"Animator of controller '{running.Graph.Name}' has no layer {layer} to play state {Describe(stateHash, name)} in.",
                this
            );
            return null;
        }
        var state = running.FindState(layer, stateHash);
        if (state < 0)
        {
            Log.Error(
                $"Animator of controller '{running.Graph.Name}' has no state {Describe(stateHash, name)}"
                    + (layer >= 0 ? $" in layer {layer}." : "."),
                this
            );
            return null;
        }
        return (layer, state);
    }

    private static string Describe(int stateHash, string? name) => name is null ? $"#{stateHash}" : $"'{name}'";
}
