/*
 * Drives the flame as a clock with two states: Step raises three strengths while isOn is set,
 * lowers them while it is not, and then applies them to the rumble, damage volume, sound, light
 * and particles. OnStart has to come first, as it stores the authored light intensity, builds the
 * particle scaler and sets the clock. The strengths change at different speeds, so what is seen,
 * heard and felt does not move in step. OnBreak ends the cycle by disabling the component.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// A statue that breathes fire on its own clock while the player is near: the flame grows and shrinks a damage
/// volume together with its particles, light, sound and a faint rumble. Breaking the breakable it stands on puts
/// it out for good.
/// </summary>
public sealed class FireStatue : RootBehaviour
{
    /// <summary>Metres around the statue within which it runs.</summary>
    internal const float ActivatorRadius = 2f;

    /// <summary>The damage volume hurts only above this share of its full size.</summary>
    internal const float DamagingScale = 0.3f;

    internal const float ShakeInterval = 0.1f;

    /// <summary>
    /// At or below this strength the sound goes back to the pool; below it, an unlit statue also
    /// stops holding its root object active.
    /// </summary>
    internal const float Audible = 0.01f;

    public EngineObject? effectRoot;

    /// <summary>The flame's light; its authored intensity is the brightest it gets.</summary>
    public DynamicLight? dynamicLight;

    /// <summary>Seconds before the first flame.</summary>
    public float initialStartDelay;

    /// <summary>Seconds a flame lasts.</summary>
    public float onTime = 2f;

    /// <summary>Seconds between flames; 0 or less keeps the flame burning.</summary>
    public float offTime = 3f;

    /// <summary>The damage volume, scaled with the flame.</summary>
    public EngineObject? damageColliderObject;

    /// <summary>The looping flame sound.</summary>
    public Effect? flameSoundEffect;

    [RunTime]
    public bool isOn;

    /// <summary>
    /// Counts from the last change of isOn, in either direction.
    /// </summary>
    [RunTime]
    public float timeSinceChangedState;

    [RunTime]
    public float particleIntensity;

    [RunTime]
    public float soundLightIntensity;

    [RunTime]
    public float colliderScale;

    [RunTime]
    public float timeSinceShake;

    [RunTime]
    public float baseLightIntensity;

    [RunTime]
    public ParticleSystemScaler? particleScaler;

    [RunTime]
    public Effect? flameSound;

    private bool firstActivationDone;

    public override void PreloadPoolableObjects()
    {
        if (flameSoundEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(flameSoundEffect!, 10);
    }

    protected override void OnStart()
    {
        // The setup must run only once: a second pass would subscribe OnBreak again and read a
        // light intensity that Step has already changed.
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (effectRoot is not null)
            particleScaler = new ParticleSystemScaler(effectRoot, null, 1f);
        var collider = GetComponent<Collider>();
        var centre = collider is not null ? collider.Bounds.Center : Object.Position;
        rootObject?.CreateOrUpdateTriggerActivator(centre, Vector3.Zero, ActivatorRadius, Object);
        isOn = false;
        baseLightIntensity = dynamicLight?.intensity ?? 0f;
        // Starts the clock partway through the off phase, so that the first flame comes after
        // initialStartDelay: with offTime 3 and a delay of 1 it starts at 2 and passes 3 a second
        // later.
        timeSinceChangedState = offTime - initialStartDelay;
        if (GetComponent<BreakableObject>() is { } breakable)
            breakable.breakEvent += OnBreak;
        // A statue without an aim target gets one as a child at the collider's centre, or at its
        // own origin if it has no collider.
        if (GetComponent<AutoAimTarget>() is null)
        {
            var aim = new EngineObject("auto aim target", Object) { LocalPosition = collider?.Center ?? Vector3.Zero };
            aim.AddComponent<AutoAimTarget>();
        }
    }

    protected override void OnFrame() => Step(QuilTime.deltaTime);

    /// <summary>
    /// Step is what normally returns the sound as the flame dies down, so a statue disabled in
    /// mid-flame has to return it here.
    /// </summary>
    protected override void OnDisable() => StopSound();

    /// <summary>One frame of the flame's cycle.</summary>
    internal void Step(float dt)
    {
        timeSinceChangedState += dt;
        var activator = rootObject?.activator;
        if (isOn)
        {
            // Holds the root object active through the flame and its fade-out; the off branch
            // releases it once the sound and light have died down.
            rootObject?.SetAlwaysActive(true);
            particleIntensity = Math.Clamp(particleIntensity + 3f * dt, 0f, 1f);
            soundLightIntensity = Math.Clamp(particleIntensity + 0.8f * dt, 0f, 1f);
            // Grows more slowly than the particles: from 0 it passes DamagingScale after about a
            // third of a second, when the particles are already full, and is full after about 1.1
            // seconds.
            colliderScale = Math.Clamp(colliderScale + 0.9f * dt, 0f, 1f);
            // An inactive activator ends the flame even when offTime is 0 or less; without an
            // activator only the clock can end it.
            if ((timeSinceChangedState > onTime && offTime > 0f) || (activator.Exists() && !activator!.isActive))
            {
                isOn = false;
                timeSinceChangedState = 0f;
            }
        }
        else
        {
            particleIntensity = Math.Clamp(particleIntensity - 0.7f * dt, 0f, 1f);
            soundLightIntensity = Math.Clamp(soundLightIntensity - 0.55f * dt, 0f, 1f);
            // From full size this takes 1.4 seconds to fall to DamagingScale, so the volume goes
            // on hurting for that long after the flame is switched off.
            colliderScale = Math.Clamp(colliderScale - 0.5f * dt, 0f, 1f);
            if (timeSinceChangedState > offTime)
            {
                isOn = true;
                timeSinceChangedState = 0f;
            }
            else if (soundLightIntensity < Audible)
                rootObject?.SetAlwaysActive(false);
        }

        timeSinceShake += dt;
        if (timeSinceShake > ShakeInterval)
        {
            timeSinceShake = ShakeInterval;
            LevelController.instance?.mainCamera?.Shake(0.2f, 0.01f * soundLightIntensity, 1.5f, 1f, false);
        }

        if (damageColliderObject is not null)
        {
            damageColliderObject.LocalScale = new Vector3(colliderScale);
            damageColliderObject.SetActive(colliderScale > DamagingScale);
        }

        if (soundLightIntensity > Audible)
        {
            // Taken from the pool only when none is held, so one sound lasts through the flame and
            // its fade-out and only its volume changes.
            if (flameSound is null && flameSoundEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            {
                flameSound = pool.GetFromPool(flameSoundEffect!, null);
                flameSound.Object.Position = Object.Position;
                flameSound.StartEffect(Object);
            }
            flameSound?.SetSoundVolume(soundLightIntensity);
        }
        else
            StopSound();

        // Computed from the stored intensity, since multiplying the current one would compound the
        // factor from frame to frame.
        if (dynamicLight is not null)
            dynamicLight.intensity = baseLightIntensity * soundLightIntensity;
        // The particles keep a small size even at strength 0: the scale runs from 0.15 through
        // 0.675 at half strength to 1.2.
        particleScaler?.UpdateScale(SafeMath.Lerp(0.15f, 1.2f, particleIntensity));
    }

    private void OnBreak(BreakableObject breakable, int direction, bool brokenByPlayer)
    {
        if (dynamicLight is not null)
            dynamicLight.Enabled = false;
        StopSound();
        if (effectRoot is not null)
        {
            var systems = new List<ParticleSystem>();
            effectRoot.GetComponentsInChildren(systems, includeInactive: true);
            foreach (var system in systems)
                system.Emission.enabled = false;
        }
        damageColliderObject?.SetActive(false);
        // Without this the next Step would set the damage volume from colliderScale again and
        // could start the sound anew.
        Enabled = false;
    }

    private void StopSound()
    {
        if (flameSound is null)
            return;
        if (flameSound.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.ReturnToPool(flameSound);
        // Forgotten even when it could not be returned, so that the next flame takes a fresh one
        // and a repeated call does nothing.
        flameSound = null;
    }
}
