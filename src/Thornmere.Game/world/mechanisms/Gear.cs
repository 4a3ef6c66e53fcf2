/*
 * Turns a gear object at constant speed in the fixed step while its flag is set. Enabling
 * registers it with the fixed update manager; each step then advances the stored angle and
 * rewrites the rotation from it. Scene scripts only flip the flag, so a stopped gear resumes where
 * it stood.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;

namespace Thornmere.Worlds;

/// <summary>A decorative gear that turns while switched on, its rim moving at the surface speed.</summary>
public sealed class Gear : Component, ISceneScriptActivatable, ICustomFixedUpdate
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The object turned about its forward axis.</summary>
    public EngineObject gearObject = null!;

    /// <summary>Metres per second at the rim.</summary>
    public float surfaceSpeed = 5f;

    /// <summary>Metres.</summary>
    public float radius = 1f;

    public bool _activated;

    /// <summary>Degrees about the forward axis.</summary>
    [RunTime]
    public float angle;

    private bool firstActivationDone;
    /// <summary>
    /// True only between Add and Remove, so a repeated enable cannot register twice.
    /// </summary>
    private bool registered;

    public bool activated
    {
        get => _activated;
        set => _activated = value;
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        // Starts from the placed rotation, so the first step does not snap the gear to zero.
        angle = Rotations.ToEuler(gearObject.LocalRotation).Z;
    }

    protected override void OnEnable()
    {
        if (Clock.AutomaticSimulation || registered)
            return;
        if (MainController.instance?.fixedUpdateManager is { } manager)
        {
            manager.Add(this);
            registered = true;
        }
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        MainController.instance?.fixedUpdateManager?.Remove(this);
        registered = false;
    }

    public void HandleFixedUpdate()
    {
        if (!activated)
            return;
        // Speed over radius is radians per second: 5 / 1 gives about 286 degrees per second.
        angle += surfaceSpeed / radius * DegreesPerRadian * QuilTime.deltaTime;
        // X and Y are overwritten with zero, so a tilt must come from a parent.
        gearObject.LocalRotation = Rotations.Euler(0f, 0f, angle);
    }

    public bool IsSceneScriptActivated() => activated;

    public void ActivateFromSceneScript(bool restoringState) => activated = true;

    public void DeactivateFromSceneScript(bool restoringState) => activated = false;
}
