/*
 * Checks the near-death overlay's life cycle and how its tuning alters the environment's shader
 * values. Hold feeds the indicator a hurt or healed state frame by frame while the engine clock
 * advances its tweens, and the tests then read the indicator's state and overlay. The indicator
 * stays active through its fade-out, so healing does not end it at once, whereas ForceStop does.
 * The environment test needs no indicator and calls the tuning object directly.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class NearDeathTests : InterfaceRig
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The indicator is switched on only after its overlay and parameters are set, so it never
    /// starts without them. One widget serves as both overlay and texture, so fade alpha and pulse
    /// colour can be read from the same place.
    /// </summary>
    private NearDeathIndicator MakeIndicator()
    {
        var o = new EngineObject("NearDeath", RootObject);
        o.SetActive(false);
        var indicator = o.AddComponent<NearDeathIndicator>();
        var overlay = new EngineObject("Overlay", o).AddComponent<TextureWidget>();
        overlay.Alpha = 0f;
        overlay.Object.SetActive(false);
        indicator.nearDeathIndicator = overlay;
        indicator.nearDeathTexture = overlay;
        indicator.nearDeathParams = new NearDeathParams
        {
            pulsatingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f)),
            overlayColor1 = new Colour(0.3f, 0f, 0f, 1f),
            overlayColor2 = new Colour(0.8f, 0f, 0f, 1f),
        };
        o.SetActive(true);
        return indicator;
    }

    /// <summary>Feeds the indicator one state for some seconds, a frame at a time, as the after-frame step does.</summary>
    private void Hold(NearDeathIndicator indicator, bool nearDeath, float seconds)
    {
        // The time is rounded up to whole frames, so holding for exactly one Frame gives a single
        // update. Passing the same step to the indicator and the engine keeps pulse timer and
        // tweens together.
        for (var t = 0f; t < seconds; t += Frame)
        {
            indicator.UpdateFrom(nearDeath, Frame);
            StepSeconds(Frame);
        }
    }

    [Fact]
    public void TheOverlayFadesInPulsesAndFadesOutWhenHealed()
    {
        var indicator = MakeIndicator();
        var overlay = indicator.nearDeathIndicator;
        Hold(indicator, false, 0.2f);
        Assert.False(indicator.active);

        Hold(indicator, true, 0.35f);
        Assert.True(indicator.active);
        Assert.True(overlay.Object.ActiveSelf);
        Assert.Equal(1f, overlay.Alpha, 2);
        Hold(indicator, true, 0.15f);
        // Half a second in, the pulse curve is at its peak key of 1, so the colour has moved from
        // a red of 0.3 to overlayColor2's 0.8.
        Assert.Equal(1f, indicator.nearDeathPulsePhase, 1);
        Assert.Equal(0.8f, indicator.nearDeathTexture!.Colour.R, 1);

        Hold(indicator, false, 0.3f);
        // At 0.3 seconds the fade-out is still running and the indicator counts as active; 0.4
        // more takes it past the end.
        Assert.True(indicator.active);
        Assert.InRange(overlay.Alpha, 0.01f, 0.99f);
        Hold(indicator, false, 0.4f);
        Assert.False(indicator.active);
        Assert.False(overlay.Object.ActiveSelf);
    }

    [Fact]
    public void HurtAgainDuringTheFadeOutLetsItFinishAndBeginsAgainAfterwards()
    {
        var indicator = MakeIndicator();
        Hold(indicator, true, 0.5f);
        // One healed frame is enough to start the fade-out, and the hurt state that follows must
        // not cancel it.
        Hold(indicator, false, Frame);
        Hold(indicator, true, 0.3f);
        Assert.NotNull(indicator.nearDeathFadeOutTween);
        Hold(indicator, true, 0.4f);
        Assert.True(indicator.active);
        Assert.Null(indicator.nearDeathFadeOutTween);
        Assert.True(indicator.nearDeathIndicator.Object.ActiveSelf);
        // An uninterrupted run would have passed a second by now; a value below 0.45 shows that
        // the timer began again after the fade-out.
        Assert.True(indicator.nearDeathTimeElapsed < 0.45f);
    }

    [Fact]
    public void TheHudSwitchHidesOnlyTheOverlayAndTheStopsKeepToTheirOwnStates()
    {
        var indicator = MakeIndicator();
        // Disable and ForceStop are first called on an idle indicator, where neither may switch
        // off the object itself or mark it active.
        indicator.Disable();
        Assert.True(indicator.Object.ActiveSelf);
        indicator.ForceStop();
        Assert.False(indicator.active);

        Hold(indicator, true, 0.4f);
        indicator.Disable();
        Assert.False(indicator.nearDeathIndicator.Object.ActiveSelf);
        // Hiding the overlay leaves the state running, which is what lets Enable bring it back
        // without a new fade-in.
        Assert.True(indicator.active);
        indicator.Enable();
        Assert.True(indicator.nearDeathIndicator.Object.ActiveSelf);

        indicator.StopAudioEffects(instant: false);
        Assert.True(indicator.active);
        Assert.True(indicator.nearDeathIndicator.Object.ActiveSelf);

        indicator.ForceStop();
        Assert.False(indicator.active);
        Assert.False(indicator.nearDeathIndicator.Object.ActiveSelf);
    }

    [Fact]
    public void TheEnvironmentBlendsByTheFadeAndPulsesByThePhase()
    {
        // The separate fade amounts are 1, so the overall fade of 0.5 alone sets the strength. In
        // the multiplier pairs, X applies at phase 0 and Y at phase 1.
        var tuning = new NearDeathParams
        {
            overallEnvironmentFade = 0.5f,
            desaturation = new Colour(1f, 1f, 1f, 0.8f),
            exposureFadeAmount = 1f,
            exposure = 0.4f,
            exposureMultiplier = new Vector2(1f, 0.5f),
            ambientIntensityMultiplier = new Vector2(1f, 3f),
            fogColorFadeAmount = 1f,
            fogColor1 = Colour.Black,
            fogColor2 = Colour.White,
        };
        Thornmere.Presentation.EnvironmentManager.ShaderParams Blend(float fade, float phase)
        {
            var e = new Thornmere.Presentation.EnvironmentManager.ShaderParams
            {
                exposure = 1f,
                ambientIntensity = 1f,
                fogColor = new Vector4(0, 0, 1, 1),
                desaturation = new Vector4(1, 1, 1, 0),
            };
            tuning.ApplyToShaderParams(fade, phase, ref e);
            return e;
        }

        // With a fade of 0 even a full pulse must change nothing.
        var untouched = Blend(0f, 1f);
        Assert.Equal(1f, untouched.exposure);
        Assert.Equal(1f, untouched.ambientIntensity);
        Assert.Equal(new Vector4(0, 0, 1, 1), untouched.fogColor);

        // Full strength: f is 0.5 after the overall fade.
        var calm = Blend(1f, 0f);
        // Exposure goes halfway from 1 to 0.4, giving 0.7, and the desaturation strength is 0.8
        // times 0.5. Fog goes halfway to black while its fourth component stays 1.
        Assert.Equal(0.7f, calm.exposure, 4);
        Assert.Equal(0.4f, calm.desaturation.W, 4);
        Assert.Equal(new Vector4(0, 0, 0.5f, 1), calm.fogColor);

        var beat = Blend(1f, 1f);
        // At the peak the multipliers are also applied at half strength: 0.5 becomes 0.75 for
        // exposure, and 3 becomes 2 for ambient light.
        Assert.Equal(0.7f * 0.75f, beat.exposure, 4);
        Assert.Equal(2f, beat.ambientIntensity, 4);
        Assert.Equal(new Vector4(0.5f, 0.5f, 1f, 1f), beat.fogColor);
    }
}
