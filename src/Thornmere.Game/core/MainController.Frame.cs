using Thornmere.Inputs;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class MainController
{
    /// <summary>The longest frame, in seconds, that counts whole towards the play clock.</summary>
    private const float MaxPlayClockFrame = 0.3f;

    /// <summary>Seconds of scaled time between two joystick scans.</summary>
    private const float JoystickCheckInterval = 0.5f;

    /// <summary>Handlers that may take a back-key press; true means taken.</summary>
    public delegate bool OnSystemBackButtonPressed();

    /// <summary>Asked in turn on each back-key press; the last handler's answer counts.</summary>
    public event OnSystemBackButtonPressed? onSystemBackButtonPressed;

    /// <summary>A back-key press that no handler took and that nobody has consumed yet.</summary>
    public bool systemBackButtonPressed { get; private set; }

    public void ConsumeSystemBackButtonPress() => systemBackButtonPressed = false;

    protected override void OnFrame()
    {
        timeSinceLastRestart += Math.Clamp(Clock.UnscaledFrameTime, 0f, MaxPlayClockFrame);
        HandleSystemBackButton();
        MergeCloudSavesIfAsked();
        QuilServices.RatingHelper.Update();
        GameServices.Instance?.Update();
        CheckJoysticks();
    }

    private void HandleSystemBackButton()
    {
        if (!Keys.IsPressed(Key.Escape))
            return;
        systemBackButtonPressed = true;
        if (onSystemBackButtonPressed is { } handlers && handlers())
            systemBackButtonPressed = false;
    }

    private void MergeCloudSavesIfAsked()
    {
        if (
            CloudSyncController.instance is { } cloud
            && cloud.Exists()
            && UIOverlay.instance is { } overlay
            && overlay.Exists()
            && overlay.controlsEnabled
            && cloud.shouldCallMerge
            && cloud.MergeIfNeeded() == CloudSyncController.MergeResult.MergedAndNeedsRestart
        )
            FadeOutAndRestartGame();
    }

    private void CheckJoysticks()
    {
        timeSinceJoystickConnectedCheck += Clock.FrameTime;
        if (GamePad.instance is { isConnected: true } || timeSinceJoystickConnectedCheck <= JoystickCheckInterval)
            return;
        timeSinceJoystickConnectedCheck = 0f;
        var present = false;
        foreach (var name in DeviceInput.Current.JoystickNames)
            present |= !string.IsNullOrEmpty(name);
        if (gamepadInputManager is { } manager && manager.Exists() && present != manager.ActiveSelf)
            manager.SetActive(present);
    }
}
