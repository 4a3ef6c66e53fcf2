using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>
/// A stretch of a scene and how it is presented and played: where the camera may look, which environment and music
/// apply, whether it is the bottom of the world for falling, and which wind blows. Its enabled flag is its state.
/// </summary>
public class SceneBounds : SceneArea, ISceneControllerLoaded, ISceneScriptActivatable
{
    /// <summary>How many copies of the environment effect are made ready when the scene becomes active.</summary>
    private const int EnvironmentEffectPreloadCount = 5;

    /// <summary>The preset while the player is here; none keeps the current one.</summary>
    public EnvironmentPreset? environmentPreset;

    /// <summary>Authoring flag: the trigger follows the bounds. False for bounds that arenas make.</summary>
    public bool defaultTrigger = true;

    /// <summary>The camera may not look below; also the line below which a creature has fallen.</summary>
    public bool limitBottom;

    /// <summary>The camera may not look above; a ceiling stands on the highest current bounds that has it.</summary>
    public bool limitTop;

    /// <summary>Never a current area; the camera clips its view against it.</summary>
    public bool blocksCamera;

    /// <summary>The camera and the ceiling ignore these bounds; music, environment and wind still count them.</summary>
    public bool noCameraBounds;

    /// <summary>Order of the current areas, highest first.</summary>
    public int priority;

    /// <summary>Camera angle in degrees while here; 0 keeps the camera's own.</summary>
    public float angle;

    /// <summary>Look-ahead angle in degrees when facing left; 0 for the default.</summary>
    public float leftForwardLookAngle;

    /// <summary>Look-ahead angle in degrees when facing right; 0 for the default.</summary>
    public float rightForwardLookAngle;

    /// <summary>Vertical field of view in degrees; 0 for the default.</summary>
    public float fieldOfView;

    /// <summary>Rectangles relative to the object's position whose union counts as inside for tracking.</summary>
    public List<Rect> triggerAreas = [new Rect(-1, -1, 2, 2)];

    /// <summary>Switched off when the scene becomes active, until a scene script switches it on.</summary>
    public bool disabledAtStart;

    /// <summary>Width in metres of the camera's view while here; 0 leaves it.</summary>
    public float cameraWidth;

    /// <summary>Metres per second blowing on creatures inside.</summary>
    public Vector3 windSpeed;

    /// <summary>The music change while the player is here, or none.</summary>
    public SceneMusicTransition? musicTransition;

    [RunTime]
    private SceneController? loadedSceneController;

    public override Colour GetColor() => Colour.White;

    /// <summary>Some trigger rectangle holds the point, measured from the object's position.</summary>
    public bool TriggerContainsPoint(Vector3 point)
    {
        var position = Object.Position;
        var local = new Vector2(point.X - position.X, point.Y - position.Y);
        foreach (var area in triggerAreas)
            if (area.Contains(local))
                return true;
        return false;
    }

    /// <summary>Switches the bounds on or off and keeps the scene's list of active bounds in step.</summary>
    public void SetSceneBoundsActive(bool active)
    {
        Enabled = active;
        if (Object.GetSceneController() is not { } sceneController)
            return;
        if (active)
        {
            sceneController.sceneBoundsAreas ??= [];
            if (!sceneController.sceneBoundsAreas.Contains(this))
                sceneController.sceneBoundsAreas.Add(this);
        }
        else
            sceneController.sceneBoundsAreas?.Remove(this);
    }

    public virtual void OnSceneControllerLoaded(SceneController sceneController)
    {
        loadedSceneController = sceneController;
        sceneController.onSceneActivated += OnSceneActivated;
    }

    private void OnSceneActivated()
    {
        if (environmentPreset?.environmentEffect is { } effect)
            ObjectPool.instance?.Preload(effect, EnvironmentEffectPreloadCount);
        if (disabledAtStart)
            SetSceneBoundsActive(false);
    }

    protected override void OnDestroy()
    {
        if (loadedSceneController is not null)
            loadedSceneController.onSceneActivated -= OnSceneActivated;
    }

    public virtual bool IsSceneScriptActivated() => Enabled;

    public virtual void ActivateFromSceneScript(bool restoringState)
    {
        if (!Enabled)
            SetSceneBoundsActive(true);
    }

    public virtual void DeactivateFromSceneScript(bool restoringState)
    {
        if (Enabled)
            SetSceneBoundsActive(false);
    }
}
