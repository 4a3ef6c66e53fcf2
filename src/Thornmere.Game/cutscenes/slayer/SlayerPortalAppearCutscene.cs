/*
 * Runs a boss portal as a small state machine whose entry is OnSlayerPortalActivated. While
 * slayerKilled is false, it hands the introduction and death sequences to the arena and the player
 * as callbacks, then activates the arena; once it is true, the same call plays ActivationCutscene.
 * OnStart has to run first, because it sets the chamber flags and restores slayerKilled from the
 * saved scene. SlayerIntroduction stores the monster that PlayerDeath later poses, and SlayerDeath
 * sets slayerKilled and makes the portal usable again. Only the introduction returns control to
 * the player; PlayerDeath and ActivationCutscene hand over to the cinematic behind a black screen.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Cutscenes;

/// <summary>
/// The Slayer's ambush at a portal, and what follows it. It has no sequence of its own: it lends the arena its
/// introduction and the boss's death, lends the player its death in the monolith chamber, where the Slayer throws
/// the beaten hero through the portal, and plays the hero's own way through once the Slayer is dead. Both ways
/// through end in the intro cinematic.
/// </summary>
public sealed class SlayerPortalAppearCutscene : QuilCutscene
{
    /// <summary>The chamber's level properties, and their name in a later cycle.</summary>
    public const string MonolithLevelName = "MonolithLevelProperties";

    /// <summary>
    /// The level name is compared whole with each constant, so at most one of the two chamber flags
    /// is true.
    /// </summary>
    public const string NgpMonolithLevelName = "ngp_MonolithLevelProperties";

    /// <summary>The arena of the Slayer's fight in the chamber.</summary>
    public const int SlayerArenaIndex = 1;

    public const string ExaminePortalState = "player_examines_portal";
    /// <summary>
    /// Played on both the hero's and the Slayer's animator, so both controllers need a state of
    /// this name.
    /// </summary>
    public const string ThrowState = "slayer_throws_player";

    private const float CameraBlend = 2f;
    private const float ThrowMusicFade = 1.25f;

    /// <summary>Stack position of the inspection shot, below the monster's shot, above the follow camera.</summary>
    private const int InspectionShotIndex = 1;

    /// <summary>Scale of a portal shrunk to nothing, which a scale of 0 would make degenerate.</summary>
    private const float ClosedPortalScale = 0.001f;

    /// <summary>The arena whose boss is the Slayer.</summary>
    public ArenaController slayerArena = null!;

    /// <summary>Where the player stands while inspecting the portal and while stepping through it.</summary>
    public EngineObject playerPosition = null!;

    public EngineObject inspectFocusHelper = null!;
    public EngineObject throwFocusHelper = null!;

    /// <summary>Where the thrown player lies while the Slayer lifts it.</summary>
    public EngineObject throwPlayerPosition = null!;

    public Effect? throwPortalHitEffect;
    public Effect? returnBuildupEffect;
    public EngineObject throwPortalHitEffectPosition = null!;
    /// <summary>
    /// Shared by the throw and the walk through the portal; OnStart preloads it in the first-cycle
    /// chamber only.
    /// </summary>
    public MusicClip? throwPortalMusic;

    [RunTime]
    public SlayerPortal? portal;

    /// <summary>Called when the inspection ends; a slayer crystal finishes its activation here.</summary>
    [RunTime]
    public Action? onIntroductionInspectFinish;

    /// <summary>
    /// Stays null until SlayerIntroduction has run, so PlayerDeath tests it before each use.
    /// </summary>
    [RunTime]
    public Monster? slayer;

    [RunTime]
    public bool inMonolithChamber;

    [RunTime]
    public bool inMonolithChamberNGP;

    /// <summary>
    /// Set by OnStart from the saved scene or by SlayerDeath during play; it decides what the next
    /// use of the portal does.
    /// </summary>
    [RunTime]
    public bool slayerKilled;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        // One pooled instance of each is enough, since PlayerDeath plays each effect once.
        if (throwPortalHitEffect.Exists())
            pool.Preload(throwPortalHitEffect!, 1);
        if (returnBuildupEffect.Exists())
            pool.Preload(returnBuildupEffect!, 1);
    }

    protected override void OnStart()
    {
        var scene = LevelController.instance?.activeSceneController;
        var levelName = scene?.level?.levelProperties?.Name;
        inMonolithChamber = levelName == MonolithLevelName;
        inMonolithChamberNGP = levelName == NgpMonolithLevelName;
        // Only the first-cycle chamber moves the waypoint and saves; the later-cycle chamber just
        // sets its flag.
        if (inMonolithChamber && scene is { level: { } level, scene: { } record })
        {
            // Set before the save below, so that the saved revision already holds the new
            // waypoint.
            GameController.SetCurrentWaypoint(
                LevelLocation.LocationForSpawnPoint(level, record, PersistenceHelper.WaypointSpawnPointName)
            );
            PersistenceManager.instance?.SaveLocalRevision(false, false);
            if (throwPortalMusic is not null)
                AudioManager.instance?.PreloadMusic(throwPortalMusic);
        }
        // A win from an earlier visit shows as an unlocked arena of index 1 in the scene's state,
        // so the portal then skips the fight.
        if (scene?.sceneState is { } state && state.ContainsUnlockedObject(SceneObjectName.Arena, SlayerArenaIndex))
            slayerKilled = true;
    }

    /// <summary>The portal was used: the activation after a win, else the fight.</summary>
    public void OnSlayerPortalActivated(SlayerPortal usedPortal)
    {
        // Stored before either branch, because the sequences started from here read it.
        portal = usedPortal;
        if (slayerKilled)
        {
            GameController.Instance?.StartRoutine(ActivationCutscene());
            return;
        }
        // The callbacks must be in place before the arena is activated at the end of this method,
        // or it could start without them.
        slayerArena.customIntroduction = SlayerIntroduction;
        slayerArena.customBossDeath = SlayerDeath;
        // Elsewhere, the later-cycle chamber included, the player's death handling is left as it
        // is.
        if (inMonolithChamber && LevelController.instance?.player is { } player)
            player.customPlayerDeath = PlayerDeath;
        slayerArena.ActivateFromSceneScript(false);
    }

    /// <summary>The player inspects the portal, and the Slayer materialises behind it.</summary>
    public IEnumerator SlayerIntroduction(Monster monster, bool alreadySpawned, ArenaController arena)
    {
        slayer = monster;
        // Hidden while the player inspects the portal; it is switched on again just before its
        // spawn sequence.
        monster.Object.SetActive(false);
        BeginCutscene(true, true, false, true);
        TakeOverPlayer(playerPosition);
        var chamber = inMonolithChamber || inMonolithChamberNGP;
        if (chamber)
            PushCameraShot(inspectFocusHelper, CameraBlend, 0f, -5f, 40f, 0.4f, CameraBlend);
        else
            PushCameraShot(inspectFocusHelper, CameraBlend, 0f, -2f, 20f, 1.1f, CameraBlend);
        if (chamber)
            CompleteInvestigateArchives();
        yield return Wait.Seconds(1.5f);

        PlayerAnimator()?.CrossFade(ExaminePortalState, 0.4f);
        yield return Wait.Seconds(3.8f);

        // Comes 5.3 seconds into the waits (1.5 + 3.8), when the examining pose has had its time.
        onIntroductionInspectFinish?.Invoke();
        yield return Wait.Seconds(0.5f);

        arena.SetupMonsterIntroductionCameraController(monster);
        yield return Wait.Seconds(0.5f);

        AudioManager.instance?.BattleStarted();
        monster.Object.SetActive(true);
        // Done in the same step as the activation, with no yield between, so the monster is not
        // shown whole for a frame before it materialises.
        ArenaController.SetupInitialDissolveForSpawn(monster.Object);
        // The component is created if the monster lacks one, and must be configured before
        // SpawnSequence runs.
        var spawner = monster.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
        spawner.appearMode = EntitySpawnController.AppearMode.Boss;
        spawner.spawnSound = EffectTemplates.instance?.monster.bossIntroductionSound;
        yield return StartRoutine(spawner.SpawnSequence(false, alreadySpawned));

        yield return Wait.Seconds(0.8f);

        var stack = levelController.mainCamera!;
        // With follow camera, inspection shot and monster shot on the stack the count is 3, more
        // than 2, so the inspection shot at index 1 is removed first. The pop below then blends
        // from the monster straight to the follow camera instead of back through the inspection.
        // With only two controllers the pop alone is enough.
        if (stack.controllers.Count > InspectionShotIndex + 1)
            stack.RemoveController(InspectionShotIndex, 0f, null, 0f);
        stack.PopController(CameraBlend, QuadraticEaseOut, 0f);
        // Control of the body returns before the arena finishes its introduction, so the player is
        // ready when that ends.
        GivePlayerBack();

        yield return StartRoutine(arena.MonsterIntroductionFinish(monster, null, this, true, true, false));
    }

    /// <summary>The Slayer fell: the win is written down and the portal opens.</summary>
    public IEnumerator SlayerDeath(ArenaController.SpawnedMonster spawn, ArenaController arena)
    {
        // The win is recorded under the character's active cycle; a missing character skips the
        // record but not the rest.
        if (PersistenceManager.instance?.character is { } character)
            character.SetGameState(GameStateName.KilledSlayerInTutorial, true, character.activeNGP);
        slayerKilled = true;
        // Takes back the callback set at activation, so a death after the win does not play the
        // throw.
        if (LevelController.instance?.player is { } player)
            player.customPlayerDeath = null;
        // Using the portal again now leads to ActivationCutscene, because slayerKilled was set
        // above.
        portal?.SetInteractionEnabled(true);
        yield return StartRoutine(arena.BossDeathBase(spawn));
    }

    /// <summary>The player lost in the chamber: the Slayer throws the hero through the portal.</summary>
    public IEnumerator PlayerDeath()
    {
        Controls.instance?.touchControls?.Disable();
        yield return Wait.Seconds(1.5f);

        if (slayer.Exists() && slayer!.entity is { } slayerEntity)
        {
            // The behaviour is disabled before the movement is stopped, so it cannot order a new
            // move afterwards.
            if (slayerEntity.behaviour is EntityBehaviour brain && brain.Exists())
                brain.ProperlyDisableBehaviour();
            slayerEntity.movementController?.StopMoving();
        }
        yield return Wait.Seconds(1f);

        var overlay = UIOverlay.instance;
        AudioManager.instance?.PlayerDiedTutorialChamber();
        overlay?.ScreenFadeOut(2f, false);
        // The fade takes 2 of these 3 seconds, so the screen is fully black before the build-up
        // effect starts.
        yield return Wait.Seconds(3f);

        overlay?.nearDeathIndicator?.StopAudioEffects(false);
        PlayEffect(returnBuildupEffect, throwPortalHitEffectPosition);
        yield return Wait.Seconds(3f);

        overlay?.nearDeathIndicator?.ForceStop();
        BeginCutscene(true, true, false, true);
        // A blend of 0 cuts straight to the shot; the black screen hides the cut and the
        // repositioning below.
        PushCameraShot(throwFocusHelper, 0f, 0f, -5f, 40f, 0.8f, CameraBlend);
        var player = entity;
        // Much like TakeOverPlayer, but the hero faces left and the automatic rotation settings
        // are left alone.
        player.Enabled = false;
        player.rootObject?.AddKinematicModifier();
        player.SetCollidersEnabled(false);
        player.SetPosition(OnPlane(throwPlayerPosition.Position));
        player.facingDirection = -1;
        player.UpdateRotation(true);
        var animator = PlayerAnimator();
        if (animator is not null)
        {
            animator.Play(ThrowState, 0, 0f);
            // The death animation has its own layer; at weight 0 it no longer covers the throw
            // pose.
            if (player.deathAction is { } death)
                animator.SetLayerWeight(death.animationLayer, 0f);
            // Holds the hero on the first frame of the throw through the fade-in, until the speed
            // is set back to 1.
            animator.Speed = 0f;
        }
        if (slayer.Exists() && slayer!.entity is { } thrower)
        {
            // Only X comes from the mark: the Slayer keeps its own height and is put on the Z = 0
            // plane.
            thrower.SetPosition(new Vector3(throwPlayerPosition.Position.X, thrower.Object.Position.Y, 0f));
            thrower.facingDirection = -1;
            // Current and target direction are set together, so the Slayer does not turn back
            // towards an older target.
            thrower.targetFacingDirection = -1;
        }
        // The portal reaches full size after 3.5 seconds, within the 3.8-second wait that follows
        // the fade-in.
        if (portal?.meshAndStuff is { } mesh)
            Tween.Start(mesh, ObjectProperties.LocalScale, Vector3.One, 3.5f, Ease.InOutQuad);
        overlay?.ScreenFadeIn(3f);
        yield return Wait.Seconds(3.8f);

        // The hero is released in the same step in which the Slayer's throw starts, which keeps
        // the two animations in time. Changing a wait on one side only would pull them apart.
        if (animator is not null)
            animator.Speed = 1f;
        SlayerAnimator()?.CrossFade(ThrowState, 0.4f);
        yield return Wait.Seconds(6f);

        AudioManager.instance?.PlayMusic(throwPortalMusic, ThrowMusicFade, ThrowMusicFade, 0f);
        yield return Wait.Seconds(1f);

        // The hit comes 7 seconds after the throw starts (6 + 1), so this effect depends on the
        // length of the animation.
        var hit = PlayEffect(throwPortalHitEffect, throwPortalHitEffectPosition);
        yield return Wait.Seconds(1.5f);

        // Emission stops now and the effect ends after 1 second, inside the 2-second wait before
        // the fade.
        hit?.StopEmittingAndFinishAfter(1f);
        yield return Wait.Seconds(2f);

        overlay?.ScreenFadeOut(3f, false);
        // Waits out the whole fade, so the cinematic takes over from a black screen.
        yield return Wait.Seconds(3f);
        GameController.Instance?.ShowIntroCinematicAndContinueToGame();
    }

    /// <summary>The player steps through the portal after the win.</summary>
    public IEnumerator ActivationCutscene()
    {
        BeginCutscene(true, true, false, true);
        PushCameraShot(throwFocusHelper, CameraBlend, 0f, -5f, 40f, 0.8f, CameraBlend);
        // There is no matching GivePlayerBack here, since the sequence leaves for the cinematic.
        TakeOverPlayer(playerPosition);
        AudioManager.instance?.PlayMusic(throwPortalMusic, ThrowMusicFade, ThrowMusicFade, 0f);
        yield return Wait.Seconds(1f);

        var animator = PlayerAnimator();
        animator?.SetBool(HeroFlags.Interacting, true);
        animator?.Play(HeroFlags.InteractStart, 0, 0f);
        yield return Wait.Seconds(0.6f);

        var mesh = portal?.meshAndStuff;
        // The tween runs alongside the waits: it lasts 1.5 seconds and the teleport effect starts
        // after 1, so the portal is still growing for the first half second of the effect.
        if (mesh is not null)
            Tween.Start(mesh, ObjectProperties.LocalScale, Vector3.One, 1.5f, Ease.InOutQuad);
        yield return Wait.Seconds(1f);

        if (EffectTemplates.instance?.player.teleportEffect is { } teleport && teleport.Exists())
        {
            // The pool is required here, unlike in PlayEffect, which returns null without one.
            var effect = ObjectPool.instance!.GetFromPool(teleport, null);
            effect.Object.Position = entity.Object.Position;
            effect.StartEffect(entity.Object);
        }
        yield return Wait.Seconds(1f);

        // The hero vanishes one second into the teleport effect, and the portal starts to close in
        // the same step.
        entity.appearance.hidden = true;
        if (mesh is not null)
            Tween.Start(mesh, ObjectProperties.LocalScale, new Vector3(ClosedPortalScale), 0.8f, Ease.InOutQuad);
        yield return Wait.Seconds(0.8f);

        // Switched off only after the 0.8-second shrink has ended, so the last sliver of the
        // portal goes too.
        portal?.Object.SetActive(false);
        yield return Wait.Seconds(0.5f);

        UIOverlay.instance?.ScreenFadeOut(3f, false);
        yield return Wait.Seconds(3f);
        GameController.Instance?.ShowIntroCinematicAndContinueToGame();
    }

    /// <summary>
    /// The quest of the archives ends at the portal. A character that never had it gets a completed record for the
    /// banner only.
    /// </summary>
    private static void CompleteInvestigateArchives()
    {
        var character = PersistenceManager.instance?.character;
        var quest = character?.GetQuest(Quests.QuestName.InvestigateArchives);
        var now = PersistenceManager.GetUnixTimestamp();
        if (quest is not null)
        {
            // An existing quest is changed on the object the character returned, whereas the
            // record built below goes only to the HUD.
            quest.completed = true;
            quest.timestamp = now;
        }
        else
            quest = new Record.Quest
            {
                questName = Quests.QuestName.InvestigateArchives,
                completed = true,
                timestamp = now,
            };
        UIOverlay.instance?.hudText.AddQuest(quest, false, 0);
    }

    /// <summary>The player's body is the cutscene's: still, kinematic, without colliders, at the mark, facing right.</summary>
    private void TakeOverPlayer(EngineObject at)
    {
        var player = entity;
        // The entity is disabled before its body is moved, so its own update does not work against
        // the pose.
        player.Enabled = false;
        player.rootObject?.AddKinematicModifier();
        player.SetCollidersEnabled(false);
        player.SetPosition(OnPlane(at.Position));
        // With automatic rotation left on, the zero rotation set on the next line could be
        // replaced.
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = 0f;
        player.facingDirection = 1;
        player.UpdateRotation(true);
        // Copies the physics body's rotation to the object at once, so the turn shows without
        // waiting for a physics step; without a rigidbody the object keeps its rotation.
        player.Object.Rotation = player.rigidbody?.Rotation ?? player.Object.Rotation;
    }

    private void GivePlayerBack()
    {
        var player = entity;
        // Pairs with the modifier added in TakeOverPlayer; each takeover that returns to play
        // needs exactly one removal.
        player.rootObject?.RemoveKinematicModifier();
        player.SetCollidersEnabled(true);
        player.automaticFacingDirectionTransformRotation = true;
        player.Enabled = true;
        player.targetFacingDirection = 0;
        player.facingDirection = 1;
        var animator = PlayerAnimator();
        animator?.SetBool(HeroFlags.Interacting, false);
        // Jumps straight to the movement state, because the examining state was entered by a
        // direct cross-fade and not through the flag.
        animator?.Play(HeroFlags.Move, 0, 0f);
    }

    /// <summary>
    /// Null when the cutscene's entity is not a PlayerEntity, so callers skip their animation
    /// steps.
    /// </summary>
    private Animator? PlayerAnimator() => (entity as PlayerEntity)?.actionController.animator;

    private Animator? SlayerAnimator() => slayer.Exists() ? slayer!.entity?.actionController.animator : null;

    private static Effect? PlayEffect(Effect? template, EngineObject at)
    {
        // A missing template or pool gives null, and the sequence goes on without the effect.
        if (!template.Exists() || ObjectPool.instance is not { } pool || !pool.Exists())
            return null;
        var effect = pool.GetFromPool(template!, at);
        effect.Object.Position = at.Position;
        effect.StartEffect(at);
        return effect;
    }

    /// <summary>
    /// Drops the depth of a mark to keep entities on the play plane: (3, 2, 5) becomes (3, 2, 0).
    /// </summary>
    private static Vector3 OnPlane(Vector3 at) => new(at.X, at.Y, 0f);

    /// <summary>Animator names of the hero that the cutscene plays.</summary>
    private static class HeroFlags
    {
        /// <summary>
        /// These strings must match the hero's animator; Interacting is a bool parameter, the other
        /// two are states.
        /// </summary>
        public const string Interacting = "interacting";
        public const string InteractStart = "interact_start";
        public const string Move = "move";
    }
}
