namespace Thornmere.Inputs;

/// <summary>Turns the player's input into a creature's moves.</summary>
// TODO: waits on input and controls.
public partial class EntityInputController : Component;
