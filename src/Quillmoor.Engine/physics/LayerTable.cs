namespace Quillmoor.Physics;

/// <summary>
/// The 32 collision layers: their names and which pairs meet. The table is symmetric and complete; contacts and
/// triggers obey it, queries never do (they take a mask).
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];
    private readonly uint[] meets = new uint[Count];

    public LayerTable()
    {
        for (var i = 0; i < Count; i++)
            names[i] = "";
    }

    /// <summary>Counts every change of the table, so the world knows to drop contacts that it now forbids.</summary>
    internal int Version { get; private set; }

    public string GetName(int layer) => IsValid(layer) ? names[layer] : "";

    /// <summary>The layer of that name, or −1 when none has it.</summary>
    public int GetLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (var i = 0; i < Count; i++)
        {
            if (names[i] == name)
                return i;
        }
        return -1;
    }

    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        names[layer] = name ?? "";
    }

    public bool Meets(int a, int b) => IsValid(a) && IsValid(b) && (meets[a] & (1u << b)) != 0;

    /// <summary>The mask of the layers that this one meets.</summary>
    public int MeetMask(int layer) => IsValid(layer) ? unchecked((int)meets[layer]) : 0;

    public void SetMeets(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }
        else
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }
        Version++;
    }

    private static bool IsValid(int layer) => (uint)layer < Count;

    private static void CheckLayer(int layer)
    {
        if (!IsValid(layer))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
