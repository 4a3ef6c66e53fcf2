/*
 * Checks the level root twice: first as a loaded template whose parts and settings are read
 * without running it, then as a live level around the test lane, stepped through framing, area
 * limits, the dissolve fade and the HUD. HeroRig supplies the clean engine state, the clock and
 * the error capture, and its Dispose makes the final check that nothing was logged. In the live
 * test the stages build on each other: the application root comes before the scene load, and the
 * later stages reuse the camera, focus and overlay of the earlier ones.
 */
using Thornmere.Content.Effects;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>
/// The level root's template as the game loads it, and a level made around the test lane as a direct start makes
/// it: a real engine on a stepped clock, real physics and the real overlay. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelRootTests : IDisposable
{
    private readonly HeroRig rig = new();
    private readonly HeadlessHost host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the rig already exists here. The host
    /// stays the rig's, and disposing the rig is enough.
    /// </summary>
    public LevelRootTests() => host = rig.host;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheTemplateCarriesEveryPartThatTheLevelUsesWithoutATest()
    {
        var level = Assets.Get<LevelController>(LevelController.TemplateName)!;
        Assert.True(level.Object.IsTemplate);
        // The template must sit at the identity transform, so that it adds no offset, turn or
        // scale of its own to what hangs under it.
        Assert.Equal(
            (Vector3.Zero, Quaternion.Identity, Vector3.One),
            (level.Object.Position, level.Object.Rotation, level.Object.LocalScale)
        );

        var camera = level.mainCameraPrefab!;
        Assert.Same(camera.Object.GetComponent<Camera>(), camera.camera);
        Assert.Equal(30f, camera.camera.fieldOfView);
        Assert.True(camera.camera.farPlane >= 200f);
        var follow = camera.Object.GetComponent<SSCameraController>()!;
        Assert.Same(follow, camera.Object.GetComponent<ICameraController>());
        Assert.False(camera.bloom!.Enabled);
        var listener = camera.Object.GetComponentInChildren<AudioListenerController>()!;
        // The listener must sit on a child and not on the camera's own object, so it can be placed
        // apart from the eye.
        Assert.NotSame(camera.Object, listener.Object);
        Assert.NotNull(listener.Object.GetComponent<AudioListener>());
        Assert.Equal(3f, listener.distanceFromTarget);

        var resolution = level.uiRootPrefab!.Object.GetComponent<UIResolution>()!;
        Assert.NotNull(resolution.uiCamera);
        Assert.NotNull(resolution.camera2D);

        var overlay = level.uiOverlayPrefab!;
        // Collected as nullable components so that a part left unassigned reaches the assertion
        // below and fails there.
        Component?[] required =
        [
            overlay.controls,
            overlay.hudText,
            overlay.nearDeathIndicator,
            overlay.checkpointDialog,
            overlay.pauseDialog,
            overlay.tutorialDialogNoTitle,
            overlay.healthEnergyIndicator,
            overlay.screenFadeSprite,
            overlay.sceneWidgets,
            overlay.sceneDissolve,
        ];
        Assert.All(required, part => Assert.True(part.Exists()));
        var help = overlay.sceneWidgets!.GetWidget(SceneWidgetManager.Type.HelpText)!;
        Assert.NotNull(help.Object.GetComponent<HelpText>()!.textLabel);
        var dissolve = overlay.sceneDissolve!;
        Assert.False(dissolve.texture!.Object.ActiveSelf);
        // The blurred still lies under the death screen, and the white cover over it.
        var deathDepth = overlay.deathDialog!.Object.GetComponent<Panel>()!.Depth;
        Assert.True(dissolve.texture.Object.Parent!.GetComponent<Panel>()!.Depth < deathDepth);
        Assert.True(dissolve.Object.GetComponent<Panel>()!.Depth > deathDepth);
        Assert.False(dissolve.rtCamera!.Enabled);
        Assert.NotNull(dissolve.overlay!.overlaySprite);
        Assert.NotNull(dissolve.sceneDissolveMaterial);
        Assert.NotNull(dissolve.dissolveNoiseTex);

        Assert.NotNull(level.effectTemplatesPrefab);
        var shadow = level.dynamicLightManagerPrefab!.shadowCamera!;
        // The shadow camera must be off in the template and on an object of its own, apart from
        // the light manager's.
        Assert.False(shadow.Enabled);
        Assert.NotSame(level.dynamicLightManagerPrefab.Object, shadow.Object);
        Assert.NotNull(level.damageNumbersPrefab!.damageLabelTemplate);
        Assert.NotNull(level.minimapRendererPrefab);

        var environment = level.defaultEnvironment!;
        Assert.True(environment.fogParams!.valid);
        Assert.True(environment.lightParams!.valid);
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), environment.fogParams.desaturation);
        Assert.InRange(environment.fogParams.fogDensity, 0.01f, 0.08f);
        Assert.True(environment.lightParams.ambientIntensity > 0f);

        var limit = level.topLimitCollider!;
        Assert.Same(level.Object, limit.Object.Parent);
        Assert.False(limit.Object.ActiveSelf);
        // Centre minus half the height is the underside of the box, which must lie exactly at the
        // collider's local height 0; a box 2 high would need its centre at 1.
        Assert.Equal(0f, limit.Center.Y - 0.5f * ((BoxCollider)limit).Size.Y);
    }

    [Fact]
    public void ALevelMadeAroundTheLaneFramesItStaysInsideItsAreaAndFadesInWithTheHealthBar()
    {
        // The application root has to stand before the scene is loaded and the host stepped.
        MakeApplicationRoot();
        SceneList.Load(LevelRootTestScene.Name);
        host.Step(2);

        var level = LevelController.instance!;
        // The lane's builder puts everything under one root and adds the scene controller to that
        // root, so the first root is the one to ask.
        var scene = SceneList.Active!.Roots[0].GetComponent<SceneController>();
        Assert.NotNull(scene);
        Assert.NotNull(level.mainCamera);
        Assert.Same(level.mainCamera.Object.GetComponent<SSCameraController>(), level.mainCameraController);
        Assert.Same(UIOverlay.instance, level.uiOverlay);
        Assert.Same(level.uiRoot!.Object, level.uiOverlay!.Object.Parent);
        // The health bar starts hidden; the end of this test switches the HUD on and expects the
        // opposite.
        Assert.False(level.uiOverlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.Same(EffectTemplates.instance, level.effectTemplates);

        // What the scene coordinator does when the scene becomes the one in play.
        scene!.Object.SetActive(true);
        // The scene object is activated first and then made the level's active scene, the same
        // order that HeroRig.Spawn uses.
        level.SetActiveSceneController(scene);
        var focus = new EngineObject("Focus") { Position = new Vector3(0f, 1f, 0f) };
        var follow = level.mainCameraController!;
        // The focus is set before the jump, so the camera starts at its target and the half second
        // that follows does not go on a long approach.
        follow.FocusObject(focus);
        level.mainCamera.JumpToTarget();
        host.StepSeconds(0.5f);

        var eye = level.mainCamera.Object.Position;
        var look = follow.currentLookAtPosition;
        // The focus stands at x 0, and the range reaches further right than left, so a view that
        // leads a little to the right still passes.
        Assert.InRange(look.X, -0.5f, 3f);
        Assert.True(eye.Z < -11f && eye.Z > -22f, $"camera at {eye}");
        // The downward angle in degrees, from the eye's height over the look point and its
        // distance in front of it: 2.1 m up and 15 m back gives atan(0.14), about 8 degrees,
        // inside the range.
        var tilt = MathF.Atan2(eye.Y - look.Y, look.Z - eye.Z) * 180f / MathF.PI;
        Assert.InRange(tilt, 6f, 12f);

        // Without a player in an area the scene's overall bounds hold: far to the right the view stops at their edge.
        var right = scene.Object.Position.X + scene.sceneBounds.XMax;
        focus.Position = new Vector3(right + 10f, 2f, 0f);
        // Long enough for the camera to follow the focus and come to rest at the edge. With an
        // edge at 18 the focus stands at 28, and the view's right side must end above 17 and no
        // further than 18.2.
        host.StepSeconds(8f);
        var view = follow.currentVisibleArea;
        Assert.True(view.XMax <= right + 0.2f && view.XMax > right - 1f, $"view {view} against {right}");

        // The white cover of a dissolve goes away over half a second, and the HUD comes with the player.
        var dissolve = level.uiOverlay.sceneDissolve!;
        // A duration of zero puts the cover up at once, so the next line can check it without a
        // step.
        dissolve.overlay!.FadeIn(Colour.White, 0f);
        Assert.True(level.uiOverlay.IsScreenFadedOut());
        // The routine moves only as the host is stepped. It is sampled at 0.25 s, when the cover
        // must still show, and at 0.65 s, when it must have ended.
        var fade = dissolve.StartRoutine(dissolve.FadeSceneIn())!;
        host.StepSeconds(0.25f);
        Assert.True(dissolve.overlay.isShown);
        host.StepSeconds(0.4f);
        Assert.True(fade.HasEnded);
        Assert.False(dissolve.overlay.isShown);
        Assert.False(level.uiOverlay.IsScreenFadedOut());
        level.uiOverlay.EnableHUD();
        // One step lets the overlay act on the call before the bar is checked.
        host.Step();
        Assert.True(level.uiOverlay.healthEnergyIndicator.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Builds the objects that the scene load relies on. The fixed-update manager and the static
    /// instance are both assigned by hand, and the instance replaces whatever an earlier test left
    /// there.
    /// </summary>
    private static void MakeApplicationRoot()
    {
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        var steps = root.AddComponent<FixedUpdateManager>();
        main.fixedUpdateManager = steps;
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        root.Keep();
    }
}
