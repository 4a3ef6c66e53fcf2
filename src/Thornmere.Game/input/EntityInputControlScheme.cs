namespace Thornmere.Inputs;

/// <summary>The control schemes a combo is used in. The numbers are stored in authored combos.</summary>
[Flags]
public enum EntityInputControlScheme
{
    SimpleButtons = 1,
    ButtonsWithSwipe = 2,
}
