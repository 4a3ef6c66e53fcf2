/*
 * Changes music and fog when the player's collider enters a volume. The music volume answers one
 * entry and is then spent, while a fog volume answers each entry. Fog volumes share one fade
 * through two static fields: the entering volume destroys the running fade, starts its own and
 * names itself in activeTrigger. Until that fade completes, the named volume copies its tweened
 * values to the shader globals each frame.
 */
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>Switches the music once, the first time the player walks in.</summary>
public sealed class MusicOverrideTrigger : Component, ITriggerEnterNotice
{
    private const float FadeOutTime = 5f;
    private const float FadeInTime = 1.25f;

    public MusicClip? clip;

    [RunTime]
    public bool activated;

    protected override void OnStart()
    {
        if (clip is not null)
            AudioManager.instance?.PreloadMusic(clip);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (activated || !TriggerVolumes.IsPlayer(other))
            return;
        activated = true;
        AudioManager.instance?.PlayMusic(clip, FadeOutTime, FadeInTime, 0f);
    }
}

/// <summary>Fades the scene's fog to this volume's colour and density when the player walks in.</summary>
public sealed class FogTrigger : Component, ITriggerEnterNotice
{
    private const float FadeDuration = 0.2f;

    /// <summary>The running fade, whichever volume owns it.</summary>
    private static Tween? tween;

    /// <summary>The volume whose fade runs.</summary>
    private static FogTrigger? activeTrigger;

    public Colour fogColor = Colour.White;

    public float fogDensity;

    public static readonly TweenProperty<FogTrigger, Colour> CurrentFogColor = new(
        t => t.currentFogColor,
        (t, v) => t.currentFogColor = v
    );

    public static readonly TweenProperty<FogTrigger, float> CurrentFogDensity = new(
        t => t.currentFogDensity,
        (t, v) => t.currentFogDensity = v
    );

    public Colour currentFogColor { get; set; }

    public float currentFogDensity { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!TriggerVolumes.IsPlayer(other))
            return;
        tween?.Destroy();
        tween = null;
        activeTrigger = null;
        // The fade starts from the fog as it now stands, so cutting another fade short causes no
        // jump: a density caught at 0.2 on its way to 0.4 goes on from 0.2.
        var fog = ShaderGlobals.EngineFogColor;
        currentFogColor = new Colour(fog.X, fog.Y, fog.Z, fog.W);
        currentFogDensity = ShaderGlobals.EngineFogDensity;
        activeTrigger = this;
        var fade = Tween.Start(this, CurrentFogColor, fogColor, FadeDuration);
        fade.Also(CurrentFogDensity, fogDensity);
        fade.OnComplete(Finished);
        tween = fade;
    }

    protected override void OnFrame()
    {
        // Without this test, a volume whose fade was cut short would keep writing its stale values
        // over the new one's.
        if (activeTrigger == this)
            UpdateRenderSettings();
    }

    private void UpdateRenderSettings()
    {
        ShaderGlobals.EngineFogColor = new Vector4(
            currentFogColor.R,
            currentFogColor.G,
            currentFogColor.B,
            currentFogColor.A
        );
        ShaderGlobals.EngineFogDensity = currentFogDensity;
    }

    private void Finished()
    {
        // The end values are written here because OnFrame stops copying once activeTrigger is
        // null.
        UpdateRenderSettings();
        tween = null;
        activeTrigger = null;
    }
}
