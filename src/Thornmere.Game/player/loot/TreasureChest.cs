/*
 * Takes a chest from scene load to payout. Init either restores the opened state recorded for its
 * loot index or settles which piece it will give. ActivationRoutine then plays the pull while
 * holding the player in front of the chest, lifts the lid in two stages and pays out, as piles for
 * a resource or straight into the save for anything else. Both payouts record the loot index in
 * the scene state, and the player's body is released through ResetPlayerEntity, which needs the
 * position stored before the player was moved. A cancelled pull closes the lid again and leaves
 * the chest usable.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Players;

/// <summary>
/// A saved chest in a scene. The player pulls its lid open; a resource spews out as piles, a weapon, a trinket or
/// primordial essence goes straight into the save behind a white flash. A chest opens once per save.
/// </summary>
public sealed class TreasureChest : TreasureBase
{
    internal const string PullActionName = "open_chest";

    /// <summary>Metres in front of the chest, along its forward axis, at which the player stands to pull.</summary>
    internal const float StandOff = 1.18f;

    /// <summary>Metres the player stands below where its capsule would rest.</summary>
    internal const float StandLower = 0.12f;

    private const float HoldDelay = 0.1f;
    private const float LidStep = 0.05f;
    private const float FlashTime = 0.1f;
    private const float RewardFadeInTime = 0.5f;
    private const float RewardWait = 0.9f;
    private const float SpewHeight = 1f;
    private const float SpewMinDelay = 0.05f;
    private const float SpewMaxDelay = 0.11f;
    private const float SpewMinSpeed = 8f;
    private const float SpewMaxSpeed = 13f;
    private const float SpewMinAngle = 60f;
    private const float SpewMaxAngle = 90f;

    internal static readonly int OpenHalfHash = StringHash.Of("openhalf");
    internal static readonly int OpenFullHash = StringHash.Of("openfull");

    /// <summary>Its booleans "openhalf" and "openfull" lift the lid in two stages.</summary>
    public Animator? animator;
    public Effect? openEffectPrefab;
    public Effect? blastEffectPrefab;

    [RunTime]
    public bool lootCollected;

    /// <summary>
    /// Stored when the pull begins, before HoldAtChest moves the body. ResetPlayerEntity reads only
    /// its Z, so the player keeps the X and Y it has by then.
    /// </summary>
    [RunTime]
    public Vector3 playerOriginalPosition;

    public TreasureChest() => lootType = LootType.Chest;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        pool.Preload(openEffectPrefab, 1);
        pool.Preload(blastEffectPrefab, 1);
    }

    public override void Init()
    {
        widgetAnchor?.ChangeWidgetType(SceneWidgetManager.Type.Use);
        var sceneController = Object.GetSceneController();
        if (sceneController?.sceneState?.ContainsUnlockedObject(SceneObjectName.Loot, lootIndex) == true)
        {
            // No pull will run on a chest already taken, so both lid stages are set at once. The
            // early return also leaves such a chest without a generated piece.
            SetInteractionEnabled(false);
            animator?.SetBool(OpenHalfHash, true);
            animator?.SetBool(OpenFullHash, true);
            lootCollected = true;
            ExecuteActivationScriptForRestoringState();
            return;
        }
        var generator = LootGenerator.instance;
        var level = sceneController?.level;
        var scene = sceneController?.scene;
        // A piece set beforehand is kept. Otherwise the first treasure entry that matches index
        // and type and yields at least one piece wins; a match that generates nothing lets the
        // search go on. Only the first generated piece is used.
        if (generatedPiece is null && generator is not null && scene is not null)
            foreach (var treasure in scene.treasures)
                if (
                    treasure.lootIndex == lootIndex
                    && treasure.lootType == lootType
                    && treasure.loot is { } authored
                    && generator.Generate(authored, level, scene) is { Count: > 0 } pieces
                )
                {
                    generatedPiece = pieces[0];
                    break;
                }
        // The generator's general chest loot steps in when no authored entry gave a piece.
        if (
            generatedPiece is null
            && generator?.chestLoot is { } chestLoot
            && generator.Generate(chestLoot, level, scene) is { Count: > 0 } fallback
        )
            generatedPiece = fallback[0];
        // The piece may still be null here. The chest is enabled all the same, and
        // ActivationRoutine then opens it without spewing anything.
        icon = generatedPiece is { } piece ? LootHelper.LoadIcon(piece) : null;
        SetInteractionEnabled(true);
    }

    /// <summary>An opened lid keeps the chest shut to interaction.</summary>
    public override void SetInteractionEnabled(bool enabled)
    {
        // Only enabling is refused, and only for the full stage. A cancelled pull has set just the
        // half stage, so it can offer the chest again.
        if (enabled && animator is not null && animator.GetBool(OpenFullHash))
            return;
        base.SetInteractionEnabled(enabled);
    }

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = Strings.Get("INTERACT_OPEN", false) ?? "Open";
    }

    public override IEnumerator ActivationRoutine()
    {
        if (LevelController.instance?.player?.entity is not { } body || !body.Exists())
            yield break;
        // BeginAction is the last check that can refuse. Nothing has been changed before it, so
        // these early exits have nothing to undo.
        var pull = body.actionsRoot.FindChild(PullActionName)?.GetComponent<GenericEntityAction>();
        if (pull is null || !body.actionController.BeginAction(pull, false, false))
            yield break;

        SetInteractionEnabled(false);
        var overlay = UIOverlay.instance;
        overlay?.DisableHUD();
        animator?.SetBool(OpenHalfHash, true);
        StartEffectAtAnimator(openEffectPrefab, body);
        playerOriginalPosition = body.Object.Position;
        body.automaticFacingDirectionTransformRotation = false;
        body.facingDirectionTransformRotation = Object.EulerAngles.Y + 180f;
        // The player stands on the side the chest's forward axis points to and must look back at
        // it. With Forward.X at -1 it stands 1.18 m towards lower X and gets direction 1.
        body.facingDirection = Object.Forward.X < 0f ? 1 : -1;
        yield return Wait.Seconds(HoldDelay);

        // The pull can be called off until its action turns immune. The body is put back in place
        // each frame until then, or until the action is no longer the current one.
        while (body.actionController.currentAction == pull && !pull.isImmune)
        {
            HoldAtChest(body);
            yield return null;
        }

        if (pull.cancelled)
        {
            // The kinematic modifier has not been added yet on this path, so the reset mainly
            // restores depth and automatic turning. The HUD stays hidden for a player who died
            // during the pull.
            ResetPlayerEntity(body);
            animator?.SetBool(OpenHalfHash, false);
            if (!body.isDead)
                overlay?.EnableHUD();
            SetInteractionEnabled(true);
            yield break;
        }

        // From here on the payout must end in ResetPlayerEntity, or the player stays kinematic
        // with its colliders off.
        body.rootObject?.AddKinematicModifier();
        body.SetCollidersEnabled(false);
        StartEffectAtAnimator(blastEffectPrefab, body);
        yield return Wait.Seconds(LidStep);
        animator?.SetBool(OpenFullHash, true);
        yield return Wait.Seconds(LidStep);

        var piece = generatedPiece;
        // A missing piece takes this branch too: the chest is still marked as taken and the player
        // released, only without piles.
        if (piece is null || IsResource(piece))
        {
            if (piece is not null)
            {
                overlay?.ScreenFadeIn(Colour.White, FlashTime);
                var piles = LootGenerator.SplitLootPieceIntoLootPiles(piece, piece.multiplier, piece.multiplier);
                // One launch effect serves the whole spew. It comes from the first pile, or from
                // the monster templates if there are no piles or that pile has no special one.
                var launch =
                    (piles.Count > 0 ? LootPile.GetSpecialLaunchEffectTemplateForLootPiece(piles[0]) : null)
                    ?? EffectTemplates.instance?.monster.chestLootPileLaunchEffect;
                yield return StartRoutine(
                    LootPile.SpewLootPiles(
                        null,
                        piles,
                        true,
                        launch,
                        Object.Position + Vector3.UnitY * SpewHeight,
                        SpewMinDelay,
                        SpewMaxDelay,
                        SpewMinSpeed,
                        SpewMaxSpeed,
                        SpewMinAngle,
                        SpewMaxAngle
                    )
                );
            }
            lootCollected = true;
            ExecuteActivationScript();
            MarkTaken();
            RestoreStateAfterCollect(body, pull);
            overlay?.EnableHUD();
            yield break;
        }

        // The wait equals the fade time, so the activation script and the save work start once the
        // white fade has had its 0.1 s.
        overlay?.ScreenFadeOut(Colour.White, FlashTime, false);
        yield return Wait.Seconds(FlashTime);
        lootCollected = true;
        ExecuteActivationScript();
        // This must come before the reward display, since it supplies the upgrade flag that both
        // kinds of display take.
        LootHelper.AddLoot(piece, out var isUpgrade);
        MarkTaken();
        overlay?.ScreenFadeIn(Colour.White, RewardFadeInTime);
        // When a page is prepared, the callback takes over releasing the player, so this routine
        // must not do it as well. The 0.9 s wait outlasts the 0.5 s fade, which leaves 0.4 s of
        // clear view before the pause.
        if (LootHelper.PrepareRewardPage(piece, isUpgrade, () => RestoreStateAfterCollect(body, pull)))
        {
            yield return Wait.Seconds(RewardWait);
            LevelController.instance?.Pause(false);
            yield break;
        }
        LootHelper.ShowRewardScreenOrPopup(piece, isUpgrade, Object.Position + Vector3.UnitY * SpewHeight, icon);
        yield return Wait.Seconds(RewardWait);
        RestoreStateAfterCollect(body, pull);
        overlay?.EnableHUD();
    }

    /// <summary>Ends the pull when it still runs and gives the player back its body.</summary>
    public void RestoreStateAfterCollect(Entity body, EntityAction pullAction)
    {
        // The pull may have ended by itself during the payout; the comparison keeps a different
        // action from being stopped.
        if (body.actionController.currentAction == pullAction)
            body.actionController.StopCurrentAction(false);
        ResetPlayerEntity(body);
        LootHelper.ShowTreasureCompletion(LootHelper.TreasuresTitle);
    }

    /// <summary>The player's body back at its own depth, turning by itself, simulated and solid again.</summary>
    public void ResetPlayerEntity(Entity body)
    {
        var at = body.Object.Position;
        body.Object.Position = new Vector3(at.X, at.Y, playerOriginalPosition.Z);
        body.automaticFacingDirectionTransformRotation = true;
        // A cancelled pull also comes through here without the modifier, so modifier and colliders
        // are restored together only on a kinematic body.
        if (body.rigidbody is { IsKinematic: true })
        {
            body.rootObject?.RemoveKinematicModifier();
            body.SetCollidersEnabled(true);
        }
    }

    /// <summary>Whether the piece spews as piles: any resource but primordial essence, with no item.</summary>
    public static bool IsResource(LootGenerator.GeneratedPiece piece) =>
        piece.weapon is null
        && piece.trinket is null
        && piece.resource is not ResourceName.None and not ResourceName.PrimordialEssence;

    /// <summary>Where the player stands to pull: in front of the chest, feet a little below its rest.</summary>
    public Vector3 PullPosition(Entity body)
    {
        // Half the capsule height minus its scaled centre offset is the pivot's height above the
        // feet. A height of 2 with centre 0 gives 1 - 0 - 0.12 = 0.88; with centre 1 and scale 1
        // it gives -0.12. Without a capsule the lift is 0.
        var lift = 0f;
        if (body.collider is CapsuleCollider capsule)
            lift = capsule.Height * 0.5f - capsule.Center.Y * body.Object.LocalScale.Y - StandLower;
        return Object.Position + Object.Forward * StandOff + Vector3.UnitY * lift;
    }

    private void HoldAtChest(Entity body)
    {
        body.Object.Position = PullPosition(body);
        // Clears the speed gathered since the last frame, which would otherwise carry the body
        // away from the spot.
        if (body.rigidbody is { IsKinematic: false } rigid)
            rigid.Velocity = Vector3.Zero;
    }

    private void MarkTaken()
    {
        if (Object.GetSceneController() is not { } scene)
            return;
        // Init looks up this same pair of name and index, so the two must stay alike for the chest
        // to be found open on the next load.
        scene.sceneState?.AddUnlockedObject(SceneObjectName.Loot, lootIndex);
        scene.SaveSceneState(false, false);
    }

    private void StartEffectAtAnimator(Effect? template, Entity body)
    {
        if (template is null || ObjectPool.instance is not { } pool)
            return;
        var effect = pool.GetFromPool(template, animator?.Object ?? Object);
        // A pooled effect can still carry the offset of an earlier use, so its local position and
        // rotation are cleared.
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(body.Object);
    }
}
