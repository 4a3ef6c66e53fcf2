using System.Diagnostics;

namespace Quillmoor.Scenes;

/// <summary>
/// While enabled, the frame counts the bytes that each of its stages, systems and component hooks allocates on
/// the frame's thread, to point at what allocates in play; or, measuring time, the stopwatch ticks that each
/// spends, to point at what a frame's time goes to. Stages nest: a system's count includes its hooks'. Off, it
/// costs one test a hook.
/// </summary>
public static class AllocationProfile
{
    /// <summary>Places counted before the dictionary grows; a fight names a few hundred.</summary>
    private const int Room = 1024;

    private static readonly Dictionary<(string Stage, Type? Type), long> bytes = [];

    public static bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (value)
                Warm();
        }
    }

    private static bool enabled;

    /// <summary>
    /// Makes what the profile's first use would make (the dictionary's room, the key's comparers), so that a nested
    /// stage's first count isn't charged to the stage around it.
    /// </summary>
    private static void Warm()
    {
        bytes.EnsureCapacity(Room);
        bytes[("", null)] = 0;
        bytes.Remove(("", null));
    }

    /// <summary>Counts stopwatch ticks instead of bytes; the profile's own bookkeeping then adds to what it sees.</summary>
    public static bool MeasuresTime { get; set; }

    /// <summary>The allocation count to measure from, when enabled.</summary>
    public static long Begin() => Enabled ? Now() : 0;

    private static long Now() => MeasuresTime ? Stopwatch.GetTimestamp() : GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// Adds what was allocated since <paramref name="start"/> to the stage (and the type that ran it), and returns
    /// the count to measure the next stage from.
    /// </summary>
    public static long End(long start, string stage, Type? type = null)
    {
        if (!Enabled)
            return 0;
        var now = Now();
        if (now != start)
            bytes[(stage, type)] = bytes.GetValueOrDefault((stage, type)) + (now - start);
        // The dictionary's own growth is the profile's, not the stage's.
        return Now();
    }

    public static void Clear() => bytes.Clear();

    /// <summary>The places that allocated most, most first, as "stage: type".</summary>
    public static IEnumerable<(string Place, long Bytes)> Top(int count) =>
        bytes
            .OrderByDescending(p => p.Value)
            .Take(count)
            .Select(p => (p.Key.Type is null ? p.Key.Stage : $"{p.Key.Stage}: {p.Key.Type.FullName}", p.Value))
            .ToList();
}
