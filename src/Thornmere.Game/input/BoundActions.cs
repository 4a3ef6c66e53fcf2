namespace Thornmere.Inputs;

/// <summary>
/// A list of action names bound to their ids in the mapping of the player that reads them, so that a frame's reads
/// hash no names. The names are bound again when the player or the list's length changes.
/// </summary>
internal sealed class BoundActions
{
    private InputPlayer? player;
    private int[] ids = [];

    /// <summary>
    /// The names' ids in order, −1 for a name that the mapping lacks; false when the player is not the current
    /// mapping's, whose actions are then read by name.
    /// </summary>
    public bool TryGet(List<string> names, InputPlayer reader, out ReadOnlySpan<int> result)
    {
        if (reader != player || ids.Length != names.Count)
        {
            player = null;
            if (InputMapping.Current is not { } mapping || mapping.Player != reader)
            {
                result = default;
                return false;
            }
            ids = new int[names.Count];
            for (var i = 0; i < ids.Length; i++)
                ids[i] = mapping.GetAction(names[i]) is { } action ? action.Id : -1;
            player = reader;
        }
        result = ids;
        return true;
    }
}
