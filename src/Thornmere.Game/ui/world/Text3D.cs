using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// A pooled text that stands in the level itself: it is revealed through its shader's phase, may shrink in from three
/// times its size, slowly turns, waits, then dissolves while growing and fading, and returns itself to the pool.
/// A text that starts with "$" is a key of the level's own text table.
/// </summary>
public sealed class Text3D : Component, IPoolableObject
{
    private const string KeyMark = "$";
    private const string PhaseName = "_Phase";
    private const string ColourName = "_Color";
    private const float BigScale = 3f;
    private const float ShrinkInSeconds = 0.35f;

    public string text = "";
    public Colour color = Colour.White;

    /// <summary>Seconds of the reveal.</summary>
    public float fadeInTime = 0.2f;

    /// <summary>Seconds of the dissolve; 0 keeps the text until its owner returns it.</summary>
    public float fadeOutTime = 2f;

    /// <summary>Seconds that the revealed text stands before it dissolves.</summary>
    public float fadeOutDelay = 2f;

    /// <summary>Local scale units added per unit of dissolve phase.</summary>
    public float fadeOutScaleSpeed = 1f;

    public bool fadeInAlpha;
    public bool fadeOutAlpha;
    public bool fadeInFromBig;

    /// <summary>Degrees per second about the object's own axes.</summary>
    public Vector3 rotationSpeed = new(0f, -5f, 0f);

    /// <summary>The world-text material, with a "_Phase" float (1 hidden, 0 whole); each label takes its own copy.</summary>
    public Material? font;

    public float fontSize = 5f;

    public Text3D? template;
    public Quaternion originalRotation = Quaternion.Identity;
    public Vector3 originalScale = Vector3.One;
    public float originalAlpha = 1f;
    public float fadeInPhase;
    public float fadeOutPhase;
    public bool isPlaying;
    public TextRenderer? label;

    private Tween? shrinkTween;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public float phaseProperty
    {
        get => label?.sharedMaterials is [{ } m, ..] ? m.GetFloat(PhaseName) : 0f;
        set
        {
            if (label?.sharedMaterials is [{ } m, ..])
                m.SetFloat(PhaseName, value);
        }
    }

    public Colour colorProperty
    {
        get => label is { } l ? new Colour(l.colour.X, l.colour.Y, l.colour.Z, l.alpha) : color;
        set
        {
            if (label is not { } l)
                return;
            l.colour = new Vector4(value.R, value.G, value.B, 1f);
            l.alpha = value.A;
            if (l.sharedMaterials is [{ } m, ..] && m.HasProperty(ColourName))
                m.SetColor(ColourName, new Vector4(value.R, value.G, value.B, value.A));
        }
    }

    public IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object, Object.Parent).GetComponent<Text3D>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        var child = new EngineObject("Text3DLabel", copy.Object);
        var text = child.AddComponent<TextRenderer>();
        text.fontSize = fontSize;
        text.shadowCastingMode = ShadowCastingMode.Off;
        text.receiveShadows = false;
        if (font is not null)
            text.sharedMaterials = [new Material(font)];
        copy.label = text;
        copy.Object.SetActive(true);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        shrinkTween?.Destroy();
        shrinkTween = null;
        isPlaying = false;
        Object.LocalRotation = originalRotation;
        Object.LocalScale = originalScale;
        color = color.WithAlpha(originalAlpha);
        return true;
    }

    /// <summary>Shows <see cref="text"/>, or the level's text for a "$" key; a key the table lacks shows as it is.</summary>
    public void UpdateText()
    {
        if (label is null)
            return;
        var shown = text;
        if (text.StartsWith(KeyMark, StringComparison.Ordinal))
        {
            var key = text[KeyMark.Length..];
            if (Object.GetSceneController()?.level?.levelProperties?.GetText(key) is { } levelText)
                shown = levelText;
        }
        label.text = shown;
        label.ForceRebuild();
    }

    public void Play()
    {
        fadeInPhase = 1f;
        fadeOutPhase = fadeOutTime > 0f ? -fadeOutDelay / fadeOutTime : 0f;
        originalRotation = Object.LocalRotation;
        originalScale = Object.LocalScale;
        originalAlpha = color.A;
        UpdateText();
        phaseProperty = 0f;
        colorProperty = color;
        isPlaying = true;
        if (fadeInFromBig)
        {
            Object.LocalScale = originalScale * BigScale;
            shrinkTween?.Destroy();
            shrinkTween = Tween.Start(
                Object,
                ObjectProperties.LocalScale,
                originalScale,
                ShrinkInSeconds,
                Ease.InOutQuad
            );
        }
    }

    protected override void OnFrame()
    {
        if (!isPlaying)
            return;
        var dt = QuilTime.deltaTime;
        var turn = rotationSpeed * dt * (MathF.PI / 180f);
        Object.LocalRotation *= Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
        if (fadeInPhase > 0f)
        {
            if (fadeInAlpha)
                colorProperty = color.WithAlpha(SafeMath.Lerp(0f, originalAlpha, 1f - fadeInPhase));
            phaseProperty = fadeInPhase;
            fadeInPhase -= fadeInTime > 0f ? dt / fadeInTime : 1f;
            return;
        }
        if (fadeOutTime <= 0f)
            return;
        fadeOutPhase += dt / fadeOutTime;
        if (fadeOutPhase < 0f)
        {
            colorProperty = color.WithAlpha(originalAlpha);
            phaseProperty = 0f;
            return;
        }
        if (fadeOutAlpha)
            colorProperty = color.WithAlpha(SafeMath.Lerp(originalAlpha, 0f, fadeOutPhase));
        var s = fadeOutPhase * fadeOutScaleSpeed;
        Object.LocalScale = new Vector3(originalScale.X + s, originalScale.Y + s, 1f);
        phaseProperty = fadeOutPhase;
        if (fadeOutPhase > 1f)
        {
            isPlaying = false;
            ObjectPool.instance?.ReturnToPool(this);
        }
    }
}
