namespace Thornmere.UI;

/// <summary>Tags a button that a finger sliding onto it presses without lifting.</summary>
public sealed class SlidePressUIButton : Component;
