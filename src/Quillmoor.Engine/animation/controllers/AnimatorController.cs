namespace Quillmoor.Animation;

/// <summary>
/// Parameters and layers of states and transitions. Build it whole before the first animator runs it: it is
/// compiled then, and later changes are not seen.
/// </summary>
public sealed class AnimatorController(string name) : AnimatorControllerBase
{
    public readonly string name = name;
    public readonly List<AnimatorParameter> parameters = [];
    public readonly List<AnimatorLayer> layers = [];
    private ControllerGraph? compiled;

    public override AnimatorController Graph => this;

    public AnimatorController AddFloat(string parameter, float defaultValue = 0) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Float, defaultValue));

    public AnimatorController AddInt(string parameter, int defaultValue = 0) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Int, defaultValue));

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1 : 0));

    public AnimatorController AddTrigger(string parameter) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    /// <summary>Adds a layer; the first one added is layer 0.</summary>
    public AnimatorLayer AddLayer(
        string layerName,
        LayerBlending blending = LayerBlending.Override,
        BoneMask? mask = null
    )
    {
        var layer = new AnimatorLayer(layerName) { blending = blending, mask = mask };
        layers.Add(layer);
        return layer;
    }

    internal override AnimationClip Resolve(AnimationClip clip) => clip;

    internal override void CollectReplacements(List<AnimationClip> into) { }

    internal ControllerGraph Compiled => compiled ??= new ControllerGraph(this);

    private AnimatorController Add(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        parameters.Add(parameter);
        return this;
    }

    public override string ToString() => name;
}
