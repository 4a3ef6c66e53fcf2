using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Core;
using Thornmere.Inputs;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// A cinematic scene outside any level, as the intro plays: a player, its screen, a shot track and a controller
/// track, and a plain track of fades and subtitles, stepped at 60 frames a second.
/// </summary>
public sealed class CinematicTests : CoreRig
{
    private readonly EngineObject root;
    private readonly TimelinePlayer sequence;
    private readonly CinematicUI screen;
    private readonly CinematicController player;
    private readonly EngineObject shots;
    private readonly EngineObject cues;

    public CinematicTests()
    {
        StringsTests.UseTables("", null, Strings.Language.English);
        Assets.Register(
            GameShaderGlobals.CinematicCompositorShader,
            new Shader(GameShaderGlobals.CinematicCompositorShader, [], [], 3000, [new ShaderPass { Source = "" }])
        );
        root = new EngineObject("Cinematic");
        root.SetActive(false);
        var ui = new EngineObject("UI", root);
        ui.AddComponent<WidgetRoot>();
        screen = ui.AddComponent<CinematicUI>();
        screen.screenFadeSprite = Sprite(ui, "Fade");
        screen.screenFadeSprite.Object.SetActive(false);
        screen.blackBarTop = Sprite(ui, "BarTop");
        screen.blackBarBottom = Sprite(ui, "BarBottom");
        screen.displayTexture = new EngineObject("Display", ui).AddComponent<TextureWidget>();
        screen.subtitleLabel = new EngineObject("Subtitle", ui).AddComponent<Label>();
        var skip = Sprite(ui, "Skip");
        skip.Object.SetActive(false);
        screen.skipWidget = skip;
        screen.skipWidgetSwitch = new EngineObject("HoldToSkip", skip.Object);
        screen.skipButtonSwitch = screen.skipWidgetSwitch.AddComponent<FloatingChargingControlButton>();
        screen.skipButtonSwitch.chargeDuration = 1f;

        var timeline = new EngineObject("Sequence", root);
        sequence = timeline.AddComponent<TimelinePlayer>();
        shots = new EngineObject("Shots", timeline);
        shots.AddComponent<CinematicSceneTrack>();
        new EngineObject("Controller", timeline).AddComponent<CinematicControllerTrack>();
        cues = new EngineObject("Cues", timeline);
        cues.AddComponent<Track>();

        player = root.AddComponent<CinematicController>();
        player.ui = screen;
        player.cutscene = sequence;
    }

    private static SpriteWidget Sprite(EngineObject parent, string name) =>
        new EngineObject(name, parent).AddComponent<SpriteWidget>();

