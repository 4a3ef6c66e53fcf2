namespace Quillmoor.Input;

/// <summary>
/// What a held button gives each axis action of a controller, by action id; a change moves the mapping's state, as
/// the player's axes follow from it.
/// </summary>
public sealed class ButtonAxisScaleTable
{
    private readonly Dictionary<int, float> scales = [];
    private readonly InputMapping mapping;

    internal ButtonAxisScaleTable(InputMapping mapping) => this.mapping = mapping;

    public float this[int actionId]
    {
        get => scales[actionId];
        set
        {
            // The keyboard's scale is set or removed at every frame; only a change moves the state.
            if (
                !scales.TryGetValue(actionId, out var standing)
                || BitConverter.SingleToInt32Bits(standing) != BitConverter.SingleToInt32Bits(value)
            )
                mapping.Changed();
            scales[actionId] = value;
        }
    }

    public bool Remove(int actionId)
    {
        if (!scales.Remove(actionId))
            return false;
        mapping.Changed();
        return true;
    }

    public float GetValueOrDefault(int actionId, float fallback) => scales.GetValueOrDefault(actionId, fallback);
}
