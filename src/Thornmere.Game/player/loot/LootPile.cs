/*
 * Runs a loot pile from setup to collection and, for pooled copies, back to the pool. Init reads
 * the scene's saved state, settles which piece the pile holds, then picks its widget, trigger size
 * and look. A shown widget or a use ends in ActivationRoutine, which hands over the piece, records
 * a placed pile as taken and tells listeners. Drops come through GetMonsterLootPileForLootPiece,
 * which must set the piece and clear the serialized flag before Init runs, since Init acts on
 * both. ResetToInitialState clears what one use leaves behind, so that Init can run again on the
 * same object.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Players;

/// <summary>
/// A glowing heap of loot: placed in a scene (saved, taken once, sometimes back with respawned loot) or dropped
/// by monsters, breakable objects and chests (pooled, not saved). It collects by use, or by touch when it is an
/// auto pick-up.
/// </summary>
public sealed partial class LootPile : TreasureBase, IPoolableObject, ICollectableLoot
{
    private const int PreloadCount = 20;
    private const float AutoPickupPriority = 1000f;
    private const float PickupPriority = 100f;
    private const float EffectFinishDelay = 0.5f;
    private const float ReturnToPoolDelay = 5f;

    /// <summary>The wait before a collected pile goes back to the pool; a routine reads its length at the yield.</summary>
    private readonly WaitSeconds returnWait = new(ReturnToPoolDelay);

    /// <summary>Fragments from scenes of this level up grow, up to k + 1 times at the top level.</summary>
    private const int FragmentBonusFromLevel = 25;
    private const int FragmentBonusTopLevel = 40;

    private static readonly Vector3 WidgetOffset = new(0f, 0.9f, 0f);
    private static readonly Vector3 PopupOffset = new(0f, 0.6f, 0f);
    private static readonly Vector3 AutoPickupTriggerSize = new(1f, 1f, 4f);
    private static readonly Vector3 PickupTriggerSize = new(2f, 2f, 4f);

    /// <summary>When the saved pile was taken before, run the activation script's restore path.</summary>
    public bool restoreActivationScriptState;

    /// <summary>The pick-up volume; the object's own box by default.</summary>
    public BoxCollider? trigger;

    /// <summary>Where effects and popups appear.</summary>
    public EngineObject? effectRoot;
    public LootPileEffects primaryEffects = new();

    /// <summary>The look of auto pick-ups, used when its pile effect is set.</summary>
    public LootPileEffects secondaryEffects = new();
    /// <summary>
    /// Must be set before Init, which derives the priority, widget type, trigger size and look from
    /// it; Init itself turns it on for a respawned pile.
    /// </summary>
    public bool autoPickup;
    public LootPileEffects? effects;
    /// <summary>
    /// Set by Instantiate to the pile that was cloned; ActivationRoutine sends a pile back to the
    /// pool only when this is set.
    /// </summary>
    public LootPile? template;
    /// <summary>
    /// The heap effect now running, on loan from the pool; null once collection has told it to
    /// finish.
    /// </summary>
    public Effect? effect;
    public bool initialized;
    /// <summary>
    /// Set when the save lists the pile as taken but it came back with respawned loot. Collecting
    /// it then skips the save entry, the activation script and the treasure completion display.
    /// </summary>
    public bool alreadyLooted;
    public LaunchableLoot? launchable;
    /// <summary>
    /// Gates both reading and writing of the scene's saved state, where lootIndex identifies the
    /// pile.
    /// </summary>
    public bool serialized = true;
    private bool _collected;
    /// <summary>
    /// The table set the piece is drawn from: a preset one, the scene's authored one, or the one
    /// GeneratePiece looks up by loot type.
    /// </summary>
    public Loot? loot;

    /// <summary>Read by the death rule: the pile rests on the corpse until it is let go.</summary>
    public bool stayOnCorpse { get; set; }

    /// <summary>
    /// Reset drops the subscribers, so a listener on a pooled pile has to subscribe again for each
    /// use.
    /// </summary>
    public event Action<LootPile>? collectedEvent;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public bool collected => _collected;

    /// <summary>The pile's look: the heap effect and the flash on collection.</summary>
    public sealed class LootPileEffects
    {
        public Effect? lootPileEffect;
        public Effect? collectEffect;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        trigger ??= GetComponent<BoxCollider>();
        _interactionEnabled = true;
    }

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        // Both looks are preloaded because the choice between them is only made in Init.
        foreach (var set in (ReadOnlySpan<LootPileEffects>)[primaryEffects, secondaryEffects])
        {
            if (set.lootPileEffect is { } pile)
                pool.Preload(pile, PreloadCount);
            if (set.collectEffect is { } collect)
                pool.Preload(collect, PreloadCount);
        }
    }

    public override void Init()
    {
        // OnStart and SpewLootPiles both call Init; the second call must not roll another piece or
        // start a second effect.
        if (initialized)
            return;
        initialized = true;
        var sceneController = Object.GetSceneController();
        var scene = sceneController?.scene;
        // A saved entry means the pile was collected before. The generator may give it a new loot
        // type; None leaves it switched off, with no piece and no effect, though it still counts
        // as initialized.
        if (serialized && sceneController?.sceneState?.ContainsUnlockedObject(SceneObjectName.Loot, lootIndex) == true)
        {
            var respawned =
                LootGenerator.instance?.GenerateLootTypeForAlreadyLootedPile(lootType) ?? TreasureBase.LootType.None;
            if (respawned == TreasureBase.LootType.None)
            {
                SetInteractionEnabled(false);
                return;
            }
            lootType = respawned;
            alreadyLooted = true;
            autoPickup = true;
            if (restoreActivationScriptState)
                ExecuteActivationScriptForRestoringState();
        }
        // An entry must match both index and loot type. There is no early exit, so the last match
        // wins, and a loot set assigned beforehand is kept.
        if (serialized && !alreadyLooted && loot is null && scene is not null)
            foreach (var treasure in scene.treasures)
                if (treasure.lootIndex == lootIndex && treasure.lootType == lootType && treasure.loot is { } authored)
                    loot = authored;
        // A monster drop arrives with its piece already set, and rolling here would replace it.
        if (generatedPiece is null)
            GeneratePiece(scene);
        icon = generatedPiece is { } piece ? LootHelper.LoadIcon(piece) : null;
        if (widgetAnchor is { } anchor && effectRoot is { } root)
            anchor.Object.Position = root.Position + WidgetOffset;
        priority = (int)(autoPickup ? AutoPickupPriority : PickupPriority);
        if (autoPickup)
        {
            // OnShowWidget collects at once for any type but LootPickup, so this choice is what
            // makes the pile collect without a press.
            widgetAnchor?.ChangeWidgetType(SceneWidgetManager.Type.Empty);
            if (trigger is not null)
                trigger.Size = AutoPickupTriggerSize;
            effects = secondaryEffects.lootPileEffect is not null ? secondaryEffects : primaryEffects;
        }
        else
        {
            widgetAnchor?.ChangeWidgetType(SceneWidgetManager.Type.LootPickup);
            if (trigger is not null)
                trigger.Size = PickupTriggerSize;
            effects = primaryEffects;
        }
        // Read after the resize, so it records the size chosen above and not the one the trigger
        // came with.
        if (trigger is not null)
            triggerOriginalSize = trigger.Size;
        StartEffect();
        SetInteractionEnabled(true);
    }

    /// <summary>The first piece of the given table set, else of the loot type's; fragments grow in late scenes.</summary>
    private void GeneratePiece(Level.Scene? scene)
    {
        // Without a generator the piece stays null; the pile can still be collected but gives
        // nothing.
        if (LootGenerator.instance is not { } generator)
            return;
        var level = Object.GetSceneController()?.level;
        // An authored set that yields no pieces falls through to the loot type's set. Authored
        // pieces return here and so never get the fragment growth below.
        if (loot is not null && generator.Generate(loot, level, scene) is { Count: > 0 } authored)
        {
            generatedPiece = authored[0];
            return;
        }
        loot = generator.GetLootForLootType(lootType);
        if (loot is null || generator.Generate(loot, level, scene) is not { Count: > 0 } pieces)
            return;
        var piece = pieces[0];
        var sceneLevel = scene?.experienceLevel ?? 0;
        if (piece.resource == ResourceName.Fragments && sceneLevel >= FragmentBonusFromLevel)
        {
            // The k of the growth formula. A medium pile of 10 fragments at scene level 30 has k =
            // 2 and is a third of the way from 25 to 40, so growth is 2 × 1/3 + 1 = 1.67 and the
            // amount rounds up to 17. Other loot types have k = 0, which leaves the amount as it
            // is.
            var k = lootType switch
            {
                TreasureBase.LootType.LootPileSmall => 1f,
                TreasureBase.LootType.LootPileMedium => 2f,
                TreasureBase.LootType.LootPileLarge => 3f,
                _ => 0f,
            };
            var growth = k * SafeMath.InverseLerp(FragmentBonusFromLevel, FragmentBonusTopLevel, sceneLevel) + 1f;
            piece.amount = (int)MathF.Ceiling(growth * piece.amount);
        }
        generatedPiece = piece;
    }

    public void StartEffect()
    {
        // The local template is the effect to draw from the pool and hides the pile's own template
        // field.
        if (effects?.lootPileEffect is not { } template || ObjectPool.instance is not { } pool)
            return;
        var parent = effectRoot ?? Object;
        effect = pool.GetFromPool(template, parent);
        // A pooled effect can carry state from its last use, so its offset, rotation, finish time
        // and light are all set afresh; collection switches the light off.
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.finishTime = 0f;
        effect.StartEffect(Object);
        SetDynamicLightActive(effect, true);
    }

    public override void OnShowWidget()
    {
        // With no pick-up prompt to press, showing the widget is itself the collection, provided
        // an entity has triggered the pile.
        if (widgetAnchor is not { type: SceneWidgetManager.Type.LootPickup })
        {
            if (triggeringEntity is { } entity)
                OnActivateInteractableObject(entity, SceneWidgetManager.Button.Primary, false);
            return;
        }
        if (widgetAnchor.widget?.Object.GetComponent<UseWidgetForLoot>() is not { } pickup)
            return;
        Inventory.ItemIcons.Show(pickup.icon, icon);
        // Weapons and trinkets show 1 whatever their amount says, and a pile without a piece shows
        // 0.
        if (pickup.amount is { } amount)
            amount.Text = generatedPiece is { isWeapon: true } or { isTrinket: true }
                ? "1"
                : (generatedPiece?.amount ?? 0).ToString(System.Globalization.CultureInfo.CurrentCulture);
        // The pane says what the press does, as every other use widget does.
        pickup.SetLabel(0, Strings.Get("INTERACT_PICKUP", false) ?? "Take");
    }

    /// <summary>
    /// Everything up to the final wait runs in one go, without a yield. The collected flag is set
    /// first, so a second request finds it and stops.
    /// </summary>
    public override IEnumerator ActivationRoutine()
    {
        // The use widget and the trigger can both ask in one frame; a pile is taken once.
        if (_collected)
            yield break;
        _collected = true;
        var entity = triggeringEntity;
        SetInteractionEnabled(false);
        if (launchable is not null)
            launchable.StopLaunching(null);
        if (effect is { } running)
        {
            SetDynamicLightActive(running, false);
            running.StopEmittingAndFinishAfter(EffectFinishDelay);
            // Letting go of the effect here keeps ResetToInitialState from returning it to the
            // pool as well while it finishes.
            effect = null;
        }
        var root = effectRoot ?? Object;
        if (effects?.collectEffect is { } collect && ObjectPool.instance is { } pool)
        {
            // The flash is taken without a parent, so its position and rotation are copied from
            // the root by hand.
            var flash = pool.GetFromPool(collect, null);
            flash.Object.Position = root.Position;
            flash.Object.Rotation = root.Rotation;
            flash.StartEffect(Object);
        }
        var piece = generatedPiece;
        var isUpgrade = false;
        var deferred = false;
        if (piece is not null)
        {
            var stream = EffectTemplates.instance?.monster.fragmentCollectionEffect;
            // Fragments go to the collector through a particle stream when there is both a stream
            // effect and an entity; otherwise they are added at once like any other piece.
            if (piece.resource == ResourceName.Fragments && stream is not null && entity is not null)
            {
                deferred = true;
                var particles = LootCollectionEffect.ParticleCountForAmount(piece.amount);
                var added = false;
                var effectStream = ObjectPool.instance!.GetFromPool(stream, null);
                effectStream.Object.Rotation = Quaternion.Identity;
                effectStream.Launch(
                    root,
                    entity.rootBoneTransform ?? entity.Object,
                    particles,
                    _ =>
                    {
                        // The first call adds the whole amount and later calls do nothing, so the
                        // total doesn't depend on how often the stream calls back.
                        if (added)
                            return;
                        added = true;
                        LootHelper.AddLoot(piece);
                    }
                );
            }
            else
                LootHelper.AddLoot(piece, out isUpgrade);
        }
        var sceneController = Object.GetSceneController();
        // A respawned pile is already listed in the saved state, and a drop has no entry there.
        // The deferred flag is passed along because streamed fragments may not have been added
        // yet.
        if (serialized && !alreadyLooted && sceneController is not null)
        {
            sceneController.sceneState?.AddUnlockedObject(SceneObjectName.Loot, lootIndex);
            sceneController.SaveSceneState(deferred, false);
        }
        collectedEvent?.Invoke(this);
        if (!alreadyLooted)
            ExecuteActivationScript();
        // Streamed fragments get no reward popup from here.
        if (!deferred && piece is not null)
            LootHelper.ShowRewardScreenOrPopup(piece, isUpgrade, root.Position + PopupOffset, icon);
        if (serialized && !alreadyLooted && InWorldBeyondTutorial())
            LootHelper.ShowTreasureCompletion(LootHelper.TreasuresTitle);
        // A placed pile has no template, so its routine ends here and it stays in the scene,
        // spent.
        if (template is not null)
        {
            yield return returnWait.For(ReturnToPoolDelay);
            ObjectPool.instance?.ReturnToPool(this);
        }
    }

    /// <summary>
    /// False as well when there is no game or the level's world can't be found, so the completion
    /// display needs a positive match.
    /// </summary>
    private static bool InWorldBeyondTutorial() =>
        GameController.Instance is { } game
        && game.Exists()
        && game.worldManager.GetWorldAndLevelIndex(
            LevelController.instance?.activeSceneController?.level?.levelProperties,
            out var world,
            out _
        )
        && world != WorldName.Tutorial;

    /// <summary>
    /// The component is looked up or added once and kept through resets, so a reused pile launches
    /// with the same one.
    /// </summary>
    public LaunchableLoot MakeLaunchable() =>
        launchable ??= GetComponent<LaunchableLoot>() ?? Object.AddComponent<LaunchableLoot>();

    /// <summary>A pooled drop for a piece: the fragment or essence pile, else the common one; never saved.</summary>
    public static LootPile? GetMonsterLootPileForLootPiece(LootGenerator.GeneratedPiece piece)
    {
        var templates = EffectTemplates.instance?.monster;
        // The weapon and trinket checks matter because a piece that carries either belongs in the
        // common pile, whatever its resource says.
        var pileTemplate = piece.resource switch
        {
            ResourceName.Fragments when piece.weapon is null && piece.trinket is null => templates?.fragmentLootPile,
            ResourceName.Essence when piece.weapon is null && piece.trinket is null => templates?.essenceLootPile,
            _ => templates?.lootPile,
        };
        if (pileTemplate is null)
        {
            Log.Error("The effect registry has no loot pile for a dropped piece.");
            return null;
        }
        var pile = SceneObjectPool.Get(pileTemplate);
        // Both must be set before Init: otherwise it would look the drop up in the scene's save
        // and roll a piece of its own. Reset turns serialized back on, so it is cleared for each
        // drop.
        pile.generatedPiece = piece;
        pile.serialized = false;
        return pile;
    }

    /// <summary>
    /// Null for anything but plain fragments, which lets GetLaunchEffectTemplateForLootPiece fall
    /// back to the common launch effect.
    /// </summary>
    public static Effect? GetSpecialLaunchEffectTemplateForLootPiece(LootGenerator.GeneratedPiece piece) =>
        piece.resource == ResourceName.Fragments && piece.weapon is null && piece.trinket is null
            ? EffectTemplates.instance?.monster.fragmentLootPileLaunchEffect
            : null;

    public static Effect? GetLaunchEffectTemplateForLootPiece(LootGenerator.GeneratedPiece piece) =>
        GetSpecialLaunchEffectTemplateForLootPiece(piece)
        ?? EffectTemplates.instance?.monster.monsterLootPileLaunchEffect;

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.Object.Name = Object.Name;
        // Makes the copy active even when the template object is not.
        copy.Object.SetActive(true);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        // Still held only when the pile goes back uncollected.
        if (effect is not null)
        {
            ObjectPool.instance?.ReturnToPool(effect);
            effect = null;
        }
        launchable?.StopLaunching(null);
        collectedEvent = null;
        initialized = false;
        alreadyLooted = false;
        _collected = false;
        loot = null;
        effects = null;
        generatedPiece = null;
        serialized = true;
        triggeringEntity = null;
        return true;
    }

    private static void SetDynamicLightActive(Effect effect, bool active)
    {
        // Inactive children are searched too, as a light switched off earlier could not otherwise
        // be found and switched on again.
        if (effect.Object.GetComponentInChildren<Light>(includeInactive: true) is { } light)
            light.Object.SetActive(active);
    }
}
