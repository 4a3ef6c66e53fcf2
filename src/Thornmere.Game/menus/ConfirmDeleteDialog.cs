using System.Collections;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>Asks the player to hold the delete button until it is full before a save is removed.</summary>
public sealed class ConfirmDeleteDialog : Dialog
{
    public FloatingChargingControlButton? deleteButton;

    public float timeElapsed;
    public float commitTime;

    protected override void OnCreate()
    {
        if (deleteButton is not null)
            deleteButton.onChargeBegin = DeleteChargeBegin;
    }

    /// <summary>A hold has begun: the charge runs, and the answer accepts it.</summary>
    public bool DeleteChargeBegin()
    {
        StartRoutine(DeleteChargeRoutine());
        return true;
    }

    /// <summary>Fills while the button is held; a full charge closes with Ok, an early release deletes nothing.</summary>
    public IEnumerator DeleteChargeRoutine()
    {
        if (deleteButton is not { } button)
            yield break;
        timeElapsed = 0f;
        commitTime = button.chargeDuration;
        while (true)
        {
            button.SetChargeAmount(commitTime > 0f ? Math.Clamp(timeElapsed / commitTime, 0f, 1f) : 1f);
            if (timeElapsed >= commitTime)
                break;
            if (!button.isPressed)
            {
                button.ResetState();
                yield break;
            }
            yield return null;
            timeElapsed += QuilTime.deltaTime;
        }
        button.ResetState();
        OnOkButton();
    }
}
