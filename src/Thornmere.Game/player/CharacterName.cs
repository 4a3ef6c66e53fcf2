namespace Thornmere.Players;

/// <summary>The two playable heroes. The numbers are stored in the saves and never change.</summary>
public enum CharacterName
{
    Durireda = 1,
    Vediv = 2,
}
