namespace Thornmere.Inputs;

/// <summary>The on-screen menu cursor of the gamepad: an icon moved by the stick that simulates touches.</summary>
public sealed class GamePadCursor : Component
{
    public TextureWidget? icon;

    /// <summary>The user-interface camera through which the icon's position becomes a screen point.</summary>
    public InterfaceCamera? camera;

    protected override void OnDestroy() => GamePad.instance?.OnCursorDestroyed(this);
}
