using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>A plate that the player steps on to run a scene script; a reusable one rises again after each press.</summary>
public sealed class PressurePlate : RootBehaviour, ISceneScriptActivatable
{
    private const int PressEffectPreloadCount = 2;

    /// <summary>Seconds the player must stay on the plate before it counts.</summary>
    private const float PressTime = 0.1f;

    private const float SinkTime = 0.2f;
    private const float ReuseDelay = 0.1f;

    private static readonly int Pressed = StringHash.Of("pressed");

    /// <summary>Its bool "pressed" moves the plate down.</summary>
    public Animator? animator;

    /// <summary>The solid the player stands on; its contacts reach the plate through a forwarder.</summary>
    public Collider? plateCollider;

    public Effect? pressEffect;

    public bool _activated;

    /// <summary>Rises again after each press and runs its script every time.</summary>
    public bool reusable;

    /// <summary>Run and awaited once the plate has sunk; the scene script on the same object replaces it.</summary>
    public SceneScript? activationScript;

    [RunTime]
    public bool heldDown;

    public bool activated
    {
        get => _activated;
        set => _activated = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        activationScript = GetComponent<SceneScript>();
    }

    public override void PreloadPoolableObjects()
    {
        if (pressEffect.Exists() && ObjectPool.instance.Exists())
            ObjectPool.instance!.Preload(pressEffect!, PressEffectPreloadCount);
    }

    protected override void OnEnable()
    {
        if (activated)
            animator?.SetBool(Pressed, true);
    }

    /// <summary>The plate collider's forwarder, with the prefix "Plate_", calls these by the engine's contact names.</summary>
    public void Plate_OnContactEnter(in Contact contact) => Plate_OnCollisionEnter(contact);

    public void Plate_OnContactExit(in Contact contact) => Plate_OnCollisionExit(contact);

    public void Plate_OnCollisionEnter(in Contact contact)
    {
        if (heldDown || !IsPlayer(contact))
            return;
        heldDown = true;
        if (activated)
            return;
        activated = true;
        StartRoutine(Activation());
    }

    public void Plate_OnCollisionExit(in Contact contact)
    {
        if (!heldDown || !IsPlayer(contact))
            return;
        heldDown = false;
        if (!activated)
            animator?.SetBool(Pressed, false);
    }

    private IEnumerator Activation()
    {
        animator?.SetBool(Pressed, true);
        yield return Wait.Seconds(PressTime);
        if (!heldDown)
        {
            DeactivateFromSceneScript(false);
            yield break;
        }
        if (pressEffect.Exists())
        {
            var effect = ObjectPool.instance!.GetFromPool(pressEffect!, Object);
            effect.Object.Position = Object.Position;
            effect.StartEffect(Object);
        }
        yield return Wait.Seconds(SinkTime);
        if (plateCollider is not null)
            plateCollider.Enabled = false;
        heldDown = false;
        if (activationScript is not null)
            yield return activationScript.Execute();
        if (!reusable)
            yield break;
        yield return Wait.Seconds(ReuseDelay);
        DeactivateFromSceneScript(false);
    }

    public bool IsSceneScriptActivated() => activated;

    public void ActivateFromSceneScript(bool restoringState)
    {
        if (activated)
            return;
        activated = true;
        animator?.SetBool(Pressed, true);
        if (plateCollider is not null)
            plateCollider.Enabled = false;
    }

    public void DeactivateFromSceneScript(bool restoringState)
    {
        if (!activated)
            return;
        activated = false;
        if (heldDown)
            return;
        animator?.SetBool(Pressed, false);
        if (plateCollider is not null)
            plateCollider.Enabled = true;
        heldDown = false;
    }

    private static bool IsPlayer(in Contact contact)
    {
        var other = contact.Other;
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object;
    }
}
