using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>The sun blade's two moments, bound by name to its weapon's action events: the flare as it is swung, and a spark on each body it hits.</summary>
public sealed class SunBladeEventHandler : RootBehaviour
{
    /// <summary>The upward push of the swing, in metres per second.</summary>
    private const float Lift = 4f;

    private const float HitPause = 0.1f;

    public Effect? sunBladeEffect;

    /// <summary>Where the flare plays.</summary>
    public EngineObject? effectTransform;

    public Effect? sunBladeHitEffect;

    public override void PreloadPoolableObjects()
    {
        ObjectPool.instance?.Preload(sunBladeEffect, 1);
        ObjectPool.instance?.Preload(sunBladeHitEffect, 5);
    }

    public IEnumerator SunBladeUse()
    {
        if (sunBladeEffect is not null && ObjectPool.instance is { } pool)
        {
            var effect = pool.GetFromPool(sunBladeEffect, effectTransform);
            effect.Object.LocalPosition = Vector3.Zero;
            effect.Object.LocalRotation = Quaternion.Identity;
            effect.StartEffect(null);
        }
        rootObject
            ?.Object.GetComponent<Entity>()
            ?.AddVelocityChange(Vector3.UnitY * Lift, VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0f);
        yield return null;
    }

    public IEnumerator SunBladeHit(MeleeAttack attack, HitResult hit)
    {
        if (
            hit.objectAfterHit?.GetComponentInParent<PhysicsBody>() is null
            || sunBladeHitEffect is null
            || ObjectPool.instance is not { } pool
        )
            yield break;
        var effect = pool.GetFromPool(sunBladeHitEffect, null);
        effect.Object.Position = hit.position;
        effect.StartEffect(attack.Object.GetComponentInParent<Entity>()?.Object);
        yield return WaitForObjectSeconds(HitPause);
    }
}
