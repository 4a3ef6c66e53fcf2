using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Cutscenes;

public partial class QuilCutscene
{
    /// <summary>The follow camera's smoothing while a cutscene steers it.</summary>
    private const float OverrideSmoothFactor = 0.7f;

    /// <summary>How fast the smoothing eases back once a cutscene lets the camera go.</summary>
    private const float OverrideReleaseInterpolationSpeed = 0.5f;

    /// <summary>Steers the level's follow camera to look at a focus helper instead of the player.</summary>
    public void BeginCameraOverride(EngineObject focusHelper)
    {
        var follow = levelController.mainCameraController!;
        follow.PushParameters();
        follow.cinematicOverride = true;
        follow.parameters.ignoreSceneBounds = true;
        follow.parameters.smoothFactor = OverrideSmoothFactor;
        follow.currentSmoothFactor = OverrideSmoothFactor;
        follow.FocusObject(focusHelper);
    }

    public void PrepareToEndCameraOverride()
    {
        var follow = levelController.mainCameraController!;
        follow.cinematicOverride = false;
        follow.parameters.smoothFactorInterpolationSpeed = OverrideReleaseInterpolationSpeed;
    }

    /// <summary>Restores the follow camera's parameters from before the override.</summary>
    public void FinishCameraOverride() => levelController.mainCameraController!.PopParameters();

    /// <summary>
    /// Pushes a cutscene camera shot onto the level camera's stack, framed at once so that only the stack's blend
    /// moves the view.
    /// </summary>
    public static CutsceneCameraController PushCameraShot(
        EngineObject focus,
        float blendDuration,
        float dampDuration,
        float angle,
        float horizAngle,
        float zoom,
        float blendTime
    )
    {
        var stack = LevelController.instance!.mainCamera!;
        var shot = stack.Object.AddComponent<CutsceneCameraController>();
        shot.focusTarget.SetFocusObject(focus);
        stack.PushController(shot, blendDuration, QuadraticEaseOut, dampDuration, destroyOnPop: true);
        shot.focusTarget.angle = angle;
        shot.focusTarget.horizAngle = horizAngle;
        shot.focusTarget.zoom = zoom;
        shot.focusTarget.blendTime = blendTime;
        shot.JumpToTarget();
        return shot;
    }

    /// <summary>Removes the top shot at once and snaps the camera to what lies below it.</summary>
    public static void EndCameraShotAtOnce()
    {
        var stack = LevelController.instance!.mainCamera!;
        stack.PopController(0f, null, 0f, 0f);
        stack.JumpToTarget();
    }

    /// <summary>The camera stack's quadratic ease-out, in its (time, begin, change, duration) form.</summary>
    public static float QuadraticEaseOut(float t, float b, float c, float d) =>
        Eases.Evaluate(Ease.OutQuad, t, b, c, d);
}
