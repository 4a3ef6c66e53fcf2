/*
 * Calls the enter and exit handlers of rune, camera, plank and fog volumes directly with a
 * collider and checks what they change. No physics contact is needed, so each test decides the
 * exact order of events. The rune, camera and fog tests use the hero's collider from Body, while
 * the plank test also needs one that carries the player tag. The camera and fog tests work on
 * shared state, the camera controller's parameters and the shader globals, so the order of their
 * calls decides the values expected.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Cutscenes;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

public sealed class TriggerVolumeTests : CutsceneRig
{
    /// <summary>
    /// Adds a capsule on the first call and gives the same one back afterwards, so repeated entries
    /// come from one collider.
    /// </summary>
    private Collider Body() => Hero.GetComponent<CapsuleCollider>() ?? Hero.AddComponent<CapsuleCollider>();

    [Fact]
    public void RunesShowOneEachAndOnlyTheLastHidesTheGroup()
    {
        var group = new EngineObject("Group");
        var runes = new[] { new EngineObject("Rune 1"), new EngineObject("Rune 2") };
        var volumes = new List<RuneTrigger>();
        foreach (var rune in runes)
        {
            rune.SetActive(false);
            var volume = new EngineObject("Volume").AddComponent<RuneTrigger>();
            volume.objectToShow = rune;
            // Both volumes check the full set of runes, so whichever completes it can hide the
            // group.
            volume.objectToCheck = runes;
            volume.mainGroupToHide = group;
            volumes.Add(volume);
        }

        volumes[0].OnTriggerEnter(Body());
        Assert.True(runes[0].ActiveSelf);
        Assert.True(group.ActiveSelf, "a rune still hidden keeps the group");
        // Hides the rune by hand, so that a second firing of its volume would be seen as the rune
        // coming back.
        runes[0].SetActive(false);
        volumes[0].OnTriggerEnter(Body());
        Assert.False(runes[0].ActiveSelf, "a rune volume fires once");
        // Brought back because the group goes only when both runes are shown, and the spent volume
        // will not show this one again.
        runes[0].SetActive(true);
        volumes[1].OnTriggerEnter(Body());
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void CameraVolumesLeaveAnArenaCameraAloneAndLeavingFocusRestoresTheDefaultsNotTheOverride()
    {
        var level = LevelController.instance!;
        var cameraObject = new EngineObject("MainCamera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<SSCameraController>();
        level.mainCameraController = follow;
        var focus = new EngineObject("Focus volume").AddComponent<CameraFocusTrigger>();
        var zoom = new EngineObject("Override volume").AddComponent<CameraOverrideTrigger>();
        zoom.parameters.angle = 40f;

        // Under an arena camera both volumes are entered without effect: the angle stays at its
        // default of 15 and not the override's 40.
        follow.arenaOverride = true;
        zoom.OnTriggerEnter(Body());
        focus.OnTriggerEnter(Body());
        Assert.Equal(15f, follow.parameters.angle);
        Assert.False(follow.parameters.ignoreSceneBounds);
        Assert.False(follow.ContainsFocusedObject(focus.Object));

        follow.arenaOverride = false;
        // The same entries now count. The focus volume comes second and leaves the angle of 40 in
        // place while it lifts the scene bounds.
        zoom.OnTriggerEnter(Body());
        focus.OnTriggerEnter(Body());
        Assert.Equal(40f, follow.parameters.angle);
        Assert.True(follow.parameters.ignoreSceneBounds);
        Assert.True(follow.ContainsFocusedObject(focus.Object));
        follow.arenaOverride = true;
        focus.OnTriggerExit(Body());
        Assert.True(follow.ContainsFocusedObject(focus.Object), "an arena camera keeps what it frames");

        follow.arenaOverride = false;
        // Leaving brings the angle back to 15 although 40 was in force when the focus began, and
        // the camera frames the hero again.
        focus.OnTriggerExit(Body());
        Assert.Equal(15f, follow.parameters.angle);
        Assert.False(follow.parameters.ignoreSceneBounds);
        Assert.True(follow.ContainsFocusedObject(Hero));
        Assert.False(follow.ContainsFocusedObject(focus.Object));
    }

    [Fact]
    public void APlankVolumeAnswersOnlyToThePlayerTagAndOnce()
    {
        var plank = new EngineObject("Plank collider");
        var volume = new EngineObject("Volume").AddComponent<PlankTrigger>();
        volume.colliderToHide = plank;
        volume.OnTriggerEnter(Body());
        Assert.True(plank.ActiveSelf, "the player's entity without the tag does not count");
        // A bare collider with the tag is enough, with no player entity on its object.
        var tagged = new EngineObject("Tagged") { Tag = "Player" }.AddComponent<CapsuleCollider>();
        volume.OnTriggerEnter(tagged);
        Assert.False(plank.ActiveSelf);
        Assert.True(volume.instantiated);
    }

    [Fact]
    public void ASecondFogVolumeCutsTheFirstFadeOffAndLeavesItsOwnValues()
    {
        // The fog globals are static, so they are set here to give the first fade a known start at
        // density 0.
        ShaderGlobals.EngineFogColor = new Vector4(0f, 0f, 0f, 1f);
        ShaderGlobals.EngineFogDensity = 0f;
        var first = new EngineObject("Fog 1").AddComponent<FogTrigger>();
        first.fogColor = new Colour(1f, 0f, 0f, 1f);
        first.fogDensity = 0.5f;
        var second = new EngineObject("Fog 2").AddComponent<FogTrigger>();
        second.fogColor = new Colour(0f, 0f, 1f, 1f);
        second.fogDensity = 0.1f;

        first.OnTriggerEnter(Body());
        Host.StepSeconds(0.1f);
        var midway = ShaderGlobals.EngineFogDensity;
        // The first fade runs from 0 to 0.5, and a value well inside that range shows that it is
        // still under way when the second volume is entered.
        Assert.InRange(midway, 0.05f, 0.45f);
        second.OnTriggerEnter(Body());
        // The second fade starts from the density reached so far, so the fog doesn't jump.
        Assert.Equal(midway, second.currentFogDensity);
        Host.StepSeconds(0.4f);
        // Had the first fade gone on, it would have pulled the density towards 0.5 and the colour
        // towards red.
        Assert.Equal(0.1f, ShaderGlobals.EngineFogDensity, 4);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), ShaderGlobals.EngineFogColor);
        Assert.Empty(Errors.Entries);
    }
}
