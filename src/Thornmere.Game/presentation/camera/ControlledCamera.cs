/*
 * Mixes a stack of camera controllers into one placement and writes it to the camera. Later
 * entries in the list lie over earlier ones. Each HandleUpdate advances the blends and drops
 * finished entries, mixes the controllers from the lowest visible one up, smooths the result into
 * the current fields, places the camera from them and adds the shake last. The order matters, as
 * each step reads what the one before it stored. Removing a controller only starts its blend away;
 * a later update takes it off the stack.
 */
using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The level's main camera: a stack of blended controllers mixed into one view, optionally damped, with a field
/// of view that keeps the horizontal extent on every screen shape and a decaying shake on top.
/// </summary>
public sealed partial class ControlledCamera : Component
{
    /// <summary>Width over height of the screen that controllers' fields of view are given for.</summary>
    private const float ReferenceAspect = 1.7777778f;

    /// <summary>The shake's frequency factors for the vertical bob and the roll.</summary>
    private const float ShakeBobFrequency = 60f;
    private const float ShakeRollFrequency = 110f;

    /// <summary>Degrees of roll per unit of shake amplitude.</summary>
    private const float ShakeRollDegrees = 2f;

    /// <summary>The camera's distance from the play plane at which a shake moves it by its intensity.</summary>
    private const float ShakeReferenceDistance = 10f;

    [Authored]
    public Camera camera = null!;

    /// <summary>
    /// The mix of the controllers before damping; the current fields hold what is shown.
    /// </summary>
    [RunTime]
    public CameraState cameraState;

    [RunTime]
    public readonly List<ControllerState> controllers = [];

    [RunTime]
    public Vector3 currentPosition;

    [RunTime]
    public Vector3 currentLookAtPosition;

    [RunTime]
    public float currentFieldOfView;

    [RunTime]
    public Vector3 positionVelocity;

    [RunTime]
    public Vector3 lookAtPositionVelocity;

    [RunTime]
    public float fieldOfViewVelocity;

    /// <summary>
    /// Both the smoothing time and the scaled seconds of damping left: HandleUpdate counts it down,
    /// and Mix raises it again while a blend asks for more.
    /// </summary>
    [RunTime]
    public float dampDuration;

    /// <summary>
    /// Index of the lowest entry mixed in the last update; entries below it were not updated then.
    /// </summary>
    [RunTime]
    public int firstActiveController;

    [RunTime]
    public float rumbleDuration;

    [RunTime]
    public float rumbleTime;

    [RunTime]
    public float rumblePhase;

    /// <summary>
    /// Signed, since Shake picks the starting direction at random; the magnitude is the strength.
    /// </summary>
    [RunTime]
    public float rumbleIntensity;

    [RunTime]
    public float rumbleDampening;

    [RunTime]
    public float rumbleFrequency;
    private Bloom? _bloom;

    /// <summary>The camera's bloom post-effect, looked up on first use.</summary>
    public Bloom? bloom => _bloom ??= Object.GetComponent<Bloom>();

    /// <summary>
    /// Needs a non-empty stack; topController gives null instead.
    /// </summary>
    public ICameraController topmostController => controllers[^1].controller;

    protected override void OnCreate()
    {
        camera ??= Object.GetComponent<Camera>()!;
        // Read before Place first overwrites the camera's field of view with a converted one.
        CameraExtensions.defaultFieldOfView = camera.fieldOfView;
        var own = Object.GetComponent<ICameraController>();
        if (own is not null)
            PushController(own, 0f, null, 0f, destroyOnPop: true);
    }

    public void PushController(
        ICameraController controller,
        float blendDuration,
        EaseFunc? easeFunc,
        float dampDuration,
        bool destroyOnPop
    )
    {
        controller.camera = camera;
        controllers.Add(
            new ControllerState(controller, new BlendParams(blendDuration, easeFunc, dampDuration), destroyOnPop)
        );
    }

    /// <summary>
    /// The stack must not be empty, or the index is -1.
    /// </summary>
    public void PopController(float blendDuration, EaseFunc? easeFunc, float dampDuration, float blendStartTime = 0f) =>
        RemoveController(controllers.Count - 1, blendDuration, easeFunc, dampDuration, blendStartTime);

    public void RemoveController(
        int index,
        float blendDuration,
        EaseFunc? easeFunc,
        float dampDuration,
        float blendStartTime = 0f
    )
    {
        var entry = controllers[index];
        // Read before the lines below change what blend is computed from. Removed 0.25 s into a
        // default 1 s blend, an entry stands at 0.125 and fades from there to 0.
        entry.maxBlend = entry.blend;
        entry.blendTime = blendStartTime;
        entry.blendAway = true;
        entry.blendParams = new BlendParams(blendDuration, easeFunc, dampDuration);
    }

    public void JumpToTarget()
    {
        foreach (var entry in controllers)
        {
            entry.controller.JumpToTarget();
            // Ends each blend: entries coming in count fully, and those leaving reach 0 and are
            // pruned by the update below.
            entry.blendTime = entry.blendParams.duration;
        }
        positionVelocity = Vector3.Zero;
        lookAtPositionVelocity = Vector3.Zero;
        fieldOfViewVelocity = 0f;
        // Without this the zero-length update would stop in the damped branch of Smooth and leave
        // the view where it was.
        dampDuration = 0f;
        HandleUpdate(0f, 0f);
    }

