/*
 * Holds two static sets of live fog, ambient and exposure values, foreground and background, and
 * moves them to the preset given to SetActivePreset, either at once or by tweens.
 * UpdateShaderParams copies each set into a ShaderParams, lets the override edit the copy and
 * writes it to the globals, so the tweens touch only the live values. Fog density is stored as the
 * transmittance at a reference distance, so a blend runs over what the fog lets through instead of
 * over the density. The character light's intensity and the preset's pooled effect change with the
 * same switch.
 */
using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.Presentation;

/// <summary>
/// The level's environment: blends the foreground and background fog, ambient and exposure to the active preset
/// and writes them to the shader globals each frame, through a hook that may bend them for that frame only.
/// </summary>
public sealed class EnvironmentManager : Component
{
    /// <summary>
    /// Multiplied by the preset's tweenTimeMultiplier and by the slowing factor, so with a
    /// multiplier of 1 a blend takes between 0.65 and 1.625.
    /// </summary>
    private const float BlendDuration = 0.65f;
    private const float SlowBlendFactor = 2.5f;
    /// <summary>
    /// Density difference at which the slowing reaches its full factor; larger differences are
    /// slowed no further.
    /// </summary>
    private const float SlowBlendDensityChange = 0.07f;
    private const float EffectFinishTime = 5f;

    /// <summary>The live foreground values; they outlive levels.</summary>
    public static readonly RuntimeParams runtimeFgParams = new("dynamic", 5f);

    /// <summary>The live background values; they outlive levels.</summary>
    public static readonly RuntimeParams runtimeBgParams = new("background", 50f);

    /// <summary>
    /// Writes through the property and not the field, so a tween step also reaches the light
    /// component.
    /// </summary>
    public static TweenProperty<EnvironmentManager, float> characterLightIntensityProperty { get; } =
        new(m => m.characterLightIntensity, (m, v) => m.characterLightIntensity = v);

    /// <summary>The object of the light that follows the player, or none.</summary>
    public EngineObject? characterLight;

    /// <summary>
    /// Also decides whether the next animated switch can blend: while it is null, SetActivePreset
    /// sets the values at once.
    /// </summary>
    public EnvironmentPreset? activePreset;

    /// <summary>The active preset's effect, moved to the camera's look-at point each frame; none without one.</summary>
    public EngineObject? activeEnvironmentEffect;

    private float _characterLightIntensity;
    /// <summary>
    /// Running blends of the character light and the two sets, null when none runs. A tween left
    /// alive past a switch would keep writing its old targets over the new ones.
    /// </summary>
    private Tween? tween;
    private Tween? fgTween;
    private Tween? bgTween;

    public float characterLightIntensity
    {
        get => _characterLightIntensity;
        set
        {
            // Stored even without a light, so it can still be read and tweened. A light assigned
            // to characterLight later receives the value only at the next set.
            _characterLightIntensity = value;
            if (characterLight?.GetComponent<PerPixelDynamicLight>() is { } light)
                light.intensity = value;
        }
    }

    protected override void OnCreate() => InitShaderProperties();

    /// <summary>Looks up the ten global ids of both sets.</summary>
    public static void InitShaderProperties()
    {
        runtimeFgParams.InitShaderProperties("dynamic");
        runtimeBgParams.InitShaderProperties("background");
    }

    /// <summary>
    /// Fog transmittance exp(-(density · distance)²): 1 without fog, falling towards 0. A density
    /// of 0.1 at distance 5 gives x = 0.5 and exp(-0.25) ≈ 0.779.
    /// </summary>
    public static float GetTweenableValueForFogDensityAtDistance(float fogDensity, float distance)
    {
        var x = fogDensity * distance;
        return MathF.Exp(-(x * x));
    }

    /// <summary>
    /// The density whose transmittance at the distance is the value. The value is raised to the smallest positive
    /// float first, so a transmittance that has underflowed to 0 still gives a finite density.
    /// </summary>
    public static float GetFogDensityFromTweenableValueAtDistance(float value, float distance) =>
        MathF.Sqrt(-MathF.Log(MathF.Max(value, float.Epsilon))) / distance;

