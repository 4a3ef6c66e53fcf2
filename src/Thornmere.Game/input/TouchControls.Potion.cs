using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Inputs;

public sealed partial class TouchControls
{
    /// <summary>Seconds of drinking after which letting go no longer cancels the drink.</summary>
    private const float PotionCommitTime = 0.7f;

    /// <summary>The drink action's effect whose start ends the drink.</summary>
    private const int PotionFinishEffectIndex = 2;

    /// <summary>The potion button's hold has lasted its delay: begins drinking when the player has a charge.</summary>
    public bool PotionChargeBegin()
    {
        var player = LevelController.instance?.player;
        if (player is not { currentHealingCharges: > 0 } || player.entity is not { } body)
            return false;
        if (body.drinkPotionAction is not { } drink || !body.actionController.BeginAction(drink, false, false))
            return false;
        GameController.Instance?.StartRoutine(PotionSequence(player, drink));
        return true;
    }

    /// <summary>The button never calls this; it drinks at once.</summary>
    public void PotionChargeFinish() => LevelController.instance?.player?.UseHealthPotion();

    /// <summary>A tap handler for a plain potion button: drinks at once and hides the button when no charge is left.</summary>
    public void PotionButtonPress()
    {
        NeighbourServices.StartButtonTap();
        if (LevelController.instance?.player is not { } player)
            return;
        player.UseHealthPotion();
        if (player.currentHealingCharges <= 0)
            potionButton?.Object.SetActive(false);
    }

    private IEnumerator PotionSequence(Players.Player player, EntityAction drink)
    {
        var body = player.entity;
        var controller = body.actionController;
        var elapsed = 0f;
        var committed = false;
        var cancelled = false;
        while (
            controller.currentAction == drink && !drink.isFinished && !drink.IsEffectStarted(PotionFinishEffectIndex)
        )
        {
            if (elapsed >= PotionCommitTime)
            {
                if (!committed)
                {
                    committed = true;
                    potionButton?.SetChargeAmount(1f);
                    potionButton?.Activate();
                    if (EffectTemplates.instance?.healthModifiers.healthPotionCommitSoundEffect is { } sound)
                        sound.PlayOneShot(false);
                }
            }
            else
            {
                potionButton?.SetChargeAmount(Math.Clamp(elapsed / PotionCommitTime, 0f, 1f));
                if (potionButton is { isPressed: false })
                {
                    controller.StopCurrentAction(true);
                    cancelled = true;
                    break;
                }
            }
            yield return null;
            elapsed += Clock.FrameTime;
        }
        if (!cancelled && drink.cancelled)
            cancelled = true;
        if (cancelled)
        {
            potionButton?.ResetState();
            yield break;
        }
        if (controller.currentAction == drink)
            controller.StopCurrentAction(false);
        if (body.drinkPotionFinishAction is { } finish)
            controller.BeginAction(finish, true, false);
        player.UseHealthPotion();
    }
}
