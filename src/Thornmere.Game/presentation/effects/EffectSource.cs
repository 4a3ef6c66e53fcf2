using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>A scene object that fires an effect at intervals, louder the nearer the camera's focus is.</summary>
public sealed class EffectSource : RootBehaviour
{
    /// <summary>Metres within which the effect plays at full volume when no override is given.</summary>
    private const float DefaultMaxVolumeDistance = 18f;

    /// <summary>Metres beyond the activator at which the effect has faded to silence.</summary>
    private const float SilenceMargin = 10f;

    [Authored]
    public float activatorRadius = 2f;

    [Authored]
    public Vector3 activatorLength;

    /// <summary>Metres; 0 uses 18.</summary>
    [Authored]
    public float maxVolumeDistanceOverride;

    [Authored]
    public Effect? effectTemplate;

    /// <summary>Seconds between effects.</summary>
    [Authored]
    public float interval = 10f;

    /// <summary>Seconds of random spread around the interval.</summary>
    [Authored]
    public float intervalRandomness;

    [Authored]
    public bool noActivator;

    [RunTime]
    public float timeToEffect;

    [RunTime]
    public TriggerActivator? triggerActivator;
    private bool activated;

    public override void PreloadPoolableObjects()
    {
        if (effectTemplate is null || ObjectPool.instance is null)
            return;
        var count = Math.Max(1, (int)MathF.Ceiling(effectTemplate.finishTime / interval));
        ObjectPool.instance.Preload(effectTemplate, count);
    }

    protected override void OnEnable()
    {
        if (activated || noActivator)
            return;
        activated = true;
        var root = Object.GetComponent<RootObject>() ?? Object.AddComponent<RootObject>();
        root.activatorTogglesOnlyComponent = true;
        root.activeChangedEvent += r => Enabled = r.Enabled;
        root.CreateOrUpdateTriggerActivator(Object.Position, activatorLength, activatorRadius, null);
        triggerActivator = root.activator?.Object.GetComponent<TriggerActivator>();
    }

    protected override void OnFrame()
    {
        if (!noActivator && triggerActivator is not null && !triggerActivator.startupFinished)
            return;
        if (timeToEffect < 0f && effectTemplate is not null)
        {
            var effect = SceneObjectPool.Get(effectTemplate);
            if (noActivator)
            {
                effect.Object.Position = Object.Position;
            }
            else
            {
                effect.Object.SetParent(Object, keepWorldPlacement: false);
                effect.Object.LocalPosition = Vector3.Zero;
                effect.Object.LocalRotation = Quaternion.Identity;
            }
            effect.SetSoundVolume(VolumeAt(FocusPoint()));
            effect.StartEffect(null);
            timeToEffect = interval + Rng.Presentation.Range(-intervalRandomness / 2f, intervalRandomness / 2f);
        }
        timeToEffect -= QuilTime.deltaTime;
    }

    /// <summary>Full volume within the near distance, fading as a square to nothing at the far distance.</summary>
    internal float VolumeAt(Vector3 focusPoint)
    {
        var a = maxVolumeDistanceOverride > 0f ? maxVolumeDistanceOverride : DefaultMaxVolumeDistance;
        var b = MathF.Abs(activatorLength.Length()) * 0.5f + activatorRadius + SilenceMargin;
        // Interpolate from the nearer distance to the farther, whichever way round they were authored.
        var t = SafeMath.InverseLerp(MathF.Min(a, b), MathF.Max(a, b), Vector3.Distance(Object.Position, focusPoint));
        return (1f - t) * (1f - t);
    }

    private static Vector3 FocusPoint()
    {
        var controller = LevelController.instance?.mainCamera?.Object.GetComponent<SSCameraController>();
        return controller.Exists() ? controller!.currentFocusPoint : Vector3.Zero;
    }
}