    /// <summary>Switches to the preset, blending from the live values when animated and a preset was active.</summary>
    public void SetActivePreset(EnvironmentPreset? preset, bool animated)
    {
        // Stops the old blends first, also for a null preset, so the live values stay where they
        // had got to and a new blend starts from there.
        DestroyTweens();
        var previous = activePreset;
        activePreset = preset;
        if (preset is null)
            return;
        // Must come before the records are read: it creates missing ones and fills them from the
        // old single-set values, and backgroundFog and backgroundLight choose by the valid flags
        // it sets.
        preset.UpdateDeprecatedProperties();
        var fgFog = preset.fogParams;
        var fgLight = preset.lightParams;
        var bgFog = preset.backgroundFog;
        var bgLight = preset.backgroundLight;
        if (animated && previous is not null)
        {
            var duration = preset.tweenTimeMultiplier * BlendDuration;
            // The larger slowing of the two sets applies to both and to the character light, so
            // all the blends of one switch have the same length.
            var factor = 1f;
            if (fgFog is { valid: true })
                factor = MathF.Max(factor, SlowingFactor(fgFog.fogDensity, runtimeFgParams.fogDensity));
            if (bgFog is { valid: true })
                factor = MathF.Max(factor, SlowingFactor(bgFog.fogDensity, runtimeBgParams.fogDensity));
            duration *= factor;
            fgTween = BlendSet(runtimeFgParams, fgFog, fgLight, duration);
            bgTween = BlendSet(runtimeBgParams, bgFog, bgLight, duration);
            if (preset.characterLightIntensity >= 0f)
            {
                tween = Tween.Start(
                    this,
                    characterLightIntensityProperty,
                    preset.characterLightIntensity,
                    duration,
                    Ease.InOutQuad
                );
                tween.OnComplete(TweenFinished);
            }
        }
        else
        {
            // Without a Blend the setters write the live values directly. An absent or invalid
            // record is skipped and leaves the former values standing, as it does in the animated
            // branch.
            runtimeFgParams.SetFogParams(fgFog);
            runtimeFgParams.SetLightParams(fgLight);
            runtimeBgParams.SetFogParams(bgFog);
            runtimeBgParams.SetLightParams(bgLight);
            if (preset.characterLightIntensity >= 0f)
                characterLightIntensity = preset.characterLightIntensity;
        }
        // The old effect may have been destroyed meanwhile, hence the Exists test. It is left to
        // finish by itself and its handle dropped, so it can run out while the new one starts.
        if (activeEnvironmentEffect is { } running && running.Exists())
            running.GetComponent<Effect>()?.StopEmittingAndFinishAfter(EffectFinishTime);
        activeEnvironmentEffect = null;
        if (preset.environmentEffect is { } template && ObjectPool.instance is { } pool)
        {
            var effect = (Effect)pool.GetFromPool(template, template);
            effect.Object.SetParent(Object, keepWorldPlacement: false);
            effect.Object.SetActive(true);
            // Reset before StartEffect, so a value left on the pooled object does not carry into
            // this run.
            effect.finishTime = 0f;
            effect.StartEffect(null);
            activeEnvironmentEffect = effect.Object;
        }
    }

    /// <summary>
    /// Grows linearly from 1 for no change to 2.5 at a density change of 0.07 or more. A target of
    /// 0.05 against a current 0.015 gives t = 0.5 and 1 + 1.5 · 0.5 = 1.75.
    /// </summary>
    private static float SlowingFactor(float target, float current)
    {
        var t = Math.Clamp(MathF.Abs(target - current) / SlowBlendDensityChange, 0f, 1f);
        return 1f + (SlowBlendFactor - 1f) * t;
    }

    private Tween? BlendSet(
        RuntimeParams set,
        EnvironmentPreset.FogParams? fog,
        EnvironmentPreset.LightParams? light,
        float duration
    )
    {
        // Blend.Start returns null when it has no targets, and OnComplete could not be called on
        // that, so a set with nothing valid leaves early.
        if (fog is not { valid: true } && light is not { valid: true })
            return null;
        var blend = new RuntimeParams.Blend();
        // Given a Blend, both setters hand the same one back whether or not the parameters are
        // valid, so the result is not null here.
        blend = set.SetFogParams(fog, blend)!;
        blend = set.SetLightParams(light, blend)!;
        var started = blend.Start(set, duration);
        started.OnComplete(TweenFinished);
        return started;
    }

    /// <summary>
    /// Clears the handles too, so that a later switch does not destroy the same tweens again.
    /// </summary>
    private void DestroyTweens()
    {
        tween?.Destroy();
        fgTween?.Destroy();
        bgTween?.Destroy();
        tween = fgTween = bgTween = null;
    }

