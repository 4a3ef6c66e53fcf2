/*
 * Runs the switch as one routine: a hit reaches HandleHit, which starts Activation unless isOn is
 * set, and Activation turns the switch on, winds the chain up, waits for the activation script,
 * counts down and turns the switch off before the end script. Without a positive timerDuration it
 * ends after the activation script and the switch stays on. Scene scripts bypass the routine and
 * set the state through SetOn; switching off that way first stops whatever is running.
 * CleanUpTimer resets the chain and releases the timer sound, whether the countdown ended or was
 * stopped.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// A switch that a hit turns on: it runs its script and, with a timer, turns itself off again after a countdown
/// shown by a scrolling chain and a timer sound that rises in pitch.
/// </summary>
public sealed class HittableSwitch : RootBehaviour, IHitHandler, ISceneScriptActivatable
{
    internal const float WindUpTime = 0.8f;
    internal const float SettleTime = 0.2f;
    internal const float WindUpOffset = 10f;
    /// <summary>
    /// The chain's texture offset when the countdown begins; it falls evenly to 0 as the time runs
    /// out.
    /// </summary>
    internal const float CountdownOffset = 20f;
    internal const float LowPitch = 0.7f;
    internal const float HighPitch = 1.6f;

    private static readonly int OnHash = StringHash.Of("on");

    public Animator? animator;

    public EngineObject? effectPosition;

    public Effect? activationEffect;

    /// <summary>Shown while the switch is off.</summary>
    public EngineObject? indicatorEffectRoot;

    /// <summary>The sound that plays through the countdown.</summary>
    public SoundEffect? timerSound;

    public Effect? timerEndEffect;

    public bool isOn { get; private set; }

    public SceneScript? activationScript;

    /// <summary>Seconds of the countdown; 0 or less: the switch stays on.</summary>
    public float timerDuration;

    public SceneScript? timerEndScript;

    /// <summary>Its texture scrolls as the timer's chain.</summary>
    public Renderer? timerChain;

    /// <summary>
    /// The timer sound being played, held from the start of the countdown until CleanUpTimer lets
    /// it go.
    /// </summary>
    [RunTime]
    public Effect? timerEffect;

    private Routine? routine;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        if (activationEffect.Exists())
            pool.Preload(activationEffect!, 1);
        // Activation reaches the end effect only with a positive timerDuration, so an untimed
        // switch needs none in the pool.
        if (timerDuration > 0f && timerEndEffect.Exists())
            pool.Preload(timerEndEffect!, 1);
    }

    public HitResult.Type CheckHit(AttackProperties attackProperties, EngineObject? attacker, Collider? hitCollider) =>
        HitResult.Type.Normal;

    /// <summary>Turns the switch on unless it is on already.</summary>
    public bool HandleHit()
    {
        if (isOn)
            return false;
        routine = StartRoutine(Activation());
        return true;
    }

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = default;
        if (!HandleHit())
            return false;
        Accepted(ref hitResult);
        return true;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = default;
        // hasHit is tested first because HandleHit already starts the activation; in the other
        // order a spent attack would turn the switch on and still be reported as refused.
        if (meleeAttack.hasHit || !HandleHit())
            return false;
        Accepted(ref hitResult);
        return true;
    }

    private void Accepted(ref HitResult hitResult)
    {
        hitResult.type = HitResult.Type.Normal;
        hitResult.objectAfterHit = Object;
        hitResult.position = (effectPosition ?? Object).Position;
    }

    /// <summary>
    /// Changes only the flag, the animator and the indicator; the scripts and the countdown belong
    /// to Activation.
    /// </summary>
    public void SetOn(bool on)
    {
        isOn = on;
        animator?.SetBool(OnHash, on);
        indicatorEffectRoot?.SetActive(!on);
    }

    /// <summary>Stops the switch's routines and cleans the timer up.</summary>
    public void StopTimer()
    {
        StopAllRoutines();
        routine = null;
        CleanUpTimer();
    }

    public bool IsSceneScriptActivated() => isOn;

    /// <summary>
    /// Starts neither the activation script nor the countdown, so a timed switch turned on this way
    /// does not turn itself off.
    /// </summary>
    public void ActivateFromSceneScript(bool restoringState) => SetOn(true);

    public void DeactivateFromSceneScript(bool restoringState)
    {
        // Stopping comes first, so that a running Activation cannot go on to its end effect and
        // end script.
        StopTimer();
        SetOn(false);
    }

    private IEnumerator Activation()
    {
        // Set before the first wait, so that hits during the wind-up, the script and the countdown
        // are refused.
        SetOn(true);
        StartPooled(activationEffect);
        if (timerDuration > 0f && timerChain is not null)
            for (var t = 0f; t < WindUpTime; t += QuilTime.deltaTime)
            {
                // The ease starts and ends slowly: at 0.2 seconds, a quarter of the way, the
                // offset is 1.25; at 0.4 seconds it is 5.
                SetChainOffset(SafeMath.Lerp(0f, WindUpOffset, Eases.Evaluate(Ease.InOutQuad, t / WindUpTime)));
                yield return null;
            }
        // Waits until the script has finished, so its length is not taken from the countdown.
        if (activationScript is not null)
            yield return StartRoutine(activationScript.Execute());
        if (timerDuration <= 0f)
            yield break;
        if (timerSound.Exists())
        {
            var at = effectPosition ?? Object;
            timerEffect = timerSound!.PlayOneShot(Object, at, at.Position, true);
            if (timerEffect is not null)
                timerEffect.finishTime = 0f;
        }
        yield return Wait.Seconds(SettleTime);
        for (var elapsed = 0f; elapsed < timerDuration; elapsed += QuilTime.deltaTime)
        {
            var s = elapsed / timerDuration;
            SetChainOffset(SafeMath.Lerp(CountdownOffset, 0f, s));
            // Cubing s keeps the pitch low for long and lifts it towards the end: halfway it is
            // 0.7 + 0.9 * 0.125, about 0.81, and at nine tenths about 1.36.
            timerEffect?.SetSoundPitch(SafeMath.Lerp(LowPitch, HighPitch, s * s * s));
            yield return null;
        }
        StartPooled(timerEndEffect);
        SetOn(false);
        yield return Wait.Seconds(SettleTime);
        CleanUpTimer();
        if (timerEndScript is not null)
            yield return StartRoutine(timerEndScript.Execute());
        routine = null;
    }

    private void CleanUpTimer()
    {
        if (timerEffect is not null && timerEffect.Exists())
        {
            // The longest fade-out among the sound's parts decides how long the effect lives on,
            // so that no part is cut short; without parts it is 0.
            var fade = 0f;
            foreach (var sound in timerEffect.sounds)
            foreach (var data in sound.effects)
                fade = MathF.Max(fade, data.fadeOutDuration);
            timerEffect.StopEmittingAndFinishAfter(fade);
        }
        timerEffect = null;
        SetChainOffset(0f);
    }

    private void SetChainOffset(float x)
    {
        if (timerChain?.Materials is not { } materials)
            return;
        foreach (var material in materials)
        {
            if (material is null)
                continue;
            // Both maps shift by the same amount, so that the relief stays aligned with the
            // picture.
            material.SetTextureOffset("_MainTex", new Vector2(x, 0f));
            material.SetTextureOffset("_BumpMap", new Vector2(x, 0f));
        }
    }

    private void StartPooled(Effect? template)
    {
        if (!template.Exists() || ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var effect = pool.GetFromPool(template!, effectPosition ?? Object);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.StartEffect(Object);
    }
}
