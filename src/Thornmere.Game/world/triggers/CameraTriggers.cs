using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>What the trigger volumes share: the player tests and the level's follow camera.</summary>
internal static class TriggerVolumes
{
    /// <summary>Whether the collider belongs to the level's player entity.</summary>
    public static bool IsPlayer(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object;
    }

    /// <summary>Whether the collider's object carries the tag "Player".</summary>
    public static bool IsTaggedPlayer(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return body.Tag == "Player" || other.Object.Tag == "Player";
    }

    /// <summary>The level's follow camera while no arena has taken it over; none otherwise.</summary>
    public static SSCameraController? FreeCamera() =>
        LevelController.instance?.mainCameraController is { arenaOverride: false } camera && camera.Exists()
            ? camera
            : null;
}

/// <summary>Frames this volume's object while the player stands in it.</summary>
public sealed class CameraFocusTrigger : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    public bool smooth = true;

    public Rect focusArea;

    public void OnTriggerEnter(Collider other)
    {
        if (!TriggerVolumes.IsPlayer(other) || TriggerVolumes.FreeCamera() is not { } camera)
            return;
        camera.parameters.minVisibleArea = Vector2.Zero;
        camera.parameters.maxVisibleArea = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        camera.parameters.ignoreSceneBounds = true;
        camera.FocusObject(Object);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!TriggerVolumes.IsPlayer(other) || TriggerVolumes.FreeCamera() is not { } camera)
            return;
        camera.ResetParameters();
        if (LevelController.instance?.player?.entity is { } player)
            camera.FollowEntity(player, true);
    }
}

/// <summary>Gives the follow camera other parameters while the player stands in the volume.</summary>
public sealed class CameraOverrideTrigger : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    public SSCameraController.Parameters parameters = new();

    public void OnTriggerEnter(Collider other)
    {
        if (TriggerVolumes.IsPlayer(other) && TriggerVolumes.FreeCamera() is { } camera)
            camera.parameters.CopyFrom(parameters);
    }

    public void OnTriggerExit(Collider other)
    {
        if (TriggerVolumes.IsPlayer(other) && TriggerVolumes.FreeCamera() is { } camera)
            camera.ResetParameters();
    }
}

/// <summary>Hands the camera to a path once the player walks in; nothing in the volume gives it back.</summary>
public sealed class CameraFollowPathTrigger : Component, ITriggerEnterNotice
{
    public TransformPathFollower? follower;

    public void OnTriggerEnter(Collider other)
    {
        if (
            !TriggerVolumes.IsPlayer(other)
            || follower is null
            || LevelController.instance?.mainCamera is not { } stack
        )
            return;
        follower.Reset();
        follower.Object.SetActive(true);
        var controller = stack.Object.AddComponent<ParentedCameraController>();
        controller.parent = follower.Object;
        stack.PushController(controller, 0f, null, 0f, destroyOnPop: true);
    }
}