    /// <summary>Forgets whichever handle the finished tween is.</summary>
    public void TweenFinished(TweenBase finished)
    {
        // A tween that has already been replaced matches none of the handles and changes nothing.
        if (finished == tween)
            tween = null;
        if (finished == fgTween)
            fgTween = null;
        if (finished == bgTween)
            bgTween = null;
    }

    /// <summary>Writes both sets' globals, each passed through the override first when one is given.</summary>
    public void UpdateShaderParams(ShaderParamsOverrideFunc? overrideFunc)
    {
        // The override runs once for each set, foreground first, and can tell them apart by
        // ShaderParams.context.
        runtimeFgParams.ApplyShaderParams(overrideFunc);
        runtimeBgParams.ApplyShaderParams(overrideFunc);
    }

    /// <summary>
    /// Brings edits of the active preset's records to the screen without a blend; with no active
    /// preset the globals stay as they are.
    /// </summary>
    public void ReapplyShaderParams()
    {
        if (activePreset is { } preset)
            ReapplyShaderParams(preset);
    }

    /// <summary>Sets both sets to the preset at once and writes them without override.</summary>
    public static void ReapplyShaderParams(EnvironmentPreset preset)
    {
        preset.UpdateDeprecatedProperties();
        // A call with an absent or invalid record neither changes its set nor writes the globals.
        runtimeFgParams.ReapplyFogShaderParams(preset.fogParams);
        runtimeFgParams.ReapplyLightShaderParams(preset.lightParams);
        runtimeBgParams.ReapplyFogShaderParams(preset.backgroundFog);
        runtimeBgParams.ReapplyLightShaderParams(preset.backgroundLight);
    }

    /// <summary>Writes neutral values to both sets' globals; the live values stay.</summary>
    public static void ClearShaderParams()
    {
        // Hands ready-made values to the writer instead of changing the sets, so the next
        // UpdateShaderParams brings the live look back. Ambient intensity 0 turns the written
        // ambient colour into zero despite its colour of one.
        foreach (var set in (ReadOnlySpan<RuntimeParams>)[runtimeFgParams, runtimeBgParams])
            set.ApplyShaderParams(
                new ShaderParams
                {
                    context = set,
                    fogColor = new Vector4(0, 0, 0, 1),
                    fogDensity = 0f,
                    desaturation = new Vector4(1, 1, 1, 0),
                    fogStartDist = 0f,
                    ambientColor = Vector4.One,
                    ambientIntensity = 0f,
                    exposure = 1.5f,
                }
            );
    }

    /// <summary>One set of live environment values and the globals it writes.</summary>
    public sealed class RuntimeParams
    {
        /// <summary>
        /// Joined with a suffix to form the global names: "dynamic" gives dynamic_FogColor.
        /// </summary>
        public string shaderPropPrefix;
        public int prop_AmbientColor;
        public int prop_FogColor;
        public int prop_FogIntensityScale;
        public int prop_FogStartDist;
        public int prop_Exposure;

        /// <summary>Kept for authored data; nothing reads it.</summary>
        public bool shaderParamsNeedApply;
        public Vector4 fogColor;
        public Vector4 desaturation;
        /// <summary>
        /// Transmittance at referenceDistance, not a density: 1 is no fog and 0 the thickest. Go
        /// through fogDensity unless the value is already in this form.
        /// </summary>
        public float fogDensityTweenableValue;
        public float fogStartDist;
        /// <summary>
        /// Distance at which the fog blend is judged, 5 for the foreground and 50 for the
        /// background. Changing it gives the stored transmittance another meaning, so fogDensity
        /// has to be set again afterwards.
        /// </summary>
        public float fogInterpolationDistance;
        public Vector4 ambientColor;
        public float ambientIntensity;
        public float exposure;

        internal RuntimeParams(string prefix, float fogInterpolationDistance)
        {
            shaderPropPrefix = prefix;
            this.fogInterpolationDistance = fogInterpolationDistance;
            InitShaderProperties(prefix);
        }

        /// <summary>
        /// The floor of 5 keeps the inverse from dividing by zero; ShaderParams.LerpFogDensity
        /// applies the same floor and must stay in step.
        /// </summary>
        private float referenceDistance => MathF.Max(5f, fogInterpolationDistance);

        /// <summary>The plain fog density, kept in tweenable form.</summary>
        public float fogDensity
        {
            // Densities survive the round trip only up to a limit: a stored 0 reads back as about
            // 10.16 / referenceDistance, roughly 2.03 at distance 5 and 0.203 at 50.
            get => GetFogDensityFromTweenableValueAtDistance(fogDensityTweenableValue, referenceDistance);
            set => fogDensityTweenableValue = GetTweenableValueForFogDensityAtDistance(value, referenceDistance);
        }

