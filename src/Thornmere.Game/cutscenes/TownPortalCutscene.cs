using System.Collections;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// The town portal's three moments: opening one in a level and leaving through it to the hub, entering the hub's
/// portal to go back to that place, and arriving through a portal. All three run on the game controller.
/// </summary>
public sealed class TownPortalCutscene : QuilCutscene
{
    private const float GrowDuration = 1.5f;
    private const float ShrinkDuration = 0.8f;
    private const float ClosedScale = 0.01f;
    private const float LeaveFade = 1.5f;
    private const float ArrivalFadeIn = 0.4f;
    private const float ActivationDelay = 0.6f;

    /// <summary>A mark that the sequences move to where the player stands and then pose the player on.</summary>
    public EngineObject? playerPosition;

    /// <summary>Where a portal opened in a level stands: y above the player, z as its depth; x is not used.</summary>
    public Vector3 positionOffset = new(0f, 0.3f, 0.97f);

    /// <summary>Opens a portal where the player stands in a level and takes the player to the hub.</summary>
    public IEnumerator UseSequence(TownPortal townPortal)
    {
        BeginCutscene(true, true, false, true);
        PosePlayer(townPortal.checkpoint?.spawnPoint);
        yield return Wait.Seconds(0.5f);
        townPortal.SetInteractionEnabled(false);
        if (townPortal.focusHelper?.GetComponent<CameraFocusHelper>() is { } helper)
            helper.isPointOfInterest = false;
        OpenPortalAtPlayer(townPortal);
        yield return Wait.Seconds(1f);
        Teleport();
        yield return Wait.Seconds(1f);
        entity.Object.SetActive(false);
        yield return Wait.Seconds(1.2f);
        UIOverlay.instance?.ScreenFadeOut(LeaveFade, false);
        yield return Wait.Seconds(1.1f);
        AudioManager.instance?.LevelQuitted();
        yield return Wait.Seconds(0.4f);

        EndLeaving();
        var location = PersistenceHelper.GetCurrentCheckpointLocation(levelController.activeSceneController?.level);
        if (PersistenceManager.instance is { character: { } character } manager)
        {
            character.SetGameState(GameStateName.TownPortalUsed, true, -1);
            character.SetGameState(GameStateName.TownPortalActiveInMonolithArea, true, -1);
            character.townPortalLocation = location is null ? null : PersistenceHelper.LevelLocationToData(location);
            character.SetCurrentCheckpoint(character.GetCurrentWaypoint(-1));
            manager.SaveLocalRevision(false, false);
        }
        GameController.Instance?.ReturnToMonolithFromCheckpoint();
    }

    /// <summary>Enters the hub's portal to go back to where it was opened.</summary>
    public IEnumerator UseSequenceFromMonolith(TownPortal townPortal)
    {
        BeginCutscene(true, true, false, true);
        PosePlayer(townPortal.spawnPoint);
        yield return Wait.Seconds(0.5f);
        Teleport();
        yield return Wait.Seconds(1f);
        entity.Object.SetActive(false);
        ShrinkPortal(townPortal);
        yield return Wait.Seconds(0.8f);
        townPortal.meshAndStuff?.SetActive(false);
        yield return Wait.Seconds(1.2f);
        UIOverlay.instance?.ScreenFadeOut(LeaveFade, false);
        yield return Wait.Seconds(1.1f);
        AudioManager.instance?.LevelQuitted();
        yield return Wait.Seconds(0.4f);

        EndLeaving();
        if (PersistenceManager.instance is { character: { } character } manager)
        {
            character.SetGameState(GameStateName.TownPortalUsed, true, -1);
            character.SetGameState(GameStateName.TownPortalActiveInMonolithArea, false, -1);
            character.SetCurrentCheckpoint(character.townPortalLocation);
            manager.SaveLocalRevision(false, false);
        }
        GameController.Instance?.GotoCurrentTownPortal();
    }

