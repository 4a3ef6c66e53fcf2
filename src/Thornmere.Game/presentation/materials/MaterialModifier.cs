using Thornmere.DevTools;

namespace Thornmere.Presentation;

/// <summary>
/// A timed, ordered override of material values on a creature, prop or effect: floats and colours blended in by
/// the modifier's intensity, which fades in and out over its life.
/// </summary>
public sealed class MaterialModifier
{
    public enum PropertyCombine
    {
        Replace = 0,
        Multiply = 1,
        Add = 2,
        Init = 3,
    }

    public struct FloatProperty
    {
        public string property;
        public int propertyId;
        public PropertyCombine combine;
        public float value;

        public FloatProperty(string property, PropertyCombine combine, float value)
        {
            this.property = property;
            propertyId = PropertyIds.Get(property);
            this.combine = combine;
            this.value = value;
        }

        public FloatProperty(int propertyId, PropertyCombine combine, float value)
        {
            property = "";
            this.propertyId = propertyId;
            this.combine = combine;
            this.value = value;
        }
    }

    public struct ColorProperty
    {
        public string property;
        public int propertyId;
        public PropertyCombine combine;
        public Vector4 value;

        public ColorProperty(string property, PropertyCombine combine, Vector4 value)
        {
            this.property = property;
            propertyId = PropertyIds.Get(property);
            this.combine = combine;
            this.value = value;
        }

        public ColorProperty(int propertyId, PropertyCombine combine, Vector4 value)
        {
            property = "";
            this.propertyId = propertyId;
            this.combine = combine;
            this.value = value;
        }
    }

    /// <summary>Tweens <see cref="intensity"/>.</summary>
    public static TweenProperty<MaterialModifier, float> intensityTweenProperty { get; } =
        new(m => m.intensity, (m, v) => m.intensity = v);

    public IMaterialModifierController? controller;
    public EffectReplacementTemplate? effectReplacementTemplate;
    public int order;
    public float intensity = 1f;

    /// <summary>Life time in seconds; 0 or less lasts until told to finish.</summary>
    public float duration;
    public float fadeInTime;
    public Curve? fadeInCurve;
    public float fadeOutTime;
    public bool useObjectDeltaTime = true;
    public FloatProperty[] floatProperties = [];
    public ColorProperty[] colorProperties = [];

    /// <summary>The renderers this modifier is limited to; empty means all of them.</summary>
    public Renderer[]? renderers;

    public float finishTime;
    public bool initialized;
    public float timeElapsed;

    public bool isFinished => timeElapsed > finishTime;

    public bool HasModifiers() => floatProperties.Length > 0 || colorProperties.Length > 0;

    public bool AppliesToRenderer(Renderer renderer) =>
        renderers is not { Length: > 0 } || Array.IndexOf(renderers, renderer) >= 0;

    /// <summary>Restarts the clock; the first time also resolves property names and recolours the colours.</summary>
    public void Initialize()
    {
        timeElapsed = 0f;
        finishTime = duration > 0f ? duration : float.MaxValue;
        if (initialized)
            return;
        initialized = true;
        for (var i = 0; i < floatProperties.Length; i++)
            if (!string.IsNullOrEmpty(floatProperties[i].property))
                floatProperties[i].propertyId = PropertyIds.Get(floatProperties[i].property);
        for (var i = 0; i < colorProperties.Length; i++)
        {
            ref var colour = ref colorProperties[i];
            if (string.IsNullOrEmpty(colour.property))
                continue;
            colour.propertyId = PropertyIds.Get(colour.property);
            if (DebugSettings.batchProcessEffects)
                colour.value = EffectProcessor
                    .FixColor(Colour.FromVector4(colour.value), null, effectReplacementTemplate)
                    .ToVector4();
        }
    }

    /// <summary>Advances the clock and the fades.</summary>
    public void Update(float deltaTime)
    {
        timeElapsed += deltaTime;
        if (fadeInTime <= 0f && fadeOutTime <= 0f)
            return;
        if (timeElapsed < fadeInTime)
        {
            var x = timeElapsed / fadeInTime;
            intensity = fadeInCurve is { Count: > 0 } curve ? curve.Evaluate(x) : x;
            return;
        }
        var fadeOutStart = finishTime - fadeOutTime;
        intensity =
            timeElapsed > fadeOutStart
                ? 1f - MathF.Sqrt(Math.Clamp((timeElapsed - fadeOutStart) / fadeOutTime, 0f, 1f))
                : 1f;
    }

    /// <summary>Fades out from now and ends; never lengthens the life.</summary>
    public void FadeOutAndFinish() => finishTime = MathF.Min(finishTime, timeElapsed + fadeOutTime);

    /// <summary>Takes this modifier off its controller.</summary>
    public void Remove()
    {
        controller?.RemoveModifier(this);
        controller = null;
    }

    /// <summary>
    /// Makes this modifier what <see cref="Copy"/> of the source would be, in the property arrays that it has when
    /// they are of the source's lengths: a modifier kept for reuse is made new again without allocating.
    /// </summary>
    public void CopyFrom(MaterialModifier source)
    {
        controller = null;
        effectReplacementTemplate = source.effectReplacementTemplate;
        order = source.order;
        intensity = source.intensity;
        duration = source.duration;
        fadeInTime = source.fadeInTime;
        fadeInCurve = source.fadeInCurve?.Copy();
        fadeOutTime = source.fadeOutTime;
        useObjectDeltaTime = source.useObjectDeltaTime;
        floatProperties = CopyInto(floatProperties, source.floatProperties);
        colorProperties = CopyInto(colorProperties, source.colorProperties);
        renderers = source.renderers is null ? null : CopyInto(renderers ?? [], source.renderers);
        finishTime = source.finishTime;
        initialized = source.initialized;
        timeElapsed = source.timeElapsed;
    }

    private static T[] CopyInto<T>(T[] into, T[] from)
    {
        if (into.Length != from.Length || ReferenceEquals(into, from))
            return (T[])from.Clone();
        Array.Copy(from, into, from.Length);
        return into;
    }

    /// <summary>An independent copy: its own property arrays, no controller.</summary>
    public MaterialModifier Copy()
    {
        var copy = (MaterialModifier)MemberwiseClone();
        copy.controller = null;
        copy.floatProperties = (FloatProperty[])floatProperties.Clone();
        copy.colorProperties = (ColorProperty[])colorProperties.Clone();
        copy.renderers = (Renderer[]?)renderers?.Clone();
        copy.fadeInCurve = fadeInCurve?.Copy();
        return copy;
    }
}

/// <summary>The authored template of a material modifier.</summary>
public sealed class MaterialModifierAsset : DataAsset
{
    public MaterialModifier materialModifier = new();

    /// <summary>
    /// A new modifier of its own, independent of the template and of other instances: its properties are values, so
    /// a copy of the modifier is all it takes (a monster winding up takes one at every wind-up).
    /// </summary>
    public MaterialModifier InstantiateModifier() => materialModifier.Copy();
}

/// <summary>What a material modifier is removed through.</summary>
public interface IMaterialModifierController
{
    void RemoveModifier(MaterialModifier modifier);
}