        internal void InitShaderProperties(string prefix)
        {
            shaderPropPrefix = prefix;
            prop_AmbientColor = PropertyIds.Get(prefix + "_AmbientColor");
            prop_FogColor = PropertyIds.Get(prefix + "_FogColor");
            prop_FogIntensityScale = PropertyIds.Get(prefix + "_FogIntensityScale");
            prop_FogStartDist = PropertyIds.Get(prefix + "_FogStartDist");
            prop_Exposure = PropertyIds.Get(prefix + "_Exposure");
        }

        /// <summary>
        /// The values are copied, so edits to the result do not reach the live set, though context
        /// still refers to it.
        /// </summary>
        public ShaderParams GetShaderParams() =>
            new()
            {
                context = this,
                fogColor = fogColor,
                desaturation = desaturation,
                fogDensity = fogDensity,
                fogStartDist = fogStartDist,
                ambientColor = ambientColor,
                ambientIntensity = ambientIntensity,
                exposure = exposure,
            };

        public void ApplyShaderParams(ShaderParamsOverrideFunc? overrideFunc)
        {
            var shaderParams = GetShaderParams();
            overrideFunc?.Invoke(ref shaderParams);
            ApplyShaderParams(shaderParams);
        }

        public void ApplyShaderParams(in ShaderParams p)
        {
            // The alpha carries the squared density, the factor of distance² in the fog exponent,
            // so 0.1 is written as 0.01. With fog disabled the whole vector is zero, while the
            // other globals are still written.
            ShaderGlobals.SetColor(
                prop_FogColor,
                DebugSettings.fogEnabled
                    ? new Vector4(p.fogColor.X, p.fogColor.Y, p.fogColor.Z, p.fogDensity * p.fogDensity)
                    : Vector4.Zero
            );
            ShaderGlobals.SetColor(prop_FogIntensityScale, p.desaturation);
            ShaderGlobals.SetFloat(prop_FogStartDist, p.fogStartDist);
            // The intensity scales all four components: (1, 1, 1, 1) at 0.5 is written as (0.5,
            // 0.5, 0.5, 0.5).
            ShaderGlobals.SetColor(prop_AmbientColor, p.ambientColor * p.ambientIntensity);
            ShaderGlobals.SetFloat(prop_Exposure, p.exposure);
        }

        /// <summary>Adds the fog targets to the blend and returns it; without one sets them at once.</summary>
        public Blend? SetFogParams(EnvironmentPreset.FogParams? p, Blend? config = null)
        {
            // Invalid parameters change nothing and return what came in, so a chain of calls keeps
            // its Blend.
            if (p is not { valid: true })
                return config;
            if (config is null)
            {
                fogColor = p.fogColor;
                fogStartDist = p.fogStartDist;
                desaturation = p.desaturation;
                fogDensity = p.fogDensity;
                return null;
            }
            // The density target is converted with this set's own distance, since the tween works
            // on the stored transmittance. From density 0 to 0.02 at distance 50 it runs from 1 to
            // 0.368; the midpoint 0.684 reads back as about 0.0123, not 0.01.
            config.fog = (
                p.fogColor,
                p.fogStartDist,
                p.desaturation,
                GetTweenableValueForFogDensityAtDistance(p.fogDensity, referenceDistance)
            );
            return config;
        }

        /// <summary>Adds the light targets to the blend and returns it; without one sets them at once.</summary>
        public Blend? SetLightParams(EnvironmentPreset.LightParams? p, Blend? config = null)
        {
            if (p is not { valid: true })
                return config;
            if (config is null)
            {
                ambientColor = p.ambientColor;
                ambientIntensity = p.ambientIntensity;
                exposure = p.exposure;
                return null;
            }
            config.light = (p.ambientColor, p.ambientIntensity, p.exposure);
            return config;
        }

        /// <summary>
        /// Writes all the set's globals, not just the fog's, because ApplyShaderParams sends them
        /// together.
        /// </summary>
        public void ReapplyFogShaderParams(EnvironmentPreset.FogParams? p)
        {
            if (p is not { valid: true })
                return;
            SetFogParams(p);
            ApplyShaderParams(GetShaderParams());
        }

