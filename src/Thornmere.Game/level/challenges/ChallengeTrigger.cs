using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>The place in a challenge scene that starts the fight when the player steps into it.</summary>
public sealed class ChallengeTrigger : Component, ITriggerEnterNotice
{
    /// <summary>Seconds after it first becomes active before it registers with the level's challenge.</summary>
    private const float RegisterDelay = 5f;

    /// <summary>Seconds the marker effect takes to die away once the fight starts.</summary>
    private const float EffectFinishTime = 2f;

    /// <summary>The running marker effect, or none.</summary>
    public Effect? effect;

    private bool registered;

    /// <summary>
    /// Starts the wait whenever the trigger becomes active until it has registered: a scene is switched on and off
    /// again while it is set up, which ends the routines of its objects, and a wait cut short so must begin anew.
    /// </summary>
    protected override void OnEnable()
    {
        if (!registered)
            StartRoutine(RegisterAfterDelay());
    }

    private IEnumerator RegisterAfterDelay()
    {
        yield return Wait.Seconds(RegisterDelay);
        registered = true;
        LevelController.instance?.challengeController?.SetupTrigger(this);
    }

    public void StartEffect(Effect effect)
    {
        this.effect = effect;
        effect.Object.SetParent(Object, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(Object);
    }

    public void OnTriggerEnter(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        if (
            LevelController.instance is not { } level
            || level.player?.entity is not { } player
            || !player.Exists()
            || body != player.Object
            || level.challengeController is not { } challenge
        )
            return;
        challenge.OnChallengeStart();
        if (effect.Exists())
        {
            if (level.activeSceneController?.spawnsRoot is { } root)
                effect!.Object.SetParent(root, keepWorldPlacement: true);
            effect!.StopEmittingAndFinishAfter(EffectFinishTime);
        }
        effect = null;
        Object.SetActive(false);
    }
}
