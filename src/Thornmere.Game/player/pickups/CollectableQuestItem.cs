/*
 * Moves a quest item from the scene into the save. Activation closes interaction and starts
 * CollectSequence, which plays the player's interaction through an InteractAnimationHelper where
 * there is one or one can be set up. Unless that is cancelled, FinishCollectRoutine draws the
 * shrinking model to the player and calls RecordItem once on the way. RecordItem completes the
 * quest, announces the item and stores it. OnEnable looks for that stored record and hides an item
 * the character already has.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// A key or a world fragment lying in a scene. Collecting it plays the player's interaction, shrinks the model into
/// the player, records the item in the save, may complete a quest and announces it. An owned item is not shown.
/// </summary>
public sealed class CollectableQuestItem : InteractableObject
{
    private const float FinishDuration = 1f;
    private const float RecordAt = 0.5f;
    private const float ShrinkRate = 3f;
    private const float FlyRate = 8f;
    private const float ShrunkScale = 0.001f;
    private static readonly Vector2 FocusArea = new(4f, 6f);

    public QuestItemName itemName;
    public string displayName = "";
    public Texture? icon;
    public EngineObject? model;
    public EngineObject? effectRoot;
    public Quests.QuestName questName;
    public LockForDoor? lockForKey;
    public EngineObject? playerPositionOnGround;
    public Action? onCollect;
    private Renderer[]? renderers;
    private Box? meshBounds;

    /// <summary>Every renderer under the model, inactive ones included; gathered on first use.</summary>
    public Renderer[] allRenderers
    {
        get
        {
            // The array is built once, so renderers added under the model after the first read do
            // not appear in it.
            if (renderers is null)
            {
                var found = new List<Renderer>();
                model?.GetComponentsInChildren(found, includeInactive: true);
                renderers = [.. found];
            }
            return renderers;
        }
    }

    /// <summary>
    /// The union of the mesh bounds of every mesh under the model, from an empty box at the origin; gathered on
    /// first use for the item preview.
    /// </summary>
    public Box fullMeshBounds
    {
        get
        {
            if (meshBounds is { } cached)
                return cached;
            // Starting from a box of no size at the origin keeps the origin inside the result: a
            // mesh reaching from 2 to 3 on X gives 0 to 3. The mesh bounds go in as they are,
            // without the holder's transform.
            var bounds = new Box(Vector3.Zero, Vector3.Zero);
            var holders = new List<MeshHolder>();
            model?.GetComponentsInChildren(holders, includeInactive: true);
            foreach (var holder in holders)
                if (holder.Mesh is { } mesh)
                    bounds.Encapsulate(mesh.Bounds);
            var skinned = new List<SkinnedMeshRenderer>();
            model?.GetComponentsInChildren(skinned, includeInactive: true);
            foreach (var renderer in skinned)
                if (renderer.mesh is { } mesh)
                    bounds.Encapsulate(mesh.Bounds);
            meshBounds = bounds;
            return bounds;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // An item named None has no record to look for and is left showing.
        if (
            itemName != QuestItemName.None
            && PersistenceManager.instance?.character?.GetQuestItem(itemName) is not null
        )
            Object.SetActive(false);
    }

    /// <summary>The item's name in the player's language, or as authored when it has no translation.</summary>
    public string localizedName => Strings.Get(displayName, false) ?? displayName;

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is not { } label)
            return;
        label.Text =
            itemName == QuestItemName.Fragment_Initial
                ? Strings.Get("INTERACT_COLLECTFRAGMENT", false) ?? "Collect Fragment"
                : string.Format(
                    Strings.cultureInfo,
                    Strings.Get("INTERACT_COLLECTKEY", false) ?? "Collect {0}",
                    localizedName
                );
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        // Closed before the routine starts, so that a second press cannot start another
        // collection.
        SetInteractionEnabled(false);
        StartRoutine(CollectSequence());
    }

    public IEnumerator CollectSequence()
    {
        var helper = Object.GetComponent<InteractAnimationHelper>();
        if (playerPositionOnGround is not null)
        {
            if (Object.GetComponent<CameraFocusHelper>() is null)
                Object.AddComponent<CameraFocusHelper>().areaSize = FocusArea;
            // A helper already on the object keeps its own settings. One is built only when a
            // standing position is given and none is there, and it is found again on a retry after
            // a cancel.
            if (helper is null)
            {
                helper = Object.AddComponent<InteractAnimationHelper>();
                helper.interactableObject = this;
                helper.playerPosition = playerPositionOnGround;
                helper.interactActionName = "interact";
                helper.interactActionTriggerNormalizedTime = 1.7f;
                helper.cameraAngle = 3f;
                helper.cameraHorizAngle = 15f;
                var added = helper;
                helper.onActivationFinished = cancelled =>
                {
                    var body = LevelController.instance?.player?.entity;
                    // The action is stopped only while it is still the current one, so an action
                    // begun since then is not cut short.
                    if (!cancelled && body is not null && body.actionController.currentAction == added.interactAction)
                        body.actionController.StopCurrentAction(false);
                };
                helper.onActivationScriptFinished = () => { };
            }
        }
        // With neither a helper nor a standing position, the item is collected at once, without an
        // animation and without a chance to cancel.
        if (helper is null)
        {
            yield return StartRoutine(FinishCollectRoutine());
            yield break;
        }
        // Kept in a local so that a cancelled interaction can hand the effect back to its pool.
        Effect? collecting = null;
        if (
            EffectTemplates.instance?.player.questItemCollectionEffect is { } template
            && ObjectPool.instance is { } pool
        )
        {
            collecting = pool.GetFromPool(template, null);
            collecting.Object.Position = Object.Position;
            collecting.StartEffect(Object);
        }
        yield return StartRoutine(helper.InteractionRoutine());
        if (helper.interactCancelled)
        {
            if (collecting is not null)
                ObjectPool.instance?.ReturnToPool(collecting);
            // Nothing has been recorded by this point, so reopening interaction is enough to let
            // the player try again.
            SetInteractionEnabled(true);
            yield break;
        }
        yield return StartRoutine(FinishCollectRoutine());
    }

    public IEnumerator FinishCollectRoutine()
    {
        // Runs before RecordItem, so a handler does not find this item or its quest completion in
        // the save yet.
        onCollect?.Invoke();
        var t = 0f;
        effectRoot?.SetActive(false);
        var body = LevelController.instance?.player?.entity;
        // Without a player the target is null, and the model shrinks where it lies.
        var target = body?.rootBoneTransform ?? body?.Object;
        if (
            target is not null
            && EffectTemplates.instance?.player.questItemCollectedEffect is { } collected
            && ObjectPool.instance is { } pool
        )
        {
            var effect = pool.GetFromPool(collected, target);
            effect.Object.Position = target.Position;
            effect.StartEffect(Object);
        }
        var recorded = false;
        while (true)
        {
            var dt = QuilTime.deltaTime;
            if (model is not null)
            {
                // With a frame of 0.02 s the scale covers 6% of the way, from 1 to about 0.94, and
                // the position closes 16% of its gap. A frame of 0.2 s would give 1.6 for the
                // position, which the clamp turns into 1, so the model lands on the target and
                // does not overshoot.
                var s = SafeMath.Lerp(model.LocalScale.X, ShrunkScale, dt * ShrinkRate);
                model.LocalScale = new Vector3(s, s, s);
                if (target is not null)
                    model.Position += (target.Position - model.Position) * SafeMath.Clamp01(dt * FlyRate);
            }
            t += dt;
            // Recording and leaving are separate branches, so the item is recorded even when one
            // long frame passes both times. A first frame of 1.5 s records, and the next one ends
            // the loop.
            if (!recorded && t > RecordAt)
            {
                RecordItem(target);
                recorded = true;
            }
            else if (recorded && t >= FinishDuration)
                break;
            yield return null;
        }
        Object.SetActive(false);
        // Asked for after RecordItem has run, so the door's check sees the save with the key in
        // it.
        lockForKey?.ShowGuidingArrowIfNecessary();
    }

    private void RecordItem(EngineObject? at)
    {
        var persistence = PersistenceManager.instance;
        var character = persistence?.character;
        // This comes before the check for None, so an object without an item can still complete a
        // quest. A quest already completed keeps its timestamp. The character was read from
        // persistence, so persistence is not null inside.
        if (questName != 0 && character?.GetQuest(questName) is { completed: false } quest)
        {
            quest.completed = true;
            quest.timestamp = PersistenceManager.GetUnixTimestamp();
            // Stays local because the save after the item is added goes to the cloud. With an item
            // named None this is the only save made here.
            persistence!.SaveLocalRevision(saveToCloud: false, skipTimestamp: false);
            if (UIOverlay.instance?.hudText is { } hud && hud.Exists())
                hud.AddQuest(quest);
        }
        var title =
            itemName == QuestItemName.Fragment_Initial
                ? Strings.Get("INFO_ACQUIREDFRAGMENT", false) ?? "Acquired Fragment"
                : string.Format(
                    Strings.cultureInfo,
                    Strings.Get("INFO_ACQUIRED", false) ?? "Acquired {0}",
                    localizedName
                );
        UIOverlay.instance?.lootGet?.AddLoot(
            title,
            null,
            null,
            at?.Position ?? Object.Position,
            Colour.White,
            Colour.White
        );
        // Such an object has had its quest and announcement by now, and there is no item to store.
        if (itemName == QuestItemName.None)
            return;
        PersistenceHelper.AddQuestItem(new Record.QuestItem { itemName = itemName });
        persistence?.SaveLocalRevision(saveToCloud: true, skipTimestamp: false);
        if (itemName != QuestItemName.Fragment_Initial)
            LootHelper.ShowTreasureCompletion("");
    }
}