    /// <summary>Arrives through a portal: in the hub it stays open, elsewhere it closes and the checkpoint takes over.</summary>
    public IEnumerator AppearSequence(TownPortal townPortal)
    {
        var inHub = MonolithAreaController.instance.Exists();
        BeginCutscene(true, true, false, true);
        yield return null;
        yield return null;
        var player = entity;
        player.Object.SetActive(false);
        UIOverlay.instance?.ScreenFadeIn(ArrivalFadeIn);
        yield return Wait.Seconds(ArrivalFadeIn);

        townPortal.SetInteractionEnabled(false);
        if (townPortal.focusHelper?.GetComponent<CameraFocusHelper>() is { } helper)
            helper.isPointOfInterest = inHub;
        townPortal.Object.SetActive(true);
        if (!inHub)
            townPortal.Object.Position = PortalPlaceBy(player.Object.Position);
        GrowPortal(townPortal);
        yield return Wait.Seconds(1f);
        Teleport();
        yield return Wait.Seconds(1f);
        player.Object.SetActive(true);
        if (!inHub)
        {
            ShrinkPortal(townPortal);
            yield return Wait.Seconds(ShrinkDuration);
            townPortal.Object.SetActive(false);
        }

        if (PersistenceManager.instance is { character: { } character } manager)
        {
            character.SetGameState(GameStateName.TownPortalUsed, false, -1);
            if (inHub)
            {
                if (levelController.activeSceneController is { level: { } level, scene: { } scene })
                    GameController.SetCurrentWaypoint(
                        Levels.LevelLocation.LocationForSpawnPoint(
                            level,
                            scene,
                            PersistenceHelper.WaypointSpawnPointName
                        )
                    );
            }
            else
            {
                character.SetGameState(GameStateName.TownPortalActiveInMonolithArea, false, -1);
                character.townPortalLocation = null;
            }
            manager.SaveLocalRevision(false, false);
        }
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        if (inHub)
        {
            townPortal.activationDelay = ActivationDelay;
            townPortal.resetActivationDelay = true;
            townPortal.SetInteractionEnabled(true);
        }
        else if (townPortal.checkpoint is { } checkpoint)
        {
            checkpoint.activationDelay = ActivationDelay;
            checkpoint.SetInteractionEnabled(true);
        }
        FinishCutscene(true);
    }

    /// <summary>Moves the mark to the player when it stands on the ground, else to the fallback, and poses it there.</summary>
    private void PosePlayer(EngineObject? fallback)
    {
        if (playerPosition is null || entity is not PlayerEntity player)
            return;
        if (player.isOnGround)
            playerPosition.Position = player.Object.Position;
        else if (fallback is not null)
            playerPosition.Position = fallback.Position;
        player.SetupForCutscene(playerPosition, 0);
    }

    private Vector3 PortalPlaceBy(Vector3 player) => new(player.X, player.Y + positionOffset.Y, positionOffset.Z);

    private void OpenPortalAtPlayer(TownPortal townPortal)
    {
        townPortal.Object.SetActive(true);
        townPortal.Object.Position = PortalPlaceBy(entity.Object.Position);
        GrowPortal(townPortal);
    }

    private static void GrowPortal(TownPortal townPortal)
    {
        if (townPortal.meshAndStuff is not { } mesh)
            return;
        mesh.LocalScale = new Vector3(ClosedScale);
        Tween.Start(mesh, ObjectProperties.LocalScale, Vector3.One, GrowDuration, Ease.InOutQuad);
    }

    private static void ShrinkPortal(TownPortal townPortal)
    {
        if (townPortal.meshAndStuff is { } mesh)
            Tween.Start(mesh, ObjectProperties.LocalScale, new Vector3(ClosedScale), ShrinkDuration, Ease.InOutQuad);
    }

    /// <summary>The player's teleport effect from the scene's pool, at the player, with the player as its source.</summary>
    private void Teleport()
    {
        if (EffectTemplates.instance?.player.teleportEffect is not { } template || !template.Exists())
            return;
        var effect = SceneObjectPool.Get(template);
        effect.Object.Position = entity.Object.Position;
        effect.StartEffect(entity.Object);
    }

    /// <summary>The leaving sequences end without giving the HUD back: the level start that follows rebuilds it.</summary>
    private void EndLeaving()
    {
        PrepareToEndCutscene();
        UIOverlay.instance?.cutsceneBars?.Hide();
        cutsceneActive = false;
    }
}
