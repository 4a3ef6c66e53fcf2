using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Combat;

public abstract partial class EntityAction
{
    /// <summary>Time scale of the acting creature while an effect freezes it.</summary>
    private const float EffectFreezeTimeScale = 0.05f;

    /// <summary>
    /// Starts a timed effect: an instance of its template from the scene pool, else its sound once on the creature.
    /// A freeze time slows the acting creature for that long.
    /// </summary>
    public Effect? CreateAndStartEffect(ActionEffect effect, EngineObject? defaultRoot)
    {
        Effect? instance = null;
        if (effect.effectPrefab.Exists())
            instance = SceneObjectPool.Get(effect.effectPrefab!);
        else if (effect.soundEffect is not null)
            effect.soundEffect.PlayOneShot(entity.Object, entity.Object, entity.Object.Position, true);
        if (effect.animationFreezeTime > 0f)
            PhysicsController.activeController?.AddDelayedImpulse(
                entity.rootObject,
                null,
                Vector3.Zero,
                effect.animationFreezeTime,
                EffectFreezeTimeScale,
                1f,
                0f
            );
        if (instance is null)
            return null;
        var root = effect.root.Exists() ? effect.root : defaultRoot;
        instance.Object.SetParent(root, keepWorldPlacement: false);
        instance.Object.LocalPosition = Vector3.Zero;
        instance.Object.LocalRotation = Quaternion.Identity;
        if (effect.inheritScale)
            instance.Object.LocalScale = Vector3.One;
        StartEffect(instance);
        return instance;
    }

    /// <summary>Starts an effect on the creature and remembers it, so that a cancel can take it back.</summary>
    public void StartEffect(Effect effect)
    {
        entity.StartEffect(effect, null);
        startedEffects ??= [];
        startedEffects.Add(new StartedEffect(effect, timeElapsed));
    }

    public bool IsEffectStarted(int index) => index < currentEffectIndex;

    /// <summary>A cancel takes back every started effect that loops, or that has not yet reached its finish time.</summary>
    private void ReturnUnfinishedEffects()
    {
        if (startedEffects is null)
            return;
        foreach (var started in startedEffects)
        {
            var effect = started.effect;
            if (!effect.Exists())
                continue;
            if (effect.finishTime == 0f || timeElapsed < started.startTime + effect.finishTime)
                ObjectPool.instance?.ReturnToPool(effect);
        }
    }
}