        public void ReapplyLightShaderParams(EnvironmentPreset.LightParams? p)
        {
            if (p is not { valid: true })
                return;
            SetLightParams(p);
            ApplyShaderParams(GetShaderParams());
        }

        /// <summary>
        /// These accessors receive the set being blended as r, so one static object serves both
        /// sets.
        /// </summary>
        private static readonly TweenProperty<RuntimeParams, Vector4> FogColorProperty = new(
            r => r.fogColor,
            (r, v) => r.fogColor = v
        );
        private static readonly TweenProperty<RuntimeParams, float> FogStartDistProperty = new(
            r => r.fogStartDist,
            (r, v) => r.fogStartDist = v
        );
        private static readonly TweenProperty<RuntimeParams, Vector4> DesaturationProperty = new(
            r => r.desaturation,
            (r, v) => r.desaturation = v
        );
        private static readonly TweenProperty<RuntimeParams, float> FogDensityTweenableValueProperty = new(
            r => r.fogDensityTweenableValue,
            (r, v) => r.fogDensityTweenableValue = v
        );
        private static readonly TweenProperty<RuntimeParams, Vector4> AmbientColorProperty = new(
            r => r.ambientColor,
            (r, v) => r.ambientColor = v
        );
        private static readonly TweenProperty<RuntimeParams, float> AmbientIntensityProperty = new(
            r => r.ambientIntensity,
            (r, v) => r.ambientIntensity = v
        );
        private static readonly TweenProperty<RuntimeParams, float> ExposureProperty = new(
            r => r.exposure,
            (r, v) => r.exposure = v
        );

        /// <summary>The targets of one blend of a set, gathered before the tween starts.</summary>
        public sealed class Blend
        {
            /// <summary>
            /// Null means this part had no valid record, and the tween then leaves its live values
            /// alone.
            /// </summary>
            internal (Vector4 colour, float startDist, Vector4 desaturation, float tweenableDensity)? fog;
            internal (Vector4 colour, float intensity, float exposure)? light;

            /// <summary>
            /// Puts the targets into a single tween: fog starts it and light joins through Also, or
            /// light starts it when there is no fog. At least one part must be set, which BlendSet
            /// checks beforehand.
            /// </summary>
            internal Tween Start(RuntimeParams set, float duration)
            {
                Tween? tween = null;
                if (fog is { } f)
                    tween = Tween
                        .Start(set, FogColorProperty, f.colour, duration, Ease.InOutQuad)
                        .Also(FogStartDistProperty, f.startDist)
                        .Also(DesaturationProperty, f.desaturation)
                        .Also(FogDensityTweenableValueProperty, f.tweenableDensity);
                if (light is { } l)
                    tween = (
                        tween?.Also(AmbientColorProperty, l.colour)
                        ?? Tween.Start(set, AmbientColorProperty, l.colour, duration, Ease.InOutQuad)
                    )
                        .Also(AmbientIntensityProperty, l.intensity)
                        .Also(ExposureProperty, l.exposure);
                return tween!;
            }
        }
    }

    /// <summary>Edits the environment's shader parameters in place.</summary>
    public delegate void ShaderParamsOverrideFunc(ref ShaderParams shaderParams);

    /// <summary>The environment's shader parameters of one frame, as the override hook sees them.</summary>
    public struct ShaderParams
    {
        /// <summary>
        /// LerpFogDensity reads the distance from this set, so it must be filled in before that
        /// call.
        /// </summary>
        public RuntimeParams context;
        public Vector4 fogColor;
        public Vector4 desaturation;

        /// <summary>Plain fog density.</summary>
        public float fogDensity;
        public float fogStartDist;
        public Vector4 ambientColor;
        public float ambientIntensity;
        public float exposure;

        /// <summary>Moves the density towards the target by the fraction, blending their transmittance.</summary>
        public void LerpFogDensity(float targetDensity, float t)
        {
            // From density 0 to 0.2 at distance 5 with t = 0.5, the transmittances 1 and 0.368
            // meet at 0.684, a density of about 0.123. The fraction must lie within 0 to 1: beyond
            // that the transmittance can pass 1, where the inverse has no real root.
            var distance = MathF.Max(5f, context.fogInterpolationDistance);
            var from = GetTweenableValueForFogDensityAtDistance(fogDensity, distance);
            var to = GetTweenableValueForFogDensityAtDistance(targetDensity, distance);
            fogDensity = GetFogDensityFromTweenableValueAtDistance(from + (to - from) * t, distance);
        }
    }
}
