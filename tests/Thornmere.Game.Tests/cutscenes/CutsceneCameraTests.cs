/*
 * Checks that a cutscene camera frames its focus from the shot's angles and closes its distance
 * over the blend time. Shot builds a controller and fills in its focus target; both tests then
 * settle the camera with JumpToTarget before they measure anything. The second test changes the
 * zoom afterwards, lets UpdateTarget work out the new goal and drives CameraUpdate by hand in
 * steps of a sixtieth of a second.
 */
using Thornmere.Cutscenes;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Cutscenes;

public sealed class CutsceneCameraTests : CutsceneRig
{
    private CutsceneCameraController Shot(EngineObject focus, float angle, float horizAngle, float zoom, float blend)
    {
        var shot = new EngineObject("Camera").AddComponent<CutsceneCameraController>();
        shot.focusTarget.SetFocusObject(focus);
        shot.focusTarget.angle = angle;
        shot.focusTarget.horizAngle = horizAngle;
        shot.focusTarget.zoom = zoom;
        shot.focusTarget.blendTime = blend;
        return shot;
    }

    [Fact]
    public void AShotFramesItsFocusFromItsAnglesAndMirrorsTheYawForALeftFacingHelper()
    {
        var knight = new EngineObject("Knight") { Position = new Vector3(4f, 1f, 0f) };
        var shot = Shot(knight, 15f, 25f, 0.8f, 2f);
        // An object without a helper gets one, and is framed by the helper's area rather than the plain box.
        var helper = knight.GetComponent<CameraFocusHelper>();
        Assert.NotNull(helper);
        // The area can be set only now, because SetFocusObject inside Shot is what gives the
        // knight its helper.
        helper!.areaSize = new Vector2(4f, 3f);
        shot.JumpToTarget();
        Assert.Equal(new Vector2(15f, 25f), shot.currentAngles);
        var area = helper.GetWorldAreaBounds(false);
        Assert.Equal(area.Center, shot.currentLookAtPosition);
        var toCamera = shot.currentPosition - shot.currentLookAtPosition;
        Assert.Equal(shot.currentDistance, toCamera.Length(), 3);
        Assert.True(toCamera.Z < 0f, "the camera stands in front of the play plane");
        Assert.True(toCamera.Y > 0f, "a positive pitch looks down");

        // With the forward axis turned to -Z, a quarter turn about Y makes the helper face left,
        // so direction becomes -1 and the yaw of 25 becomes -25.
        helper.forwardDirection = -Vector3.UnitZ;
        knight.Rotation = Rotations.Euler(0f, 90f, 0f);
        shot.JumpToTarget();
        Assert.Equal(-25f, shot.currentAngles.Y, 3);
        Assert.Equal(-1f, shot.focusTarget.direction);
    }

    [Fact]
    public void TheDistanceClosesByTheFrameShareOfTheBlendTimeAndJumpsWithoutOne()
    {
        foreach (var blendTime in new[] { 2f, 0f })
        {
            var focus = new EngineObject("Focus");
            var shot = Shot(focus, 10f, 0f, 1f, blendTime);
            shot.focusTarget.focusHelper!.areaSize = new Vector2(6f, 4f);
            shot.JumpToTarget();
            var start = shot.currentDistance;
            // The goal distance doubles with the zoom while currentDistance keeps the value from
            // the jump, so covered runs from 0 at the old distance to 1 at the new one.
            shot.focusTarget.zoom = 2f;
            shot.UpdateTarget();
            var end = shot.targetDistance;
            Assert.Equal(2f * start, end, 3);
            for (var i = 0; i < 30; i++)
                shot.CameraUpdate(1f / 60f);
            var covered = (shot.currentDistance - start) / (end - start);
            if (blendTime == 0f)
                Assert.Equal(1f, covered, 4);
            else
                // Each update closes 1/120 of what is left: after 30 about 22 %.
                Assert.InRange(covered, 0.21f, 0.23f);
        }
    }
}
