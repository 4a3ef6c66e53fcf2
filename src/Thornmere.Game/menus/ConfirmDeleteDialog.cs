namespace Thornmere.Menus;

/// <summary>Asks the player to hold the delete button until it is full before a save is removed.</summary>
// TODO: becomes a dialog of the interface base, and holds its charging delete button, once both exist.
public sealed class ConfirmDeleteDialog : Component
{
    public float timeElapsed;
    public float commitTime;

    public bool DeleteChargeBegin() => throw new NotImplementedException("Waits on the interface base's dialogs.");
}
