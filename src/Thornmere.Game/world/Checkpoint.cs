/*
 * Lights a brazier and restores its look from the save, and passes the player on to the rest
 * cutscene. OnCreate stores the unlit glow colour, then OnStart decides once whether the
 * checkpoint begins lit, unlit or dead. Walking in reaches OnActivated, which records an unlit
 * checkpoint as the respawn location and runs ActivateRespawnPoint with the blast; the primary
 * button then starts the rest sequence. The inherited state field ties these steps together:
 * lighting needs it to be Inactive, and DeactivateRespawnPoint undoes the lit look only when it is
 * Activated.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A brazier with a healing bramble: it lights up when the player first walks into it, becomes the place where the
/// player returns after death, and offers a rest.
/// </summary>
public sealed class Checkpoint : RespawnPoint, ISceneLayoutDeactivatable
{
    /// <summary>
    /// ActivateRespawnPoint takes a single blast from the pool each time it lights with the effect.
    /// </summary>
    private const int BlastPreloadCount = 1;
    private const int RestoreBeginPreloadCount = 2;

    /// <summary>Seconds before the rest is offered right after a respawn, while the touch controls are off.</summary>
    private const float RespawnRestDelay = 1.2f;

    /// <summary>
    /// Overwrites the glow's start colour while lit; inactiveGlowColor holds the colour to go back
    /// to.
    /// </summary>
    private static readonly Colour LitGlowColour = new(0.8f, 0.7f, 1f, 1f);

    public Effect? activateBlastEffect;

    /// <summary>Emits while the checkpoint is lit.</summary>
    public ParticleSystem? activatedParticleSystem;

    public ParticleSystem? glowEffect;

    /// <summary>The light of the unlit checkpoint.</summary>
    public DynamicLight? light;

    public DynamicLight? activatedLight;

    /// <summary>Where the blast plays.</summary>
    public EngineObject? marker;

    /// <summary>This checkpoint's rest.</summary>
    public Cutscenes.CheckpointActivationCutscene? activationCutscene;

    public EngineObject? brazierFlame;
    public EngineObject? healingBrambleMesh;
    public ParticleSystem? healingBrambleGlow;

    /// <summary>Where the healing flies from during a rest.</summary>
    public EngineObject? healthCollectionSource;

    public Effect? restoreBeginEffect;

    [RunTime]
    public Colour inactiveGlowColor;

    /// <summary>The town portal belonging to this checkpoint.</summary>
    public TownPortal? townPortal;

    [RunTime]
    public bool deactivatedFromSceneLayout;

    /// <summary>
    /// Set on the first OnStart, so that a repeated start can't put a checkpoint lit during play
    /// back to its saved look.
    /// </summary>
    private bool firstActivationDone;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (activateBlastEffect.Exists())
            pool!.Preload(activateBlastEffect!, BlastPreloadCount);
        if (restoreBeginEffect.Exists())
            pool!.Preload(restoreBeginEffect!, RestoreBeginPreloadCount);
    }

    /// <summary>
    /// The glow's own colour has to be read here, before ActivateRespawnPoint replaces it with
    /// LitGlowColour; DeactivateRespawnPoint relies on this copy.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (glowEffect is not null)
            inactiveGlowColor = glowEffect.Start.colour.colour;
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        var sceneController = Object.GetSceneController();
        var level = sceneController?.level;
        var scene = sceneController?.scene;
        // Without a loaded character the flag counts as false and both locations below stay null,
        // so the checkpoint starts unlit.
        var firstUnlocked =
            PersistenceManager.instance?.character is not null
            && PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked);
        var cp =
            level is null || PersistenceManager.instance?.character is null
                ? null
                : PersistenceHelper.GetCurrentCheckpointLocation(level);
        var wp =
            level is null || PersistenceManager.instance?.character is null
                ? null
                : PersistenceHelper.GetCurrentWaypointLocation(level);
        if (cp is not null && firstUnlocked)
        {
            // The saved checkpoint lights silently, without blast or rest offer. For example, with
            // a saved index of 2 in this scene, the checkpoint whose respawnPointIndex is 2 lights
            // here, while number 1 goes on to the waypoint test.
            if (cp.scene == scene && cp.objectIndex == respawnPointIndex)
            {
                StartRoutine(ActivateRespawnPoint(false));
                return;
            }
            // When the saved checkpoint and the saved waypoint both lie in this scene, the index
            // no longer matters and a checkpoint with another index lights as well.
            if (wp is not null && wp.scene == scene && cp.scene == wp.scene)
            {
                StartRoutine(ActivateRespawnPoint(false));
                return;
            }
        }
        // The call returns at once unless the state is Activated, so the state is also set by
        // hand: OnActivated lights a checkpoint only from Inactive.
        DeactivateRespawnPoint();
        state = State.Inactive;
        var dead = deactivatedFromSceneLayout || NeverLightsIn(scene?.properties?.sceneName);
        if (dead)
        {
            // With its own collider off and the bramble and glow hidden, a dead checkpoint stands
            // as plain scenery.
            if (GetComponent<Collider>() is { } own)
                own.Enabled = false;
            healingBrambleGlow?.Object.SetActive(false);
            healingBrambleMesh?.SetActive(false);
            glowEffect?.Object.SetActive(false);
        }
        else
            glowEffect?.Object.SetActive(true);
    }

    /// <summary>Lights the checkpoint; with the effect, the blast plays and the player is offered the rest at once.</summary>
    public IEnumerator ActivateRespawnPoint(bool withEffect)
    {
        // Guards against lighting twice, which would replay the blast and trigger again. The
        // routine has no waits, so once started it runs through in one step.
        if (state == State.Activated)
            yield break;
        state = State.Activated;
        if (activatedParticleSystem is not null)
            activatedParticleSystem.Emission.enabled = true;
        if (glowEffect is not null)
        {
            glowEffect.Emission.enabled = false;
            glowEffect.Start.colour.colour = LitGlowColour;
            glowEffect.Object.SetActive(true);
        }
        brazierFlame?.SetActive(true);
        if (withEffect && activateBlastEffect.Exists())
        {
            var at = marker ?? Object;
            var blast = ObjectPool.instance!.GetFromPool(activateBlastEffect!, at);
            blast.Object.Position = at.Position;
            blast.StartEffect(at);
        }
        if (activatedLight is not null)
            activatedLight.Enabled = true;
        if (light is not null)
            light.Enabled = false;
        // Comes after the state has become Activated, so a trigger that leads back into
        // OnActivated finds a lit checkpoint and does not light it again.
        if (withEffect)
            ManualTrigger();
        // Records the first lighting and saves it straight away. OnStart lights nothing while this
        // flag is false, even if a checkpoint location is stored.
        if (
            PersistenceManager.instance?.character is { } character
            && !PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked)
        )
        {
            character.SetGameState(GameStateName.FirstCheckpointUnlocked, true, -1);
            PersistenceManager.instance.SaveLocalRevision(false, false);
        }
    }

    /// <summary>
    /// Does nothing for a checkpoint that isn't lit, which lets OnStart call it regardless of
    /// state.
    /// </summary>
    public override void DeactivateRespawnPoint()
    {
        if (state != State.Activated)
            return;
        state = State.Inactive;
        if (activatedParticleSystem is not null)
            activatedParticleSystem.Emission.enabled = false;
        if (glowEffect is not null)
            glowEffect.Start.colour.colour = inactiveGlowColor;
        if (activatedLight is not null)
            activatedLight.Enabled = false;
        if (light is not null)
            light.Enabled = true;
        healingBrambleGlow?.Object.SetActive(true);
        healingBrambleMesh?.SetActive(true);
    }

    /// <summary>Walking into an unlit checkpoint lights it, without a tap; a lit one offers the rest.</summary>
    public override void OnActivated()
    {
        // Cleared on each entry, so that the 1.2 seconds set below for one visit do not carry over
        // to the next.
        activationDelay = 0f;
        if (!isDisabled)
        {
            if (state == State.Inactive)
            {
                triggeringEntity = null;
                SetAsCurrentRespawnLocation();
                StartRoutine(ActivateRespawnPoint(true));
            }
            else if (
                Controls.instance is { controlsEnabled: false }
                && PersistenceManager.instance?.character is not null
                && !PersistenceHelper.GetGameStateAsBool(GameStateName.TownPortalUsed)
            )
                activationDelay = RespawnRestDelay;
        }
        else if (hasHelpText)
            ShowHelpText();
    }

    public override void OnDeactivated() => HideHelpText(false);

    public override void OnShowWidget()
    {
        if (widgetAnchor is not { type: SceneWidgetManager.Type.Use })
            return;
        // Only the first label found under the widget is written; a missing text falls back to
        // "Rest".
        if (widgetAnchor.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = Strings.Get("INTERACT_REST", false) ?? "Rest";
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (button != SceneWidgetManager.Button.Primary)
            return;
        // Turned off before the rest begins, so the button can't start a second sequence over the
        // running one.
        SetInteractionEnabled(false);
        if (activationCutscene is null || !activationCutscene.Exists())
            throw new InvalidOperationException($"The checkpoint {respawnPointIndex} has no rest cutscene.");
        StartRoutine(activationCutscene.RestSequence(this));
    }

    /// <summary>
    /// The help text is set before OnActivated runs again, since its disabled branch shows that
    /// text. The repeat call applies the change to a checkpoint that is already triggered, without
    /// waiting for a new entry.
    /// </summary>
    public override void SetRespawnPointDisabled(bool disabled)
    {
        base.SetRespawnPointDisabled(disabled);
        helpText = disabled
            ? Strings.Get("HELPER_CHECKPOINT", false) ?? "Cannot rest while there are enemies nearby."
            : null;
        SetInteractionEnabled(!disabled);
        if (isTriggered)
            OnActivated();
    }

    /// <summary>
    /// Only stores the flag; OnStart is its reader, so the call has to come before the first start
    /// to have an effect.
    /// </summary>
    public void DeactivateFromSceneLayout() => deactivatedFromSceneLayout = true;

    /// <summary>
    /// Whether the scene's checkpoints are dead: the twins' sanctum, whose fight is won in one go, so that a hero who
    /// falls there comes back at the checkpoint before it.
    /// </summary>
    public static bool NeverLightsIn(SceneName? scene) => scene == SceneName.Dark_14_CastleBossroom;
}
