using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Levels;

/// <summary>
/// The trigger at the edge of a scene through which the player walks into the next scene. A glow marks whether it
/// leads onwards or back; a forcefield closes it while portals are blocked.
/// </summary>
public sealed partial class ScenePortal : Component, ITriggerEnterNotice, IIndexedSceneObject
{
    /// <summary>Side of a scene through which a portal leads.</summary>
    public enum Direction
    {
        Automatic = 0,
        Left = 1,
        Right = 2,
        Down = 3,
        Up = 4,
    }

    /// <summary>Which way a portal may be used; the two exit-only values behave the same.</summary>
    public enum EntryDirection
    {
        Any = 0,
        ExitOnly = 1,
        ExitOnlyHard = 2,
        EnterOnly = 3,
        None = 4,
    }

    /// <summary>Where a player arriving through this portal is placed.</summary>
    public EngineObject spawnPoint = null!;

    /// <summary>Facing of an arriving player: 1 right, -1 left, 0 from the portal's side.</summary>
    public int spawnFacingDirection;

    /// <summary>The portal's index in its scene, also its saved object index.</summary>
    public int portalIndex = -1;

    public PortalType portalType;
    public Direction portalDirection = Direction.Automatic;
    public EntryDirection entryDirection = EntryDirection.Any;

    /// <summary>May be a level's entry portal.</summary>
    public bool canBeLevelStart;

    /// <summary>Preference when main-branch portals are picked.</summary>
    public int mainBranchPriority;

    /// <summary>Set at scene set-up: the glow marks the main branch.</summary>
    [RunTime]
    public bool isMainBranch;

    /// <summary>Set at scene set-up: the portal leads onwards along the level.</summary>
    [RunTime]
    public bool isForwards;

    [RunTime]
    public bool portalBlocked;

    /// <summary>Shown when the player bumps into the forcefield.</summary>
    [RunTime]
    public string? blockedExplanation;

    [RunTime]
    public EngineObject? glow;

    [RunTime]
    public Forcefield? forcefield;

    private const float GlowStartIntensity = 0.01f;
    private const float GlowInDuration = 0.3f;
    private const float HelpTextFadeOutDelay = 1.5f;

    private static readonly TweenProperty<EffectIntensityScaler, float> GlowIntensity = new(
        scaler => scaler.intensityScale,
        (scaler, value) => scaler.intensityScale = value
    );

    private bool setUp;

    public int objectIndex
    {
        get => portalIndex;
        set => portalIndex = value;
    }

    public static bool IsBlocked(EntryDirection direction) => direction == EntryDirection.None;

    /// <summary>The player may arrive through such a portal.</summary>
    public static bool CanEnter(EntryDirection direction) =>
        direction is EntryDirection.Any or EntryDirection.EnterOnly;

    /// <summary>The player may leave through such a portal.</summary>
    public static bool CanExit(EntryDirection direction) =>
        direction is EntryDirection.Any or EntryDirection.ExitOnly or EntryDirection.ExitOnlyHard;

    public static Direction GetOppositeDirection(Direction direction) =>
        direction switch
        {
            Direction.Left => Direction.Right,
            Direction.Right => Direction.Left,
            Direction.Down => Direction.Up,
            Direction.Up => Direction.Down,
            _ => Direction.Automatic,
        };

    /// <summary>The authored side, or the side guessed from the collider and the scene bounds.</summary>
    public Direction GetActualDirection()
    {
        if (portalDirection != Direction.Automatic)
            return portalDirection;
        return Object.GetSceneController() is { } sceneController
            ? sceneController.GuessPortalDirection(this)
            : Direction.Automatic;
    }

    /// <summary>The authored facing, else into the scene from a side portal; 0 keeps the arriving player's facing.</summary>
    public int GetActualSpawnFacingDirection()
    {
        if (spawnFacingDirection != 0)
            return spawnFacingDirection;
        return GetActualDirection() switch
        {
            Direction.Left => 1,
            Direction.Right => -1,
            _ => 0,
        };
    }

    public Vector3 GetDirectionVector() =>
        GetActualDirection() switch
        {
            Direction.Left => new Vector3(-1, 0, 0),
            Direction.Right => new Vector3(1, 0, 0),
            Direction.Down => new Vector3(0, -1, 0),
            Direction.Up => new Vector3(0, 1, 0),
            _ => Vector3.Zero,
        };

