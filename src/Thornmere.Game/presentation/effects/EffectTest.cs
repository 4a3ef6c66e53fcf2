using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>For developers: fires an effect where it is placed, after a delay and then at intervals.</summary>
public sealed class EffectTest : Component
{
    [Authored]
    public Effect? effectTemplate;

    /// <summary>Seconds before the first firing.</summary>
    [Authored]
    public float delay;

    /// <summary>Seconds between firings; 0 or less fires once.</summary>
    [Authored]
    public float interval;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public bool triggered;

    protected override void OnFrame()
    {
        timeElapsed += QuilTime.deltaTime;
        if (triggered && interval <= 0f)
            return;
        var due = triggered ? interval : delay;
        if (timeElapsed < due || effectTemplate is null)
            return;
        timeElapsed = 0f;
        triggered = true;
        var effect = SceneObjectPool.Get(effectTemplate);
        effect.Object.Position = Object.Position;
        effect.Object.LocalScale = Object.LocalScale;
        effect.StartEffect(Object);
    }
}