    /// <summary>The controller's visible weight: its own blend, reduced by every entry above it.</summary>
    public float GetControllerBlend(ICameraController controller)
    {
        // A full entry under one at 0.25 and another at 0.5 weighs 1 × 0.75 × 0.5 = 0.375. A
        // controller not on the stack gets 0.
        var weight = 0f;
        foreach (var entry in controllers)
        {
            if (entry.controller == controller)
                weight = entry.blend;
            else if (weight > 0f)
                weight *= 1f - entry.blend;
        }
        return weight;
    }

    /// <summary>Advances the camera by one update of the given scaled and unscaled seconds.</summary>
    public void HandleUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // Smoothing and shake follow the top controller's clock, picked before pruning; each blend
        // and controller follows its own.
        var dt =
            controllers.Count == 0 ? deltaTime
            : topmostController.useUnscaledTime ? unscaledDeltaTime
            : deltaTime;

        var first = AdvanceAndPrune(deltaTime, unscaledDeltaTime);
        dampDuration -= deltaTime;
        // Entries that come back into view have missed updates, so they jump to their targets
        // rather than blend from a stale pose. The count check covers a stack shortened by
        // pruning.
        if (first < firstActiveController)
        {
            for (var i = first; i < firstActiveController && i < controllers.Count; i++)
                controllers[i].controller.JumpToTarget();
        }
        firstActiveController = first;
        Mix(first, deltaTime, unscaledDeltaTime);
        Smooth(dt);
        Place();
        ApplyShake(dt);
    }

    private int AdvanceAndPrune(float deltaTime, float unscaledDeltaTime)
    {
        var first = 0;
        var i = 0;
        while (i < controllers.Count)
        {
            var entry = controllers[i];
            if (entry.isBlending)
                entry.blendTime += entry.controller.useUnscaledTime ? unscaledDeltaTime : deltaTime;
            var b = entry.blend;
            if (b >= 1f)
            {
                // A full entry hides all below it, so the last one found is where mixing starts.
                first = i;
            }
            else if (b <= 0f && entry.blendAway)
            {
                if (entry.destroyOnPop)
                    entry.controller.Remove();
                // The next entry moves into this index, so i stays.
                controllers.RemoveAt(i);
                continue;
            }
            i++;
        }
        return first;
    }

    private void Mix(int first, float deltaTime, float unscaledDeltaTime)
    {
        for (var j = first; j < controllers.Count; j++)
        {
            var entry = controllers[j];
            entry.controller.CameraUpdate(entry.controller.useUnscaledTime ? unscaledDeltaTime : deltaTime);
            var state = CameraState.FromController(entry.controller);
            // The lowest visible controller is taken whole whatever its blend, so a lone one
            // blending in shows at once.
            cameraState = j == first ? state : CameraState.Lerp(cameraState, state, entry.blend);
            dampDuration = MathF.Max(dampDuration, entry.blendDampDuration);
        }
    }

    private void Smooth(float dt)
    {
        var targetPosition = cameraState.position;
        if (dampDuration > 0f)
        {
            // No time has passed, so the damped view holds still.
            if (dt <= 0f)
                return;
            currentPosition = Vectors.SmoothDamp(
                currentPosition,
                targetPosition,
                ref positionVelocity,
                dampDuration,
                dt
            );
            currentLookAtPosition = Vectors.SmoothDamp(
                currentLookAtPosition,
                cameraState.lookAtPosition,
                ref lookAtPositionVelocity,
                dampDuration,
                dt
            );
            currentFieldOfView = SafeMath.SmoothDamp(
                currentFieldOfView,
                cameraState.fieldOfView,
                ref fieldOfViewVelocity,
                dampDuration,
                dt
            );
            return;
        }
        if (dt > 0f)
        {
            // Records the undamped motion so that damping which starts later carries on at that
            // speed; a zero step would divide by zero.
            positionVelocity = (targetPosition - currentPosition) / dt;
            lookAtPositionVelocity = (cameraState.lookAtPosition - currentLookAtPosition) / dt;
        }
        currentPosition = targetPosition;
        currentLookAtPosition = cameraState.lookAtPosition;
        currentFieldOfView = cameraState.fieldOfView;
    }

    private void Place()
    {
        if (currentFieldOfView > 1f)
        {
            // Goes from vertical to horizontal at the reference aspect, then back to vertical at
            // the real one. An angle of 30 spans about 51 degrees across, which takes about 39.3
            // degrees of height on a 4:3 screen.
            camera.fieldOfView = CameraExtensions.ConvertFOVWithAspectRatio(
                CameraExtensions.ConvertFOVWithAspectRatio(currentFieldOfView, ReferenceAspect),
                1f / camera.Aspect
            );
        }
        var forward = currentLookAtPosition - currentPosition;
        Object.Position = currentPosition;
        // With both points equal there is no direction to look in, so the rotation stays as it is.
        if (forward.LengthSquared() > 0f)
            Object.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
    }
}
