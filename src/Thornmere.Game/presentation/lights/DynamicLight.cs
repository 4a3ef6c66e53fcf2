namespace Thornmere.Presentation;

/// <summary>A point light of the game's own four-light block, optionally animating its colour.</summary>
public class DynamicLight : Component
{
    public Vector4 color = Vector4.One;

    /// <summary>The colour at curve value 1.</summary>
    public Vector4 targetColor = Vector4.One;

    /// <summary>The blend factor over one period; its post-wrap mode picks loop or ping-pong.</summary>
    public Curve colorCurve = Curve.Linear(0, 0, 1, 1);
    public float range = 5f;
    public float intensity = 1f;

    /// <summary>The animation's period in seconds; 0 disables it.</summary>
    public float flickerDuration;
    public bool animated;

    /// <summary>Always part of the four-light set, never culled.</summary>
    public bool alwaysActive;

    /// <summary>The colour at curve value 0, taken when the light is created.</summary>
    public Vector4 originalColor;

    protected override void OnCreate() => originalColor = color;

    protected override void OnEnable() => DynamicLightManager.Instance?.AddLight(this);

    protected override void OnDisable() => DynamicLightManager.Instance?.RemoveLight(this);

    /// <summary>Advances the colour animation.</summary>
    public void UpdateLight()
    {
        if (!animated || flickerDuration <= 0f)
            return;
        var t = (float)Clock.Now;
        var d = flickerDuration;
        var phase =
            colorCurve.PostWrap == CurveWrap.Loop
                ? t - MathF.Floor(t / d) * d
                : d - MathF.Abs(t - MathF.Floor(t / (2f * d)) * 2f * d - d);
        var c = Math.Clamp(colorCurve.Evaluate(phase / d), 0f, 1f);
        color = originalColor + (targetColor - originalColor) * c;
    }
}
