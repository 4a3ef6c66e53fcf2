/*
 * Holds the authored effect templates in nested groups and reaches them through one static
 * instance, set on creation and cleared on destruction. Preload walks the list that PreloadCounts
 * yields and asks the object pool for that many of each, then adds the few templates that the list
 * leaves out: the hit trigger, the healing flask and the footsteps. It needs a live ObjectPool and
 * does nothing without one. A template that is in neither place gets no instances ahead of time.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The registry through which gameplay names its effects by group and field; it also fills the pools whenever a
/// scene becomes active.
/// </summary>
public sealed partial class EffectTemplates : Component
{
    /// <summary>Instances of each ground group's footstep kept ready.</summary>
    private const int FootstepPreload = 20;

    /// <summary>
    /// PreloadCounts lists every template of this group. A field added here needs its own line
    /// there if instances are to be ready before first use.
    /// </summary>
    public sealed class Combat
    {
        [Authored]
        public Effect? hitEffect;

        [Authored]
        public Effect? blockEffect;

        [Authored]
        public Effect? blockDamagedEffect;

        [Authored]
        public Effect? blockedEffect;

        [Authored]
        public Effect? swingEffect;

        [Authored]
        public Effect? fleshWoundEffect;

        [Authored]
        public Effect? hurtEffect;

        [Authored]
        public TrailEffect? weaponTrailEffect;

        [Authored]
        public DecalEffect? bloodSplatterEffect;

        [Authored]
        public Effect? skillBeginEffect;

        [Authored]
        public Effect? staggerShieldDepletedEffect;
    }

    /// <summary>
    /// All three are in PreloadCounts, but questItemCollectionEffect is listed only when it is
    /// assigned.
    /// </summary>
    public sealed class Player
    {
        [Authored]
        public Effect? teleportEffect;

        [Authored]
        public Effect? questItemCollectedEffect;

        [Authored]
        public Effect? questItemCollectionEffect;
    }

    /// <summary>
    /// Just the spawn, warning and first three launch effects are in PreloadCounts, and
    /// incomingHitTrigger is requested by Preload itself. The loot piles, energy drop and
    /// energyDropLaunchEffect are not requested by this class.
    /// </summary>
    public sealed class Monster
    {
        [Authored]
        public Effect? spawnEffect;

        [Authored]
        public Effect? bossSpawnEffect;

        /// <summary>
        /// A SoundEffect is only a description, so it has no pool entry; PlayOneShot loads it into
        /// a pooled copy of sound.oneShotSound.
        /// </summary>
        [Authored]
        public SoundEffect? bossIntroductionSound;

        [Authored]
        public SoundEffect? bossIntroductionSound2;

        [Authored]
        public SoundEffect? bossKillSound;

        [Authored]
        public Texture? dissolveNoiseTexture;

        [Authored]
        public Effect? attackWarningEffect;

        [Authored]
        public MaterialModifierAsset? championMaterialModifier;

        [Authored]
        public Effect? chestLootPileLaunchEffect;

        [Authored]
        public Effect? monsterLootPileLaunchEffect;

        [Authored]
        public Effect? fragmentLootPileLaunchEffect;

        [Authored]
        public Effect? energyDropLaunchEffect;

        /// <summary>The pooled pile of a dropped weapon, trinket or material.</summary>
        [Authored]
        public Players.LootPile? lootPile;

        [Authored]
        public Players.LootPile? essenceLootPile;

        [Authored]
        public Players.LootPile? fragmentLootPile;

        /// <summary>The stream that flies collected fragments into the player.</summary>
        public Players.LootCollectionEffect? fragmentCollectionEffect;

        /// <summary>The energy orb a slain monster may drop.</summary>
        [Authored]
        public Players.CollectableEnergyDrop? energyDrop;

        [Authored]
        public IncomingHitTrigger? incomingHitTrigger;
    }

    /// <summary>
    /// Preload requests healthPotion with a call of its own, since PreloadCounts does not list this
    /// group.
    /// </summary>
    public sealed class HealthModifiers
    {
        /// <summary>Applied by hit handling; not preloaded.</summary>
        [Authored]
        public HealthModifier? frenzy;

        /// <summary>The healing flask.</summary>
        [Authored]
        public HealthModifier? healthPotion;

        [Authored]
        public SoundEffect? healthPotionCommitSoundEffect;
    }

    /// <summary>
    /// One template for each pairing of main or side branch with the way out or in. Preload
    /// requests none of them.
    /// </summary>
    public sealed class ScenePortal
    {
        [Authored]
        public EngineObject? mainBranchOut;

        [Authored]
        public EngineObject? mainBranchIn;

        [Authored]
        public EngineObject? sideBranchOut;

        [Authored]
        public EngineObject? sideBranchIn;
    }

    /// <summary>
    /// SoundEffect.GetOneShotEffect takes oneShotSound from the pool, puts the sound to play in its
    /// single slot and sets its finish time to suit. It needs this registry to be live and the
    /// field to be assigned.
    /// </summary>
    public sealed class Sound
    {
        /// <summary>The carrier of every one-shot sound: a bare effect without particles or sound weights.</summary>
        [Authored]
        public Effect? oneShotSound;

        [Authored]
        public SoundEffect? sceneDissolveSound;
    }

    /// <summary>
    /// Most of these are preloaded in twos, threes or fives; buttonTapMainMenu and uiThud07_shopBuy
    /// are not in the list.
    /// </summary>
    public sealed class UI
    {
        [Authored]
        public Effect? weaponRendererEffect;

        [Authored]
        public Effect? buttonTap;

        [Authored]
        public Effect? buttonTapMainMenu;

        [Authored]
        public Effect? characterLevelUp;

        [Authored]
        public Effect? shopItemBought;

        [Authored]
        public Effect? newQuest;

        [Authored]
        public Effect? questCompleted;

        [Authored]
        public Effect? bossDefeatVictory;

        [Authored]
        public Effect? eliteSlain;

        [Authored]
        public Effect? dialogueTap;

        [Authored]
        public Effect? lootRewardAppear;

        [Authored]
        public Effect? nexusRestored;

        [Authored]
        public Effect? forgeUnlocked;

        [Authored]
        public Effect? nearDeathBegin;

        [Authored]
        public Effect? nearDeathHeartBeat;

        [Authored]
        public Effect? notEnoughMana;

        [Authored]
        public Effect? uiThud02_weaponQuery;

        [Authored]
        public Effect? uiThud03_weaponConfirm;

        [Authored]
        public Effect? uiThud04_questQuery;

        [Authored]
        public Effect? uiThud05_trinketQuery;

        [Authored]
        public Effect? uiThud07_shopBuy;

        [Authored]
        public Effect? uiLightRustle01;

        [Authored]
        public Effect? uiBuildupClick01;

        [Authored]
        public Effect? uiBuildupClick02;

        [Authored]
        public Effect? textBubbleAppear;

        [Authored]
        public Effect? tapInteractableElement;

        [Authored]
        public Effect? showTutorialPopup;
    }

    /// <summary>
    /// The latest registry created holds this. It is null before the first is created and after the
    /// current one is destroyed, so callers must allow for both.
    /// </summary>
    public static EffectTemplates? instance;

    /// <summary>
    /// Every group starts as an object rather than null, so a caller can go straight to
    /// combat.hitEffect and need only test the entry itself.
    /// </summary>
    [Authored]
    public Combat combat = new();

    [Authored]
    public Player player = new();

    [Authored]
    public Monster monster = new();

    [Authored]
    public HealthModifiers healthModifiers = new();

    [Authored]
    public ScenePortal scenePortal = new();

    /// <summary>
    /// The order of its groups matters: the first group that matches a surface and has a footstep
    /// supplies it.
    /// </summary>
    [Authored]
    public GroundEffectTemplates ground = new();

    [Authored]
    public Sound sound = new();

    [Authored]
    public UI ui = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // Destroying an older registry must not unregister a newer one that has replaced it.
        if (instance == this)
            instance = null;
    }

    /// <summary>Asks the pool to hold at least the listed number of instances of each template.</summary>
    public void Preload()
    {
        // Without a pool nothing is requested and nothing is remembered, so a call made too early
        // has to be repeated once the pool exists.
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        foreach (var (template, count) in PreloadCounts())
        {
            // Unassigned templates arrive here as null and are passed on with their count.
            pool.Preload(template, count);
            // The hit trigger is requested when the loop reaches this launch effect. Taking that
            // effect out of PreloadCounts would therefore also drop the trigger's five instances.
            if (template == monster.fragmentLootPileLaunchEffect)
                pool.Preload(monster.incomingHitTrigger, 5);
        }
        pool.Preload(healthModifiers.healthPotion, 2);
        // The count applies to each group, so three groups with different footsteps ask for 60
        // instances in all.
        foreach (var group in ground.groups)
            pool.Preload(group.footstep, FootstepPreload);
    }

    /// <summary>The templates kept ready, in registry order, with their counts.</summary>
    public IEnumerable<(Effect? template, int count)> PreloadCounts()
    {
        // The list is produced lazily: each field is read when the caller steps to it, so a
        // template reassigned during the walk is seen if its turn has not yet come.
        var c = combat;
        yield return (c.hitEffect, 15);
        yield return (c.blockEffect, 10);
        yield return (c.blockDamagedEffect, 5);
        yield return (c.blockedEffect, 5);
        yield return (c.swingEffect, 10);
        yield return (c.fleshWoundEffect, 15);
        yield return (c.hurtEffect, 10);
        yield return (c.weaponTrailEffect, 10);
        // Blood splatters have by far the largest count in the list; the next highest is 20.
        yield return (c.bloodSplatterEffect, 80);
        yield return (c.skillBeginEffect, 5);
        yield return (c.staggerShieldDepletedEffect, 3);
        yield return (player.teleportEffect, 2);
        yield return (player.questItemCollectedEffect, 2);
        // Unlike the other entries, this one is left out when unassigned instead of being yielded
        // as null.
        if (player.questItemCollectionEffect is not null)
            yield return (player.questItemCollectionEffect, 1);
        var m = monster;
        yield return (m.spawnEffect, 10);
        yield return (m.bossSpawnEffect, 1);
        yield return (m.attackWarningEffect, 5);
        yield return (m.chestLootPileLaunchEffect, 20);
        yield return (m.monsterLootPileLaunchEffect, 20);
        yield return (m.fragmentLootPileLaunchEffect, 20);
        // These ten carriers serve all sounds played through PlayOneShot, not one sound each.
        yield return (sound.oneShotSound, 10);
        var u = ui;
        yield return (u.weaponRendererEffect, 2);
        yield return (u.buttonTap, 3);
        yield return (u.characterLevelUp, 2);
        yield return (u.shopItemBought, 2);
        yield return (u.newQuest, 2);
        yield return (u.questCompleted, 2);
        yield return (u.bossDefeatVictory, 2);
        yield return (u.eliteSlain, 2);
        yield return (u.dialogueTap, 5);
        yield return (u.lootRewardAppear, 2);
        yield return (u.nexusRestored, 2);
        yield return (u.forgeUnlocked, 2);
        yield return (u.nearDeathBegin, 2);
        yield return (u.nearDeathHeartBeat, 2);
        yield return (u.notEnoughMana, 3);
        yield return (u.uiThud02_weaponQuery, 3);
        yield return (u.uiThud03_weaponConfirm, 3);
        yield return (u.uiThud04_questQuery, 3);
        yield return (u.uiThud05_trinketQuery, 3);
        yield return (u.uiLightRustle01, 3);
        yield return (u.uiBuildupClick01, 5);
        yield return (u.uiBuildupClick02, 5);
        yield return (u.textBubbleAppear, 3);
        yield return (u.tapInteractableElement, 3);
        yield return (u.showTutorialPopup, 3);
    }
}
