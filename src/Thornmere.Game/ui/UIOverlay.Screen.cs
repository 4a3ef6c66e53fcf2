namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The live overlay of the level, or none.</summary>
    public static UIOverlay? instance;

    /// <summary>The in-game menu, or none.</summary>
    public Thornmere.Menus.MenuController? menuController;

    public PauseDialog? pauseDialog;

    public NearDeathIndicator? nearDeathIndicator;

    /// <summary>Whether the overlay's touch controls take input.</summary>
    // TODO: waits on the in-level interface.
    public bool controlsEnabled => throw new NotImplementedException("The overlay is not written yet.");

    /// <summary>Fades the screen to black over the seconds; with <paramref name="animated"/> false it is black at once.</summary>
    // TODO: waits on the in-level interface.
    public void ScreenFadeOut(float duration, bool animated) =>
        throw new NotImplementedException("The overlay is not written yet.");

    /// <summary>Hides the HUD, keeping the health bar or the scene widgets when asked.</summary>
    // TODO: waits on the in-level interface.
    public void DisableHUD(bool keepHealthBar = false, bool keepSceneWidgets = false) =>
        throw new NotImplementedException("The overlay is not written yet.");
}
