namespace Quillmoor.Input;

/// <summary>
/// The raw keyboard, by physical position: held, pressed and released in this frame. It needs no engine object.
/// While a text input has the focus every key but Escape reads as up.
/// </summary>
public static class Keys
{
    /// <summary>When false, the developer keys (M, N, B, P, V) always read as up.</summary>
    public static bool DeveloperKeys { get; set; }

    public static bool IsHeld(Key key) => Visible(key) && DeviceInput.Current.KeyHeld(key);

    public static bool IsPressed(Key key) =>
        Visible(key) && DeviceInput.Current.KeyHeld(key) && !DeviceInput.Current.KeyWasHeld(key);

    public static bool IsReleased(Key key) =>
        Visible(key) && !DeviceInput.Current.KeyHeld(key) && DeviceInput.Current.KeyWasHeld(key);

    private static bool Visible(Key key)
    {
        if (DeviceInput.Current.TextFocus && key != Key.Escape)
            return false;
        return DeveloperKeys || key is not (Key.M or Key.N or Key.B or Key.P or Key.V);
    }
}
