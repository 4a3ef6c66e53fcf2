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
            mapping.Changed();
            scales[actionId] = value;
        }
    }

    public bool Remove(int actionId)
    {
        mapping.Changed();
        return scales.Remove(actionId);
    }

    public float GetValueOrDefault(int actionId, float fallback) => scales.GetValueOrDefault(actionId, fallback);
}
