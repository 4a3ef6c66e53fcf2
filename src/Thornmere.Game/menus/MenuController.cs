namespace Thornmere.Menus;

/// <summary>The in-game menu.</summary>
// TODO: waits on the title screen and menu shell.
public sealed class MenuController : Component
{
    public enum Mode
    {
        PauseMenu = 1,
    }

    public Mode mode;

    public void FadeIn(Action? onComplete) => throw new NotImplementedException("The in-game menu is not written yet.");
}
