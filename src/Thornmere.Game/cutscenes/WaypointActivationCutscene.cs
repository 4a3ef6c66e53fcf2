/*
 * Runs the sequences around a waypoint as coroutines on a shared frame: the player is posed
 * kneeling with physics off, a camera shot is pushed, a burst plays, and clean-up undoes all of
 * it. First activation and travel both end in DissolveSequence, which dissolves objects out, runs
 * a routine handed to it (a subscene switch or a scene load), then restores the player and fades
 * back in. OpenMap instead stops with the cutscene still open, and ResetToNormalState closes it.
 * PlaceFragmentAndTravel saves the unlock first, shows the fragment, then hands over to a travel.
 * The burst in fx and the time scale handle live in fields because one step sets them and a later
 * one releases them.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// The waypoint's moments: its first activation, when the scene's foreground dissolves away and the restored
/// waypoint area comes into view; the hub monolith's map, opened with the player kneeling; and every travel to a
/// waypoint, done by dissolving the present scene and loading the destination behind it.
/// </summary>
public sealed class WaypointActivationCutscene : QuilCutscene
{
    private const float ShotAngle = 10f;
    private const float ShotHorizAngle = 5f;
    private const float ShotZoom = 3.4f;
    private const float ShotBlendTime = 1f;
    private const float MapShotBlend = 1.5f;
    private const float ActivationShotBlend = 2.5f;
    private const float BloomThreshold = 0.4f;
    private const float FadeIn = 0.4f;
    private const float ShakeDuration = 3f;
    private const float ShakeIntensity = 0.06f;
    private const float ShakeFrequency = 2f;
    private const float BurstFinish = 1f;
    /// <summary>
    /// Equals the waits that follow the tween's start in PlaceFragmentAndTravel, 2 + 1 + 1 seconds,
    /// after which the material copy is destroyed. Change these together, or the fragment is cut
    /// off before it is whole.
    /// </summary>
    private const float FragmentAppearTime = 4f;
    private const string DissolvePhase = "_DissolvePhase";
    private const string DissolveKeyword = "DISSOLVE_ON";

    /// <summary>The dissolve phase of the materialising fragment: 1 unseen, 0 whole.</summary>
    public float appearTweenProperty
    {
        // Without a working copy the getter answers 0, whole, and the setter does nothing, so a
        // tween step that comes after the copy is cleared has no effect.
        get => appearingFragment?.GetFloat(DissolvePhase) ?? 0f;
        set => appearingFragment?.SetFloat(DissolvePhase, value);
    }

    /// <summary>
    /// Tweens the phase through the property, so each step looks up the current material copy and
    /// passes over a cleared one.
    /// </summary>
    private static readonly TweenProperty<WaypointActivationCutscene, float> AppearTween = new(
        c => c.appearTweenProperty,
        (c, v) => c.appearTweenProperty = v
    );

    /// <summary>The foreground that dissolves away at the first activation.</summary>
    public EngineObject? dissolveRoot;

    /// <summary>Framed during the kneeling shots.</summary>
    public EngineObject? focusHelperForActivation;

    /// <summary>The waypoint's idle particles.</summary>
    public ParticleSystem? monolithParticles;

    /// <summary>Where the player kneels.</summary>
    public EngineObject? activationPosition;

    /// <summary>
    /// While its interaction is enabled the waypoint counts as dormant; WaypointHelper disables it
    /// when the level state is already unlocked.
    /// </summary>
    public InactivatedWaypoint? inactivatedWaypoint;

    /// <summary>
    /// Where the burst appears; when null, this component's own object is used.
    /// </summary>
    public EngineObject? activationEffectPosition;

    /// <summary>
    /// The burst of light at the waypoint; when null, the sequences run without it and fx stays
    /// null.
    /// </summary>
    public Effect? activationEffect;

    /// <summary>
    /// Played at the centre of the fragment's renderer bounds while the fragment materialises.
    /// </summary>
    public Effect? appearEffect;

    /// <summary>The working copy of a fragment's material while it materialises, and the material it replaces.</summary>
    [RunTime]
    public Material? appearingFragment;

    /// <summary>
    /// Kept so that the renderer gets its shared material back once the working copy is destroyed.
    /// </summary>
    [RunTime]
    public Material? origMaterial;

    /// <summary>
    /// The handle of the zero time scale that DissolveSequence puts on the player, needed to remove
    /// that same modifier afterwards; 0 when the player has no root object.
    /// </summary>
    [RunTime]
    public int timescaleModifier;

    /// <summary>The running activation burst.</summary>
    [RunTime]
    public Effect? fx;

    [RunTime]
    public bool firstActivationDone;

    public override void PreloadPoolableObjects()
    {
        ObjectPool.instance?.Preload(activationEffect, 1);
        ObjectPool.instance?.Preload(appearEffect, 1);
    }

    // The test runs at first activation: at creation the waypoint helper has not yet switched the dormant
    // waypoint off.
    protected override void OnStart()
    {
        if (inactivatedWaypoint is { isInteractionEnabled: true } && monolithParticles is not null)
            monolithParticles.Object.SetActive(true);
    }

    /// <summary>Kneels the player on the activation mark, held on the first frame of its kneeling.</summary>
    public void PrepareForActivation()
    {
        var player = entity;
        // The kinematic modifier, the disabled colliders and the fixed rotation set below stay
        // until ResetToNormalState or DissolveSequence undoes them, so a sequence that calls this
        // must end in one of the two.
        levelController.player.StopEntityForCutscene();
        player.Enabled = false;
        player.rootObject?.AddKinematicModifier();
        player.SetCollidersEnabled(false);
        if (activationPosition is not null)
            player.SetPosition(activationPosition.Position);
        // Automatic turning goes off before the facing is set, since it would otherwise be free to
        // rotate the player away from the kneeling pose.
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = 0f;
        player.facingDirection = 1;
        player.UpdateRotation(true);
        player.Object.Rotation = player.rigidbody?.Rotation ?? player.Object.Rotation;
        var animator = player.actionController.animator;
        // Playing from time 0 at speed 0 freezes the first frame; the calling sequence sets the
        // speed back to 1 when the kneeling should start.
        animator.SetBool("interacting", true);
        animator.Play("interact_start", 0, 0f);
        animator.Speed = 0f;
        player.Enabled = false;
    }

    /// <summary>
    /// The blend differs by caller, 1.5 for the map and the fragment, 2.5 for the first activation;
    /// the rest of the framing is shared. PopShotAtOnce takes the shot away.
    /// </summary>
    private void PushKneelingShot(float blend) =>
        PushCameraShot(
            focusHelperForActivation ?? Object,
            blend,
            0f,
            ShotAngle,
            ShotHorizAngle,
            ShotZoom,
            ShotBlendTime
        );

    /// <summary>The hub monolith's map: the player kneels and the map opens in the menu.</summary>
    public IEnumerator OpenMap()
    {
        // No finishing call follows in this routine: the cutscene, the kneeling pose and the shot
        // outlast it while the menu is open.
        BeginCutscene(false, true, false, true);
        SceneWidgetRoot(false);
        PrepareForActivation();
        PushKneelingShot(MapShotBlend);
        entity.actionController.animator.Speed = 1f;
        yield return Wait.Seconds(0.3f);
        fx = StartBurst();
        yield return Wait.Seconds(1.2f);
        if (UIOverlay.instance?.menuController is { } menu && menu.Exists())
            menu.mode = MenuController.Mode.MonolithMap;
        levelController.Pause(false);
    }

    /// <summary>The map closed without travel: the follow camera and the player come back at the waypoint mark.</summary>
    public void ResetToNormalState()
    {
        PopShotAtOnce();
        var player = entity;
        player.rootObject?.RemoveKinematicModifier();
        player.SetCollidersEnabled(true);
        player.automaticFacingDirectionTransformRotation = true;
        player.Enabled = true;
        PlaceAtWaypointMark(player);
        var animator = player.actionController.animator;
        animator.SetBool("interacting", false);
        animator.Play("move", 0);
        // The pooled burst is stopped and handed back only if it still exists, and the field is
        // cleared either way, so that a returned effect is not touched again.
        if (fx is not null && fx.Exists())
        {
            fx.StopEffect();
            ObjectPool.instance?.ReturnToPool(fx);
        }
        fx = null;
        PrepareToEndCutscene();
        FinishCutscene(false);
    }

    /// <summary>The first activation of the waypoint; the waypoint has already faded the screen and saved.</summary>
    public IEnumerator ActivateWaypoint()
    {
        BeginCutscene(true, true, false, true);
        SceneWidgetRoot(false);
        PrepareForActivation();
        var camera = levelController.mainCamera;
        // Bloom is switched on for one frame at intensity 0 and then off again, while the screen
        // is still faded; the threshold set here remains.
        if (camera?.bloom is { } bloom)
        {
            bloom.Enabled = true;
            bloom.intensity = 0f;
            bloom.threshold = BloomThreshold;
        }
        yield return null;
        if (camera?.bloom is { } shown)
            shown.Enabled = false;
        yield return null;
        PushKneelingShot(ActivationShotBlend);
        // The camera goes straight to the kneeling shot before the fade-in, so the 2.5 blend is
        // not seen as a move.
        camera?.JumpToTarget();
        UIOverlay.instance?.ScreenFadeIn(FadeIn);
        yield return Wait.Seconds(1f);
        entity.actionController.animator.Speed = 1f;
        yield return Wait.Seconds(0.3f);
        if (monolithParticles is not null && monolithParticles.Object.ActiveInHierarchy)
            monolithParticles.Stop();
        fx = StartBurst();
        yield return Wait.Seconds(0.5f);
        var game = GameController.Instance!;
        // SwitchFirstSubsceneOn() only creates the iterator here; its body runs when
        // DissolveSequence yields it, after the foreground has dissolved. Starting it earlier
        // would show the restored area too soon.
        yield return game.StartRoutine(
            DissolveSequence([dissolveRoot], SceneDissolve.Mode.Foreground, SwitchFirstSubsceneOn())
        );
    }

    /// <summary>
    /// Turns on subscene 0, the same one WaypointHelper turns on when an unlocked level loads. It
    /// waits for nothing and is an iterator only to fit the activationRoutine parameter; a scene
    /// without subscenes is left as it is.
    /// </summary>
    private static IEnumerator SwitchFirstSubsceneOn()
    {
        if (LevelController.instance?.activeSceneController is { subscenes: { Length: > 0 } subscenes } scene)
            scene.SetSubsceneActive(subscenes[0], true);
        yield break;
    }

    /// <summary>A travel to a waypoint: the present scene dissolves and the destination loads behind it.</summary>
    public IEnumerator DissolveToScene(LevelLocation levelLocation, bool disableScreenFadeIn)
    {
        BeginCutscene(true, true, false, true);
        SceneWidgetRoot(false);
        // PlaceFragmentAndTravel passes true, because its scene is already on view and needs no
        // fade-in.
        if (!disableScreenFadeIn)
            UIOverlay.instance?.ScreenFadeIn(FadeIn);
        // Gathers up to two roots: the one named by the scene's WaypointHelper, and the controller
        // object of the second subscene. A scene with one subscene adds nothing for it, and the
        // list may stay empty.
        var dissolved = new List<EngineObject?>();
        var scene = levelController.activeSceneController;
        if (scene?.Object.GetComponent<WaypointHelper>()?.dissolvedObjectsRoot is { } root)
            dissolved.Add(root);
        if (scene?.subscenes is { Length: > 1 } subscenes && subscenes[1].sceneController is { } second)
            dissolved.Add(second.Object);
        var game = GameController.Instance!;
        yield return game.StartRoutine(
            DissolveSequence(dissolved, SceneDissolve.Mode.Background, LoadDestination(game, levelLocation))
        );
    }

    private static IEnumerator LoadDestination(GameController game, LevelLocation levelLocation)
    {
        // The load must finish before the spawn: the level controller is read afterwards, so the
        // player placed is the one belonging to the instance then current.
        yield return game.sceneCoordinator.LoadAndActivateScene(levelLocation, false);
        LevelController.instance!.player.SpawnAt(levelLocation);
    }

    /// <summary>
    /// Shared end of activation and travel. The mode picks the closing popup and effect as well as
    /// what dissolves, and activationRoutine is the change of scenery made between dissolving out
    /// and fading in. It expects BeginCutscene to have been called and finishes the cutscene
    /// itself.
    /// </summary>
    public IEnumerator DissolveSequence(
        List<EngineObject?> dissolvedObjects,
        SceneDissolve.Mode mode,
        IEnumerator activationRoutine
    )
    {
        var player = entity;
        var templates = EffectTemplates.instance;
        templates?.sound.sceneDissolveSound?.PlayOneShot(null, null, player.Object.Position, true);
        // Time scale 0 holds the player still through the dissolve and the load; it is lifted only
        // after the player stands at the waypoint mark.
        timescaleModifier = player.rootObject?.AddOrUpdateTimeScaleModifier(0f, 0) ?? 0;
        var camera = levelController.mainCamera;
        camera?.Shake(ShakeDuration, ShakeIntensity, ShakeFrequency, 0f, true);
        var game = GameController.Instance!;
        // With no dissolver the visual step is skipped, but the activation routine below still
        // runs, so the travel or the subscene switch is not lost.
        if (UIOverlay.instance?.sceneDissolve is { } dissolve && dissolve.Exists())
            yield return game.StartRoutine(dissolve.DissolveSceneOut(dissolvedObjects, mode));
        yield return activationRoutine;
        yield return null;
        yield return null;

        if (monolithParticles is not null)
            monolithParticles.Object.SetActive(false);
        PopShotAtOnce();
        // Read again, so the clean-up acts on the entity current after the activation routine
        // rather than on the one held from before it.
        player = entity;
        player.rootObject?.RemoveKinematicModifier();
        player.SetCollidersEnabled(true);
        player.automaticFacingDirectionTransformRotation = true;
        player.Enabled = true;
        PlaceAtWaypointMark(player);
        // The burst stops emitting and is given 1 second to finish instead of being cut off, as
        // ResetToNormalState does.
        if (fx is not null && fx.Exists())
            fx.StopEmittingAndFinishAfter(BurstFinish);
        player.rootObject?.RemoveTimeScaleModifier(timescaleModifier);
        var animator = player.actionController.animator;
        animator.SetBool("interacting", false);
        animator.Play("move", 0);
        if (mode == SceneDissolve.Mode.Foreground && templates?.ui.nexusRestored is { } restored)
            ObjectPool.instance?.GetFromPool(restored, null).StartEffect(null);
        if (UIOverlay.instance?.sceneDissolve is { } fadeIn && fadeIn.Exists())
            yield return game.StartRoutine(fadeIn.FadeSceneIn());
        yield return Wait.Seconds(0.3f);

        var hud = UIOverlay.instance?.hudText;
        // Travel finishes 0.5 seconds after its popup; the first activation takes 0.5 + 0.5 = 1
        // second, because it waits once before preparing the end and once after.
        if (mode == SceneDissolve.Mode.Background)
        {
            var scene = levelController.activeSceneController;
            var name = scene?.level is { } level && scene.scene is { } s ? level.GetSceneDisplayName(s) : null;
            hud?.AddPopup(HudText.Type.LevelName, name);
            PrepareToEndCutscene();
            yield return Wait.Seconds(0.5f);
        }
        else
        {
            hud?.AddPopup(HudText.Type.NexusRestored, Strings.Get("NEXUS_RESTORED", false) ?? "Waypoint Restored");
            yield return Wait.Seconds(0.5f);
            PrepareToEndCutscene();
            yield return Wait.Seconds(0.5f);
        }
        FinishCutscene(true);
    }

    /// <summary>
    /// Without a waypoint spawn point in the active scene the position is kept, but the facing is
    /// still reset.
    /// </summary>
    private void PlaceAtWaypointMark(Entity player)
    {
        if (levelController.activeSceneController?.FindSpawnPoint(PersistenceHelper.WaypointSpawnPointName) is { } mark)
            player.SetPosition(mark.Object.Position);
        player.targetFacingDirection = 0;
        player.facingDirection = 1;
    }

    /// <summary>
    /// Pops with zero blend, then runs one camera update of zero time so the change shows at once
    /// and not at the next regular update. Needs a live level controller with a main camera.
    /// </summary>
    private static void PopShotAtOnce()
    {
        var stack = LevelController.instance!.mainCamera!;
        stack.PopController(0f, QuadraticEaseOut, 0f);
        stack.HandleUpdate(0f, 0f);
    }

    private static void SceneWidgetRoot(bool on) => UIOverlay.instance?.sceneWidgets?.Object.SetActive(on);

    /// <summary>
    /// Answers null when there is no effect or no pool; callers store the result in fx, which later
    /// steps check before stopping it.
    /// </summary>
    private Effect? StartBurst()
    {
        if (activationEffect is null || ObjectPool.instance is not { } pool)
            return null;
        var effect = pool.GetFromPool(activationEffect, null);
        effect.Object.Position = (activationEffectPosition ?? Object).Position;
        effect.StartEffect(Object);
        return effect;
    }

    /// <summary>The hub monolith in fragment mode: the fragment settles in the monolith and the player travels on.</summary>
    public IEnumerator PlaceFragmentAndTravel()
    {
        var game = GameController.Instance!;
        var persistence = PersistenceManager.instance!;
        var character = persistence.character!;
        // The unlock and the removal of the fragment state are saved here, before anything is
        // shown; the rest of the routine presents a result already stored.
        var next = PlaceFragment(game.worldManager, out var from, out var nexusGateCompleted);
        // Nothing has been posed or begun yet, so leaving here needs no clean-up; the monolith
        // just stays in its fragment mode.
        if (next == WorldName.Unknown)
        {
            if (Monolith.instance is { } stone)
                stone.fragmentCollectedMode = true;
            yield break;
        }
        var destination = WaypointOf(game.worldManager.GetWorld(next)!);

        BeginCutscene(true, true, false, true);
        SceneWidgetRoot(false);
        PrepareForActivation();
        PushKneelingShot(MapShotBlend);
        levelController.mainCamera?.JumpToTarget();
        entity.actionController.animator.Speed = 1f;
        yield return Wait.Seconds(0.3f);

        var piece = Monolith.instance?.PieceFor(next);
        var pieceRenderer = piece?.renderer;
        if (piece is not null && pieceRenderer is not null)
        {
            piece.piece.SetActive(true);
            origMaterial = pieceRenderer.SharedMaterial;
            // A copy is dissolved because changing the shared material would alter every renderer
            // that uses it. Phase 1 is set before the copy is assigned, so the piece does not
            // flash up whole.
            appearingFragment = origMaterial is null ? null : new Material(origMaterial);
            if (appearingFragment is not null)
            {
                appearingFragment.SetFloat(DissolvePhase, 1f);
                appearingFragment.EnableKeyword(DissolveKeyword);
                pieceRenderer.SharedMaterial = appearingFragment;
            }
            PrewarmManager.Instance?.PrewarmGameObject(piece.piece);
            if (appearEffect is not null && ObjectPool.instance is { } pool)
            {
                var appear = pool.GetFromPool(appearEffect, null);
                appear.Object.Position = pieceRenderer.WorldBounds.Center;
                appear.Object.Rotation = Quaternion.Identity;
                appear.StartEffect(Object);
            }
            // Runs the phase from 1 to 0, fast at first: halfway, after 2 seconds, the ease has
            // covered 0.75 of the way and the phase is 0.25.
            if (appearingFragment is not null)
                Tween.Start(this, AppearTween, 0f, FragmentAppearTime, Ease.OutQuad);
        }
        else
            Log.Error($"The monolith has no piece for {next}.");
        yield return Wait.Seconds(2f);

        if (from == WorldName.Tutorial && MonolithAreaController.instance is { } hub)
        {
            // Bound 0 gets the limbo environment and bounds 1 and 2 the inside one; with two
            // bounds only index 1 follows, and any from index 3 on keep theirs.
            var dark = hub.darkBounds;
            if (dark.Count > 0)
                dark[0].environmentPreset = hub.limboEnvironment;
            for (var i = 1; i < 3 && i < dark.Count; i++)
                dark[i].environmentPreset = hub.insideEnvironment;
        }
        fx = StartBurst();
        yield return Wait.Seconds(1f);

        GameController.SetCurrentWaypoint(destination);
        var here =
            levelController.activeSceneController?.Object.GetComponent<WaypointHelper>()?.activationCutscene ?? this;
        // Started without yielding, so the travel runs alongside while this routine waits one more
        // second and clears up the material.
        game.StartRoutine(here.DissolveToScene(destination, true));
        yield return Wait.Seconds(1f);

        if (appearingFragment is not null)
            appearingFragment.Destroy();
        // The scene may be dissolving or unloading by now, hence the check that the renderer still
        // exists before its material is put back.
        if (pieceRenderer is not null && pieceRenderer.Exists())
            pieceRenderer.SharedMaterial = origMaterial;
        appearingFragment = null;
        if (nexusGateCompleted && character.GetQuest(Quests.QuestName.CompleteTheNexusGate) is { } gate)
        {
            gate.completed = true;
            gate.timestamp = PersistenceManager.GetUnixTimestamp();
            persistence.SaveLocalRevision(false, false);
            UIOverlay.instance?.hudText.AddQuest(gate, false, 0);
        }
    }

    /// <summary>
    /// Takes the fragment brought back: the world after its own is unlocked with its first level when it is still
    /// locked (the checkpoint is forgotten, and reaching Crater counts the nexus gate as completed), and the fragment
    /// state is removed and saved. Answers the world to travel to, or none when the fragment leads to no world.
    /// </summary>
    internal static WorldName PlaceFragment(WorldManager worlds, out WorldName from, out bool nexusGateCompleted)
    {
        var persistence = PersistenceManager.instance!;
        var character = persistence.character!;
        nexusGateCompleted = false;
        // Read before RemoveGameState below, which would leave no record of the world the fragment
        // came from.
        from = (WorldName)PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        // A hub entered without the fragment state (a direct start) places the initial fragment as the tutorial's.
        if (from == WorldName.Unknown && character.GetQuestItem(QuestItemName.Fragment_Initial) is not null)
            from = WorldName.Tutorial;
        var next = worlds.GetNextWorld(from);
        // A world counts only if it has at least one node, which WaypointOf relies on. On failure
        // nothing is changed or saved, so the fragment state survives.
        if (next == WorldName.Unknown || worlds.GetWorld(next) is not { nodes.Length: > 0 })
        {
            Log.Error($"The fragment of {from} leads to no world; the monolith keeps it.");
            return WorldName.Unknown;
        }
        // For a world already unlocked, the checkpoint is kept and nexusGateCompleted stays false,
        // even for Crater; only the fragment state is removed and saved.
        if (!PersistenceHelper.IsWorldUnlocked(next))
        {
            character.SetCurrentCheckpoint(null);
            PersistenceHelper.UnlockWorld(next, worlds, false);
            if (next == WorldName.Crater)
            {
                Players.Player.LevelAchievements?.UnlockedCrater();
                nexusGateCompleted = true;
            }
        }
        character.RemoveGameState(GameStateName.MonolithFragmentCollected);
        persistence.SaveLocalRevision(false, false);
        return next;
    }

    /// <summary>The spawn point "waypoint" of the waypoint scene of a world's first level.</summary>
    internal static LevelLocation WaypointOf(WorldProperties world)
    {
        // Requires a world with at least one node. A missing waypoint scene, level or matching
        // scene throws instead of giving a partial location.
        var first = world.nodes[0].levelProperties!;
        var node =
            first.GetWaypointNode() ?? throw new InvalidOperationException($"{first.Name} has no waypoint scene.");
        var level =
            PersistenceHelper.LoadExistingLevel(first.Name)
            ?? throw new InvalidOperationException($"The level {first.Name} does not load.");
        // Matched by scene name, since the node comes from the world's properties and the scenes
        // from the loaded level.
        var scene =
            level.scenes.Find(s => s?.properties?.sceneName == node.scene!.sceneName)
            ?? throw new InvalidOperationException($"{first.Name} has no scene {node.scene!.sceneName}.");
        return LevelLocation.LocationForSpawnPoint(level, scene, PersistenceHelper.WaypointSpawnPointName);
    }
}
