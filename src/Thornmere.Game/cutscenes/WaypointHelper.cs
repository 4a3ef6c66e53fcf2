using Thornmere.Core;

namespace Thornmere.Cutscenes;

/// <summary>Sits on the scene controller of a waypoint scene, and restores an activated waypoint at every load.</summary>
public sealed class WaypointHelper : Component, ISceneControllerLoaded
{
    private const float MinBackgroundRotation = 22f;
    private const float TurnedYaw = 180f;
    private const float CutsceneScale = 0.625f;

    /// <summary>Dissolved away with the scene on a travel from here.</summary>
    public EngineObject? dissolvedObjectsRoot;

    public WaypointActivationCutscene activationCutscene = null!;

    /// <summary>The scene's bounds, for the authors' reference.</summary>
    public EngineObject? sceneBounds;

    public void OnSceneControllerLoaded(SceneController sceneController) =>
        sceneController.onBeforeSetupLevelInScene += () => BeforeSetup(sceneController);

    private void BeforeSetup(SceneController sceneController)
    {
        if (activationCutscene is { } cutscene && cutscene.Exists())
        {
            var o = cutscene.Object;
            o.Rotation = Rotations.Euler(0f, TurnedYaw, 0f) * o.Rotation;
            o.LocalScale = new Vector3(CutsceneScale);
        }
        sceneController.backgroundMaxCameraRotationAngle = MathF.Max(
            sceneController.backgroundMaxCameraRotationAngle,
            MinBackgroundRotation
        );
        if (sceneController.levelState is { unlocked: true })
        {
            activationCutscene?.inactivatedWaypoint?.SetInteractionEnabled(false);
            if (sceneController.subscenes is { Length: > 0 } subscenes)
                sceneController.SetSubsceneActive(subscenes[0], true);
        }
    }
}
