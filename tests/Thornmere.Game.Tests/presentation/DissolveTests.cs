/*
 * Checks the scene transitions of SceneDissolve, the dissolve out, the fade in and the blurred
 * still, and the colour overlay they use. The routines are started on the dissolve component, and
 * the host is stepped to moments just before and just after they should end. Between those steps
 * the tests read shader globals, renderers, cameras and widgets to see that what a routine
 * switches on is switched off again. The later tests share the Dissolve helper, which builds the
 * cover, still widget and spare camera.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DissolveTests : CoreRig
{
    [Fact]
    public void TheWorldDissolvesForThreeSecondsToJustBelowTheFinalPhaseThenEverythingIsRestored()
    {
        var dissolve = new EngineObject("Overlay").AddComponent<SceneDissolve>();
        var ruin = new EngineObject("Ruin");
        var renderer = new EngineObject("Stone", ruin).AddComponent<MeshRenderer>();
        var untouched = new EngineObject("Sky").AddComponent<MeshRenderer>();

        // The null entry must be skipped without harm. The renderer sits on a child of the ruin,
        // so it is found through the hierarchy, while the sky is not listed and must stay
        // untouched.
        dissolve.StartRoutine(dissolve.DissolveSceneOut([ruin, null], SceneDissolve.Mode.Background));
        Host.StepSeconds(1.5f);
        Assert.True(ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE"));
        Assert.True(ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE"));
        Assert.True(renderer.HasPropertyBlock);
        Assert.False(untouched.HasPropertyBlock);
        // Halfway through the three seconds the phase is about half of its final value, which lies
        // just under 0.8.
        Assert.InRange(ShaderGlobals.GetFloat("_SceneDissolvePhase"), 0.35f, 0.45f);

        Host.StepSeconds(1.6f);
        // The phase keeps its last value after the routine has ended, whereas the keywords and the
        // property block are taken back.
        var phase = ShaderGlobals.GetFloat("_SceneDissolvePhase");
        Assert.True(phase is > 0.78f and < 0.8f, $"phase {phase}");
        Assert.False(ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE"));
        Assert.False(ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE"));
        Assert.False(renderer.HasPropertyBlock);
    }

    /// <summary>A dissolve with its white cover on a full-screen sprite, a still widget and a spare camera.</summary>
    private static SceneDissolve Dissolve()
    {
        var o = new EngineObject("SceneDissolve");
        var dissolve = o.AddComponent<SceneDissolve>();
        var cover = new EngineObject("Cover", o).AddComponent<UpgradeOverlay>();
        cover.overlaySprite = new EngineObject("Sprite", cover.Object).AddComponent<SpriteWidget>();
        // The sprite, the still and the spare camera start switched off, so finding one of them
        // active later shows that a routine turned it on.
        cover.overlaySprite.Object.SetActive(false);
        dissolve.overlay = cover;
        dissolve.texture = new EngineObject("Still", o).AddComponent<TextureWidget>();
        dissolve.texture.Object.SetActive(false);
        dissolve.rtCamera = new EngineObject("StillCamera", o).AddComponent<Camera>();
        dissolve.rtCamera.Enabled = false;
        return dissolve;
    }

    [Fact]
    public void TheDissolveEndsOnWhiteAndTheFadeInTakesItAwayInHalfASecondOfGameTime()
    {
        var dissolve = Dissolve();
        var cover = dissolve.overlay!;
        var outRun = dissolve.StartRoutine(dissolve.DissolveSceneOut(null, SceneDissolve.Mode.Foreground))!;
        Host.StepSeconds(3.1f);
        Assert.True(outRun.HasEnded);
        Assert.True(cover.isShown);
        Assert.Equal(Colour.White, cover.overlaySprite!.Colour);

        var inRun = dissolve.StartRoutine(dissolve.FadeSceneIn())!;
        Host.StepSeconds(0.25f);
        Assert.True(cover.isShown);
        // Half of the fade has passed, so alpha is near 0.5; the range is wide enough not to
        // depend on the exact frame.
        Assert.InRange(cover.overlaySprite.Alpha, 0.2f, 0.8f);
        Host.StepSeconds(0.3f);
        Assert.True(inRun.HasEnded);
        Assert.False(cover.isShown);
        Assert.False(cover.Object.ActiveSelf);
    }

    [Fact]
    public void TheBlurOutLastsThreeRealSecondsWhileTimeStandsStillAndGivesEverythingBack()
    {
        var dissolve = Dissolve();
        var level = new EngineObject("Level").AddComponent<Thornmere.Core.LevelController>();
        var mainCamera = new EngineObject("MainCamera");
        var camera = mainCamera.AddComponent<Camera>();
        level.mainCamera = mainCamera.AddComponent<ControlledCamera>();
        level.mainCamera.camera = camera;
        // BlurSceneOut is given no camera, so the level is made the current instance for the
        // routine to reach the main camera through it.
        Thornmere.Core.LevelController.instance = level;
        // With game time frozen, the routine can finish only if it counts real time. The scale is
        // put back to 1 at the end of the test.
        Clock.TimeScale = 0f;

        var blur = dissolve.StartRoutine(dissolve.BlurSceneOut())!;
        Host.Step();
        Assert.True(dissolve.texture!.Object.ActiveSelf);
        Assert.NotNull(dissolve.texture.Target);
        Assert.False(camera.Enabled);
        // With the single step above this stays just short of three seconds, and the 0.3 that
        // follow go past them, which pins the length from both sides.
        Host.StepSeconds(2.8f);
        Assert.False(blur.HasEnded);
        Host.StepSeconds(0.3f);
        Assert.True(blur.HasEnded);
        Assert.True(camera.Enabled);
        Assert.False(dissolve.texture.Object.ActiveSelf);
        Assert.Null(dissolve.texture.Target);
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void TheBlurredStillStaysPastItsThreeSecondsWhileItsHoldLasts()
    {
        var dissolve = Dissolve();
        var level = new EngineObject("Level").AddComponent<Thornmere.Core.LevelController>();
        var mainCamera = new EngineObject("MainCamera");
        var camera = mainCamera.AddComponent<Camera>();
        level.mainCamera = mainCamera.AddComponent<ControlledCamera>();
        level.mainCamera.camera = camera;
        Thornmere.Core.LevelController.instance = level;
        var held = true;

        var blur = dissolve.StartRoutine(dissolve.BlurSceneOut(() => held))!;
        // Four seconds are past the normal end, so the hold alone keeps the still up and the main
        // camera off. Once the callback returns false, a single frame must finish the routine and
        // restore both.
        Host.StepSeconds(4f);
        Assert.False(blur.HasEnded);
        Assert.True(dissolve.texture!.Object.ActiveSelf);
        Assert.False(camera.Enabled);
        held = false;
        Host.Step();
        Assert.True(blur.HasEnded);
        Assert.True(camera.Enabled);
        Assert.False(dissolve.texture.Object.ActiveSelf);
    }

    [Fact]
    public void AColourOverlayFadeOutOfZeroHidesItWithoutATween()
    {
        var cover = Dissolve().overlay!;
        cover.FadeIn(Colour.White, 0.4f);
        Host.StepSeconds(0.2f);
        Assert.InRange(cover.overlaySprite!.Alpha, 0.3f, 0.7f);
        // This cuts into a fade-in that is half done. A zero duration hides the cover within the
        // call, and the check after another half second shows that the interrupted fade-in does
        // not bring it back.
        cover.FadeOut(Colour.White, 0f);
        Assert.False(cover.isShown);
        Host.StepSeconds(0.5f);
        Assert.False(cover.isShown);
    }
}
