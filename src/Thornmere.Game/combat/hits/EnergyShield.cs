/*
 * Drives the visible state of a shield bubble through two values that the public calls set and
 * OnFrame plays out: a scale and a brightness multiplier. Activate switches the object on at a
 * tiny scale, and the frame update grows it to full size. AddHitEffect starts a flash, a shake and
 * a ripple, which the frame update then fades, damps and advances. Break and an animated
 * Deactivate only clear the activated flag; the frame update shrinks the bubble and switches the
 * object off at the end. Damage and energy are not reckoned here.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>The absorbing bubble of an energy-shield status: it grows, ripples and shakes when hit, and breaks.</summary>
public sealed partial class EnergyShield : RootBehaviour
{
    private const float MinScale = 0.01f;
    /// <summary>
    /// Scale units per second: growing from 0.01 to 1 takes about 0.2 seconds, and shrinking back
    /// at 4 about 0.25.
    /// </summary>
    private const float GrowRate = 5f;
    private const float ShrinkRate = 4f;
    private const float ShakeDuration = 0.25f;
    private const float ShakeAmplitude = 0.025f;
    /// <summary>
    /// Radians per second inside the sine, so about 6.4 swings a second, or some one and a half
    /// within one shake.
    /// </summary>
    private const float ShakeFrequency = 40f;
    private const float BreakIntensityMultiplier = 5f;

    /// <summary>How far inside the bubble's surface a hit's point lies.</summary>
    private const float HitPointInset = 0.2f;

    private static readonly int IntensityId = PropertyIds.Get("_Intensity");
    private static readonly int HitPhaseId = PropertyIds.Get("_HitPhase");
    private static readonly int HitDirectionId = PropertyIds.Get("_HitDirection");

    public Effect? activateEffectPrefab;

    /// <summary>Also the block effect shown where a hit lands on the shield.</summary>
    public Effect? hitEffectPrefab;

    public Effect? hitRippleEffectPrefab;
    public Effect? breakEffectPrefab;

    /// <summary>Scaled to grow and shrink the bubble; this object when empty.</summary>
    public EngineObject? scaleRoot;

    /// <summary>Holds the renderer that draws the bubble.</summary>
    public EngineObject? rendererRoot;

    public float activatedIntensityMultiplier = 1f;
    public float hitEffectIntensityMultiplier = 3f;

    /// <summary>The shield draws on energy instead of its own strength.</summary>
    public bool useStaminaForStrength;

    /// <summary>Fraction of a hit's damage that the shield takes.</summary>
    public float absorbedDamageFraction = 1f;
    public float staminaDrainMultiplier = 1f;

    /// <summary>
    /// Turns false as soon as the bubble starts to shrink, so the object can still be active and
    /// drawn while this is false.
    /// </summary>
    public bool activated { get; private set; }

    [RunTime]
    public float currentScale = 1f;

    [RunTime]
    public Renderer? shieldRenderer;

    /// <summary>The material's own intensity; −1 until it is read.</summary>
    [RunTime]
    public float materialIntensity = -1f;

    /// <summary>
    /// Factor on materialIntensity. Hits and breaks raise it, and OnFrame lowers it again to
    /// activatedIntensityMultiplier.
    /// </summary>
    [RunTime]
    public float intensityMultiplier = 1f;

    [RunTime]
    public float rumbleDuration;

    [RunTime]
    public float rumbleTime;

    [RunTime]
    public Vector3 rumbleDirection;

    [RunTime]
    public readonly List<Effect> rippleEffects = [];

    private EngineObject renderRoot => rendererRoot.Exists() ? rendererRoot! : Object;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Inactive children are searched too, so the renderer is found even when its object is
        // switched off.
        shieldRenderer = renderRoot.GetComponentInChildren<Renderer>(includeInactive: true);
        // Each pooled bubble flashes on its own: it draws with its own copy of the material.
        var material = shieldRenderer?.Material;
        if (material is not null)
            materialIntensity = material.GetFloat("_Intensity");
        if (!scaleRoot.Exists())
            scaleRoot = Object;
    }

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (activateEffectPrefab.Exists())
            pool!.Preload(activateEffectPrefab, 3);
        if (hitEffectPrefab.Exists())
            pool!.Preload(hitEffectPrefab, 6);
        if (hitRippleEffectPrefab.Exists())
            pool!.Preload(hitRippleEffectPrefab, 6);
        if (breakEffectPrefab.Exists())
            pool!.Preload(breakEffectPrefab, 3);
    }

    public void Activate()
    {
        if (activated)
            return;
        activated = true;
        Object.SetActive(true);
        if (activateEffectPrefab.Exists())
        {
            var effect = PlaceLikeRenderer(activateEffectPrefab!);
            effect.Object.SetParent(Object, keepWorldPlacement: true);
            effect.StartEffect(Object);
        }
        // Growth restarts from the smallest scale, even when a shrink was still under way.
        // Applying it here keeps the bubble from being drawn at its old size before the next
        // OnFrame.
        currentScale = MinScale;
        ApplyScale();
    }

    /// <summary>Without animation the bubble vanishes at once; with it, it shrinks away first.</summary>
    public void Deactivate(bool animated)
    {
        // With animation the object must stay active, because OnFrame does the shrinking and then
        // switches it off.
        activated = false;
        if (!animated)
            Object.SetActive(false);
    }

    /// <summary>Shows a hit on the shield's surface facing that way and gives its point.</summary>
    public Vector3 AddHitEffect(Vector3 direction)
    {
        // Set, not added, so hits in quick succession restart the flash and the shake instead of
        // piling up.
        intensityMultiplier = hitEffectIntensityMultiplier;
        SetMaterialIntensity();
        rumbleDuration = ShakeDuration;
        rumbleTime = 0f;
        // A random angle in the renderer's local XY plane, turned from degrees to radians; the
        // shake swings along this line.
        var angle = Rng.Shared.Range(0f, 360f) * (MathF.PI / 180f);
        rumbleDirection = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var normalized = direction.SafeNormalize();
        if (hitRippleEffectPrefab.Exists())
        {
            var ripple = SceneObjectPool.Get(hitRippleEffectPrefab!);
            ripple.Object.SetParent(renderRoot, keepWorldPlacement: false);
            ripple.Object.LocalPosition = Vector3.Zero;
            ripple.Object.LocalRotation = Quaternion.Identity;
            ripple.Object.LocalScale = Vector3.One;
            var material = RippleMaterial(ripple);
            if (material is not null)
            {
                // Direction and phase are set before the effect starts, so a ripple from the pool
                // does not begin with values left from its last use.
                material.SetVector(HitDirectionId, new Vector4(normalized, 0f));
                material.SetFloat(HitPhaseId, 0f);
            }
            ripple.StartEffect(Object);
            rippleEffects.Add(ripple);
        }
        var root = renderRoot;
        // Half the world scale is the radius, which takes the bubble's mesh to be one unit wide.
        // At scale 2 the point lies 1 − 0.2 = 0.8 from the centre along the direction.
        return root.Position + normalized * (root.WorldScale.X * 0.5f - HitPointInset);
    }

    public void Break()
    {
        // A bubble already broken or deactivated gives no second break effect.
        if (!activated)
            return;
        if (breakEffectPrefab.Exists())
        {
            var effect = PlaceLikeRenderer(breakEffectPrefab!);
            // Under the spawns the break plays on after the bubble has gone.
            var sceneController = GameObjectExtensions.GetSceneController(Object);
            effect.Object.SetParent(sceneController?.spawnsRoot, keepWorldPlacement: true);
            effect.StartEffect(null);
        }
        // Only stored here; the next OnFrame lowers it a little and writes it to the material
        // while the bubble shrinks.
        intensityMultiplier = BreakIntensityMultiplier;
        activated = false;
    }

    protected override void OnFrame()
    {
        // Scale and shake follow the root object's own time when there is one; the flash below
        // fades by plain frame time.
        var objectDelta = rootObject.Exists() ? objectDeltaTime : Clock.FrameTime;
        if (activated && currentScale < 1f)
            currentScale = SafeMath.MoveTowards(currentScale, 1f, GrowRate * objectDelta);
        else if (!activated && currentScale > MinScale)
            currentScale = SafeMath.MoveTowards(currentScale, MinScale, ShrinkRate * objectDelta);
        ApplyScale();

        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (var i = rippleEffects.Count - 1; i >= 0; i--)
        {
            var ripple = rippleEffects[i];
            // A ripple that has ended, or whose source is no longer this bubble, is dropped from
            // the list, so its material is not driven from here any more.
            if (!ripple.Object.ActiveInHierarchy || ripple.effectSource != Object)
            {
                rippleEffects.RemoveAt(i);
                continue;
            }
            var material = RippleMaterial(ripple);
            // The phase runs from 0 to 1 over the effect's life; the check on finishTime avoids a
            // division by zero.
            if (material is not null && ripple.finishTime > 0f)
                material.SetFloat(HitPhaseId, ripple.timeElapsed / ripple.finishTime);
        }

        // With the default multipliers a hit fades from 3 to 1 at 9 per second, in about 0.22
        // seconds. Max stops it exactly at the resting value, after which the material is left
        // alone.
        if (intensityMultiplier > activatedIntensityMultiplier)
        {
            intensityMultiplier = MathF.Max(
                activatedIntensityMultiplier,
                intensityMultiplier - 3f * hitEffectIntensityMultiplier * Clock.FrameTime
            );
            SetMaterialIntensity();
        }

        var root = renderRoot;
        if (rumbleTime < rumbleDuration)
        {
            rumbleTime += objectDelta;
            // Falls from 1 to 0 over the shake. The step that passes the duration clamps to 0, so
            // the offset ends at zero.
            var fade = SafeMath.Clamp01(1f - rumbleTime / rumbleDuration);
            root.LocalPosition =
                rumbleDirection * (fade * ShakeAmplitude * MathF.Sin((float)Clock.Now * ShakeFrequency));
        }
        else if (root != Object)
            root.LocalPosition = Vector3.Zero;

        if (!activated && currentScale <= MinScale)
            Object.SetActive(false);
    }

    private void ApplyScale()
    {
        if (scaleRoot.Exists())
            scaleRoot!.LocalScale = new Vector3(currentScale);
    }

    private void SetMaterialIntensity()
    {
        var material = shieldRenderer?.SharedMaterial;
        // Multiplies the intensity read in OnCreate, not the material's current one, so repeated
        // writes do not compound. A negative value means none was read, and nothing is written.
        if (material is not null && materialIntensity >= 0f)
            material.SetFloat(IntensityId, materialIntensity * intensityMultiplier);
    }

    /// <summary>A ripple's own material, so that ripples running together keep their own direction and phase.</summary>
    private static Material? RippleMaterial(Effect ripple) =>
        ripple.Object.GetComponentInChildren<Renderer>()?.Material;

    private Effect PlaceLikeRenderer(Effect template)
    {
        var effect = SceneObjectPool.Get(template);
        var root = renderRoot;
        effect.Object.SetPositionAndRotation(root.Position, root.Rotation);
        // World scale goes into the local scale, so callers set the parent afterwards and keep the
        // world placement.
        effect.Object.LocalScale = root.WorldScale;
        return effect;
    }
}
