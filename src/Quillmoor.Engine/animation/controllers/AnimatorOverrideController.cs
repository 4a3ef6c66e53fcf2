namespace Quillmoor.Animation;

/// <summary>
/// Runs another controller's graph with some clips swapped, found by clip name. Setting or removing one on an
/// animator keeps its states, times, transitions, parameters and weights.
/// </summary>
public sealed class AnimatorOverrideController(AnimatorController baseController) : AnimatorControllerBase
{
    private readonly Dictionary<string, AnimationClip> replacements = new(StringComparer.Ordinal);

    public AnimatorController baseController = baseController;

    public override AnimatorController Graph => baseController;

    /// <summary>Plays <paramref name="replacement"/> wherever the base controller plays the clip of that name.</summary>
    public AnimatorOverrideController Override(string clipName, AnimationClip replacement)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        ArgumentNullException.ThrowIfNull(replacement);
        replacements[clipName] = replacement;
        return this;
    }

    public AnimationClip? this[string clipName] => replacements.GetValueOrDefault(clipName);

    internal override AnimationClip Resolve(AnimationClip clip) => replacements.GetValueOrDefault(clip.Name) ?? clip;

    internal override void CollectReplacements(List<AnimationClip> into) => into.AddRange(replacements.Values);
}
