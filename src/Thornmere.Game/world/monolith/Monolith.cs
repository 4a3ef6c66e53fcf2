using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// The hub's fast-travel stone. It shows one piece per unlocked world and opens the map of waypoints when used;
/// after a world's fragment was brought back it takes the fragment instead, which unlocks the next world.
/// </summary>
public sealed class Monolith : InteractableObject
{
    /// <summary>Seconds of game time for which the stone's own trigger stays off on arrival.</summary>
    private const float ColliderDelay = 1.5f;

    /// <summary>The level whose monolith stays dormant until fast travel is unlocked.</summary>
    internal const string DarkStartLevel = "DemoLevel01";

    /// <summary>The world pieces of the stone, at least one.</summary>
    public List<MonolithPiece> pieces = [];

    /// <summary>Switched on and off as a camera point of interest by the hub's cutscenes.</summary>
    public CameraFocusHelper? focusHelper;

    /// <summary>The single monolith of the loaded hub.</summary>
    public static Monolith? instance;

    /// <summary>The next use places the fragment instead of opening the map.</summary>
    [RunTime]
    public bool fragmentCollectedMode;

    private bool firstActivationDone;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        base.OnDestroy();
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        SetUp();
    }

    /// <summary>Runs the creation-time set-up again, so the pieces and the interaction follow a changed save.</summary>
    public void SetUpAgain()
    {
        firstActivationDone = true;
        SetUp();
    }

    private void SetUp()
    {
        // Without a character (a scene built for a check or a picture) there is no story to read.
        if (PersistenceManager.instance?.character is null)
            return;
        ShareOneMaterial();
        var anyShown = false;
        foreach (var piece in pieces)
        {
            var shown = PersistenceHelper.IsWorldUnlocked(piece.worldName);
            piece.piece.SetActive(shown);
            anyShown |= shown;
        }
        var character = PersistenceManager.instance?.character;
        if (anyShown)
        {
            var inDarkStart = ActiveLevel()?.levelProperties.baseName == DarkStartLevel;
            SetInteractionEnabled(!inDarkStart || PersistenceHelper.IsFastTravelUnlocked());
            if (InLimboWithFragment())
                fragmentCollectedMode = true;
        }
        else if (character?.GetQuestItem(QuestItemName.Fragment_Initial) is not null)
        {
            helpText = null;
            SetInteractionEnabled(true);
            fragmentCollectedMode = true;
        }
        else
        {
            SetInteractionEnabled(false);
            fragmentCollectedMode = true;
            helpText = Strings.Get("HELPER_NOFRAGMENT", false) ?? "Fragment required";
        }
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
            StartRoutine(EnableColliderLater(trigger));
        }
    }

    /// <summary>
    /// Once Zeriv is unlocked a piece is always shown, yet the later worlds are unlocked only by placing their
    /// fragment: in limbo with a world's fragment just brought back, the stone takes it.
    /// </summary>
    private bool InLimboWithFragment()
    {
        if (GameController.Instance is not { } game || game.worldManager.limboLevel is not { } limbo)
            return false;
        if (ActiveLevel()?.levelProperties.Name != limbo.levelProperties.Name)
            return false;
        var fragment = PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        return fragment is >= (int)WorldName.Zeriv and <= (int)WorldName.Sanctuary;
    }

    /// <summary>The level of the active scene; the stone's own scene's before one is active.</summary>
    private Levels.Level? ActiveLevel() =>
        LevelController.instance?.activeSceneController?.level ?? Object.GetSceneController()?.level;

    /// <summary>Every piece draws with one renderer-owned copy of the first piece's material.</summary>
    private void ShareOneMaterial()
    {
        if (pieces.Count == 0 || pieces[0].renderer is not { } first || first.Material is not { } shared)
            return;
        foreach (var piece in pieces)
            if (piece.renderer is { } renderer)
                renderer.SharedMaterial = shared;
    }

    private IEnumerator EnableColliderLater(Collider trigger)
    {
        yield return Wait.Seconds(ColliderDelay);
        trigger.Enabled = true;
    }

    /// <summary>
    /// The stone's help text tells why it cannot be used, so it goes once a script makes the stone usable: a
    /// "Fragment required" beside "Place Fragment" would contradict itself.
    /// </summary>
    public override void SetInteractionEnabled(bool enabled)
    {
        if (enabled && fragmentCollectedMode && hasHelpText)
        {
            HideHelpText(true);
            helpText = null;
        }
        base.SetInteractionEnabled(enabled);
    }

    /// <summary>The piece of that world, or none.</summary>
    public MonolithPiece? PieceFor(WorldName worldName) => pieces.Find(piece => piece.worldName == worldName);

    public override void OnActivated()
    {
        if (!isInteractionEnabled && hasHelpText)
            ShowHelpText();
    }

    public override void OnDeactivated()
    {
        if (!isInteractionEnabled && hasHelpText)
            HideHelpText(false);
    }

    public override void OnShowWidget()
    {
        if (fragmentCollectedMode)
            InactivatedWaypoint.SetUseLabel(this, "INTERACT_PLACE", "Place Fragment");
        else
            InactivatedWaypoint.SetUseLabel(this, "INTERACT_TRAVEL", "Fast Travel");
    }

    public override void OnHideWidget() { }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (GameController.Instance is not { } game)
            return;
        var cutscene = WaypointCutscene();
        if (fragmentCollectedMode)
        {
            fragmentCollectedMode = false;
            game.StartRoutine(cutscene.PlaceFragmentAndTravel());
        }
        else
            game.StartRoutine(cutscene.OpenMap());
    }

    /// <summary>The waypoint cutscene of the scene the stone stands in.</summary>
    private WaypointActivationCutscene WaypointCutscene()
    {
        return Object.GetSceneController()?.Object.GetComponent<WaypointHelper>()?.activationCutscene
            ?? throw new InvalidOperationException(
                $"The monolith {Object.Name} stands in a scene without a waypoint helper."
            );
    }
}