    private CinematicScene Shot(string name, float at, float length)
    {
        var o = new EngineObject(name, shots);
        o.SetActive(false);
        var shot = o.AddComponent<CinematicScene>();
        shot.fireTime = at;
        shot.duration = length;
        shot.shotCamera = new EngineObject("Camera", o).AddComponent<Camera>();
        shot.endKeyframe = new Keyframe(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        return shot;
    }

    private T Cue<T>(float at, float length)
        where T : TimedCue, new()
    {
        var cue = new EngineObject(typeof(T).Name, cues).AddComponent<T>();
        cue.fireTime = at;
        cue.duration = length;
        return cue;
    }

    /// <summary>Activates the scene, which plays by itself with no level running, and steps to the time given.</summary>
    private void PlayTo(float seconds)
    {
        root.SetActive(true);
        Host.Step();
        StepTo(seconds);
    }

    private void StepTo(float seconds)
    {
        while (sequence.IsPlaying && sequence.Time < seconds - 0.001f)
            Host.Step();
    }

    [Fact]
    public void OverlappingShotsCrossFadeOverTheOverlapAndAHardCutAlwaysShowsTheNewShot()
    {
        sequence.duration = 14f;
        var a = Shot("A", 0f, 4f);
        var b = Shot("B", 2.5f, 4f);
        var c = Shot("C", 6.5f, 3.5f);
        var d = Shot("D", 10f, 4f);

        PlayTo(1f);
        Assert.True(a.isShowing);
        Assert.False(b.Object.ActiveSelf);
        Assert.Same(player.GetRenderTarget(0), a.renderTarget);
        Assert.Equal(1 << StandardLayers.Selected, a.shotCamera.layerMask);
        Assert.Equal(0f, player.phase);
        // The camera moves along its path: a quarter of the way at a quarter of the shot.
        Assert.Equal(2.5f, a.shotCamera.Object.Position.X, 1);

        // B overlaps A by 1.5 s on the other target: halfway through, the screen shows both equally.
        StepTo(3.25f);
        Assert.Same(player.GetRenderTarget(1), b.renderTarget);
        Assert.True(player.isTransitioning);
        Assert.Equal(0.5f, player.phase, 1);

        // After the overlap the phase rests at 1, showing B alone.
        StepTo(5f);
        Assert.False(player.isTransitioning);
        Assert.False(a.Object.ActiveSelf);
        Assert.Equal(1f, player.phase);

        // A cut from B to C: C takes target 0, and the screen shows it at once.
        StepTo(8f);
        Assert.Same(player.GetRenderTarget(0), c.renderTarget);
        Assert.Equal(0f, player.phase);

        // A cut from C to D on the same target: target 1 still remembers B, but the screen stays on D.
        StepTo(11f);
        Assert.Same(player.GetRenderTarget(0), d.renderTarget);
        Assert.Equal(0f, player.phase);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void TheCinematicEndsWhenItsTimelineFinishesAndFadesAndSubtitlesFollowTheirTimes()
    {
        sequence.duration = 4f;
        Shot("Only", 0f, 4f);
        var fade = Cue<CinematicFade>(1f, 2f);
        fade.type = CinematicFade.Type.FadeOut;
        var subtitle = Cue<CinematicSubtitle>(0f, 3f);
        subtitle.text = "The lowlands, at dusk.";

        PlayTo(0.2f);
        Assert.Equal("The lowlands, at dusk.", screen.subtitleLabel!.Text);
        Assert.Equal(0.5f, screen.subtitleLabel.Alpha, 1);
        StepTo(1.5f);
        Assert.Equal(1f, screen.subtitleLabel.Alpha);
        // A quarter into the fade-out the screen is a quarter black.
        Assert.Equal(0.25f, screen.screenFadeSprite.Alpha, 1);
        Assert.True(screen.IsScreenFadeShowing);
        StepTo(2.8f);
        Assert.Equal(0.5f, screen.subtitleLabel.Alpha, 1);
        StepTo(3.2f);
        Assert.Equal("", screen.subtitleLabel.Text);
        Assert.Equal(1f, screen.screenFadeSprite.Alpha);
        Assert.False(player.cinematicEnded);

        StepTo(4f);
        Host.Step();
        Assert.True(player.cinematicEnded);
        Assert.False(player.endingSequence);
        Assert.Equal(4f, player.runningTime);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void APressShowsTheSkipWidgetForTwoSecondsAndASkipFadesOutAndEndsTheCinematic()
    {
        sequence.duration = 20f;
        Shot("Only", 0f, 20f);
        PlayTo(1f);

        player.OnPress();
        Assert.True(screen.isSkipWidgetShowing);
        Host.StepSeconds(2.6f);
        Assert.False(screen.isSkipWidgetShowing);

        player.OnSkip();
        Assert.True(player.endingSequence);
        Host.StepSeconds(0.3f);
        Assert.False(player.cinematicEnded);
        // While the closing fade runs, nothing starts it again or brings the skip widget back.
        player.OnPress();
        Assert.False(screen.isSkipWidgetShowing);
        Host.StepSeconds(0.35f);
        Assert.True(player.cinematicEnded);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(1f, screen.screenFadeSprite.Alpha);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void APressDuringAFadeBringsNoSkipWidgetAndAHeldSkipButtonSkipsOnlyWhenFullyCharged()
    {
        sequence.duration = 20f;
        Shot("Only", 0f, 20f);
        var fade = Cue<CinematicFade>(0f, 1f);
        fade.type = CinematicFade.Type.FadeIn;
        PlayTo(0.5f);
        player.OnPress();
        Assert.False(screen.isSkipWidgetShowing);
        StepTo(1.5f);
        Assert.False(screen.IsScreenFadeShowing);

        // Released at 90 % of its charge: no skip, and the widget stays for two more seconds.
        player.OnPress();
        var button = screen.skipButtonSwitch!;
        button.OnPress(true);
        Assert.True(screen.SkipSwitchChargeBegin());
        Host.StepSeconds(0.9f);
        button.OnPress(false);
        Host.Step();
        Assert.False(player.endingSequence);
        Host.StepSeconds(1.8f);
        Assert.True(screen.isSkipWidgetShowing);
        Host.StepSeconds(0.8f);
        Assert.False(screen.isSkipWidgetShowing);

        player.OnPress();
        button.OnPress(true);
        screen.SkipSwitchChargeBegin();
        Host.StepSeconds(1.05f);
        Assert.True(player.endingSequence);
        Assert.False(screen.skipWidgetSwitch!.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Theory]
    [InlineData(16f / 9f, false, 0f)]
    [InlineData(4f / 3f, true, 0.119f)]
    [InlineData(2f, true, -0.071f)]
    public void TheBarsFrameThePictureForTheScreensAspect(float aspect, bool shown, float share)
    {
        root.SetActive(true);
        screen.PlaceBars(aspect);
        Assert.Equal(shown, screen.blackBarTop.Object.ActiveSelf);
        Assert.Equal(shown, screen.blackBarBottom.Object.ActiveSelf);
        if (shown)
        {
            Assert.Equal(share, CinematicUI.BarShare(aspect), 3);
            Assert.Equal(1f - share, screen.blackBarTop.BottomAnchor.Relative, 3);
            Assert.Equal(share, screen.blackBarBottom.TopAnchor.Relative, 3);
        }
    }
}