    public void SetPortalBlocked(bool blocked)
    {
        if (portalBlocked == blocked)
            return;
        portalBlocked = blocked;
        if (forcefield.Exists())
            forcefield!.Object.SetActive(blocked);
    }

    /// <summary>Shows why the portal is closed in the help text, which fades out again after a while.</summary>
    public void ShowBlockedExplanation()
    {
        if (LevelController.instance?.uiOverlay is { } overlay && overlay.Exists())
            overlay.ShowHelpText(blockedExplanation, HelpTextFadeOutDelay);
    }

    /// <summary>Moves the player's body here; a developer aid.</summary>
    public void TeleportTo()
    {
        if (LevelController.instance?.player?.entity is { } entity && entity.Exists())
            entity.Object.Position = Object.Position;
    }

    public void AnimateGlowIn()
    {
        if (glow.Exists() && glow!.GetComponent<EffectIntensityScaler>() is { } scaler)
        {
            scaler.intensityScale = GlowStartIntensity;
            Tween.Start(scaler, GlowIntensity, 1f, GlowInDuration);
        }
    }

    /// <summary>The glow and the forcefield are made once the scene is set up, which gives the portal its direction.</summary>
    protected override void OnStart()
    {
        if (setUp)
            return;
        setUp = true;
        SetUp();
    }

    protected override void OnEnable()
    {
        if (setUp && glow.Exists())
            AnimateGlowIn();
    }

    private void SetUp()
    {
        var side = GetSetUpSide();
        var templates = LevelController.instance?.effectTemplates;
        var glowTemplate = isForwards ? templates?.scenePortal.mainBranchOut : templates?.scenePortal.mainBranchIn;
        if (glowTemplate.Exists())
        {
            glow = EngineObject.Clone(glowTemplate!, Object);
            glow.Position = spawnPoint.Position;
            glow.Rotation = side == Direction.Right ? Rotations.Euler(0, 180, 0) : Quaternion.Identity;
            AnimateGlowIn();
        }
        if (templates?.forcefield is { } forcefieldTemplate && forcefieldTemplate.Exists())
        {
            forcefield = Component.Clone(forcefieldTemplate, Object);
            var box = TriggerBox();
            var localCenter = Object.InverseTransformPoint(new Vector3(spawnPoint.Position.X, box.Center.Y, 0));
            forcefield.SetDimensions(side == Direction.Right ? 0f : 180f, localCenter, box.Size.Y);
            forcefield.collisionEvent += OnForcefieldCollision;
            // A scene may block its portals before this one is set up: the wall then stands from the start.
            forcefield.Object.SetActive(portalBlocked);
        }
    }

    /// <summary>The authored side, else the side away from the spawn point: a right-edge portal spawns to its left.</summary>
    private Direction GetSetUpSide()
    {
        if (portalDirection is Direction.Left or Direction.Right)
            return portalDirection;
        return spawnPoint.Position.X < TriggerBox().Center.X ? Direction.Right : Direction.Left;
    }

    /// <summary>Whether the point lies in the portal's mouth, in the plane of play: whatever stands there is out of the
    /// player's reach unless he leaves the scene.</summary>
    public bool MouthHolds(Vector3 point)
    {
        var box = TriggerBox();
        return box.Contains(point with { Z = box.Center.Z });
    }

    private Box TriggerBox() =>
        GetComponent<BoxCollider>() is { } box ? box.Bounds : new Box(Object.Position, Vector3.Zero);

    private void OnForcefieldCollision(Contact contact, EngineObject body)
    {
        if (IsPlayerBody(body))
            ShowBlockedExplanation();
    }

    public void OnTriggerEnter(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        if (!IsPlayerBody(body))
            return;
        var sceneController = Object.GetSceneController();
        if (
            sceneController?.level is not { } level
            || sceneController.scene?.GetPortalWithIndex(portalIndex) is not { } connection
        )
            return;
        if (GameController.Instance is not { } game)
            return;
        if (!game.GetPortalDestination(level, connection, out var destination, false) || destination is null)
            return;
        game.StartRoutine(GotoAnotherSceneRoutine(destination, true));
    }

    private static bool IsPlayerBody(EngineObject body) =>
        LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object;
}
