using Thornmere.Presentation;
using Thornmere.Services;

namespace Thornmere.Core;

public sealed partial class MainController : IQuittingNotice
{
    /// <summary>How many hits or colliders one non-allocating physics query can report.</summary>
    private const int QueryBufferSize = 50;

    /// <summary>Gates authentication, achievement reporting and the achievements screen.</summary>
    public bool gameServicesEnabled;

    /// <summary>The running play session, a child of the root; none between sessions.</summary>
    public GameController? gameController;

    /// <summary>Template of the gamepad-remapping manager.</summary>
    public EngineObject? gamepadInputManagerPrefab;

    /// <summary>Template of the effect recolouring processor.</summary>
    public EffectProcessor? effectProcessorPrefab;

    /// <summary>The live effect processor, created with the root.</summary>
    public EffectProcessor? effectProcessor { get; private set; }

    /// <summary>The live gamepad-remapping manager.</summary>
    public EngineObject? gamepadInputManager;

    /// <summary>Seconds of scaled time since the last joystick scan.</summary>
    public float timeSinceJoystickConnectedCheck;

    private readonly PhysicsHit[] _hitsBuffer = new PhysicsHit[QueryBufferSize];

    private readonly Collider?[] _collidersBuffer = new Collider?[QueryBufferSize];

    /// <summary>Shared scratch results of ray, sphere and capsule casts; valid only within one call.</summary>
    public PhysicsHit[] hitsBuffer => _hitsBuffer;

    /// <summary>Shared scratch results of overlap queries; valid only within one call.</summary>
    public Collider?[] collidersBuffer => _collidersBuffer;

    /// <summary>The time scale that every pause, fade and dialog restores.</summary>
    public static float defaultTimeScale => 1f;

    /// <summary>Game time of the player's last death, kept by the player's death handling.</summary>
    public float previousPlayerDeathTime { get; set; }

    /// <summary>Set by the final cutscene after the credits; taken by the title screen.</summary>
    public bool endCreditsShownAfterGameFinish { get; set; }

    protected override void OnCreate()
    {
        instance = this;
        Object.Keep();
        newGames = [demoNewGame, demoNewGame];
        // The frame-rate target is the host's own: it paces every display at 60 frames a second.
        QuilTime.Instance.gameplayTimeScale = 1f;
        Screen.NeverSleep = true;
        Object.GetComponent<ZoController_TT>(true);
        gameServicesEnabled = true;
        GameServices.Instance = new GameServices_TT();
        if (gamepadInputManagerPrefab is { } gamepadTemplate && gamepadTemplate.Exists())
        {
            gamepadInputManager = EngineObject.Clone(gamepadTemplate);
            gamepadInputManager.Name = "GamepadInputManager";
        }
        if (effectProcessorPrefab is { } effectTemplate && effectTemplate.Exists())
        {
            effectProcessor = Clone(effectTemplate);
            effectProcessor.Object.Name = "EffectProcessor";
            effectProcessor.Object.SetParent(Object, false);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Quitting runs no destruction hooks, so the root lets go of itself here.</summary>
    public void OnQuitting()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Empties both shared query buffers.</summary>
    public void ClearBuffers()
    {
        Array.Clear(_hitsBuffer);
        Array.Clear(_collidersBuffer);
    }
}
