using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// An animated prop whose animator floats follow curves over time; it runs only while the prop is on screen, and
/// switches itself off when nothing of it moves.
/// </summary>
public sealed class ScenePropAnimator : Component
{
    public sealed class Parameter
    {
        public string parameterName = "";
        public float value = 1f;

        /// <summary>Seconds of one pass of the curve; 0: the value stays constant.</summary>
        public float curveDuration;
        public bool randomStartPosition;
        public Curve curve = new();

        [RunTime]
        public int parameterHash;

        [RunTime]
        public float normalizedTime;
    }

    /// <summary>Start the animator's current state at a random point.</summary>
    public bool randomStartPosition = true;
    public Parameter[] parameters = [];

    [RunTime]
    public Animator? animator;

    protected override void OnStart()
    {
        animator = Object.GetComponentInChildren<Animator>();
        if (animator is null)
        {
            Enabled = false;
            return;
        }
        if (randomStartPosition)
        {
            // An animator without a controller has no state to restart.
            var state = animator.GetCurrentState(0);
            if (state.NameHash != 0)
                animator.Play(state.NameHash, 0, Rng.Presentation.Value());
        }
        var animated = false;
        foreach (var parameter in parameters)
        {
            parameter.parameterHash = StringHash.Of(parameter.parameterName);
            animator.SetFloat(parameter.parameterHash, parameter.value);
            if (parameter.curveDuration <= 0f)
                continue;
            animated = true;
            if (parameter.randomStartPosition)
                parameter.normalizedTime = Rng.Presentation.Value();
        }
        if (!animated)
        {
            Enabled = false;
            return;
        }
        var activator = Object.GetComponent<RendererBasedActivator>() ?? Object.AddComponent<RendererBasedActivator>();
        activator.targetComponents = [this];
    }

    protected override void OnFrame()
    {
        if (animator is null)
            return;
        var dt = QuilTime.deltaTime;
        foreach (var parameter in parameters)
        {
            if (parameter.curveDuration <= 0f)
                continue;
            parameter.normalizedTime += dt / parameter.curveDuration;
            animator.SetFloat(
                parameter.parameterHash,
                parameter.value * parameter.curve.Evaluate(parameter.normalizedTime)
            );
        }
    }
}
