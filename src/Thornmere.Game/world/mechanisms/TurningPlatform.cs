using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// A platform that tips over when something lands on it and turns back up after a while; any trigger notice drops
/// it for good, until a scene script raises it.
/// </summary>
public sealed class TurningPlatform
    : Component,
        ISceneScriptActivatable,
        IContactEnterNotice,
        IContactStayNotice,
        ITriggerEnterNotice
{
    /// <summary>A contact whose normal points further down than this comes from above.</summary>
    private const float FromAboveNormalY = -0.65f;

    /// <summary>Its bool "up" turns the platform; the state tag "up" marks it standing.</summary>
    public Animator? animator;

    public SoundEffect? dropSound;
    public SoundEffect? raiseSound;

    /// <summary>Landing on it from above drops it.</summary>
    public bool dropsOnCollision;

    /// <summary>Seconds it stays down after a drop before it turns up again.</summary>
    public float downTime = 4f;

    /// <summary>Up.</summary>
    public bool activated;

    [RunTime]
    public Routine? delayRoutine;

    protected override void OnEnable() => UpdateAnimator(false);

    public void UpdateAnimator(bool playEffect)
    {
        if (animator is null || animator.GetBool(AnimatorHashes.up) == activated)
            return;
        animator.SetBool(AnimatorHashes.up, activated);
        if (!playEffect)
            return;
        var sound = activated ? raiseSound : dropSound;
        sound?.PlayOneShot(Object, null, Object.Position, true);
    }

    public void OnContactEnter(in Contact contact) => HandleContact(contact);

    public void OnContactStay(in Contact contact) => HandleContact(contact);

    private void HandleContact(in Contact contact)
    {
        if (!dropsOnCollision || animator is null || contact.Other.Object.GetRootObject() is null)
            return;
        if (animator.IsInTransition(0) || !animator.GetCurrentState(0).IsTag("up"))
            return;
        foreach (var point in contact.Points)
        {
            if (point.Normal.Y >= FromAboveNormalY)
                continue;
            activated = false;
            UpdateAnimator(true);
            SetActivated(true, downTime);
            return;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        activated = false;
        UpdateAnimator(true);
    }

    public void SetActivated(bool value, float delay)
    {
        activated = value;
        if (delay <= 0f)
        {
            UpdateAnimator(true);
            return;
        }
        if (delayRoutine is not null)
            StopRoutine(delayRoutine);
        delayRoutine = StartRoutine(DelayedUpdate(delay));
    }

    private IEnumerator DelayedUpdate(float delay)
    {
        yield return Wait.Seconds(delay);
        delayRoutine = null;
        UpdateAnimator(true);
    }

    public bool IsSceneScriptActivated() => activated;

    public void ActivateFromSceneScript(bool restoringState)
    {
        activated = true;
        UpdateAnimator(true);
    }

    public void DeactivateFromSceneScript(bool restoringState)
    {
        activated = false;
        UpdateAnimator(true);
    }
}
