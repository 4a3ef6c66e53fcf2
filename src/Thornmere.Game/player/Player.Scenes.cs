using Thornmere.Core;

namespace Thornmere.Players;

public sealed partial class Player
{
    /// <summary>Health, stamina and healing charges carried over a signpost journey.</summary>
    public sealed class HealthState
    {
        public float health;
        public float stamina;
        public int healingCharges;
    }

    /// <summary>The entity's current health and stamina and the player's healing charges.</summary>
    // TODO: waits on the player hub.
    public HealthState GetCurrentHealthState() =>
        throw new NotImplementedException("The player hub is not written yet.");

    // TODO: waits on the player hub.
    public void RestoreHealthState(HealthState state) =>
        throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>Activates the entity's object and refreshes its combos and renderers.</summary>
    // TODO: waits on the player hub.
    public void ActivateEntityGameObject() => throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>Takes the entity out of the scene that is about to be deactivated, when it is in it.</summary>
    // TODO: waits on the player hub.
    public void PrepareForSceneDeactivation(SceneController sceneController) =>
        throw new NotImplementedException("The player hub is not written yet.");

    // TODO: waits on the player hub.
    public void PrewarmWeaponIcons() => throw new NotImplementedException("The player hub is not written yet.");
}
