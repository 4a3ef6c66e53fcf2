using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--huge-pages</c> asks of the system, to measure what the crowd's memory costs in the processor's page
/// tables: the collector's reserve for its regions is marked for transparent huge pages, where the system gives them
/// only to memory so marked, and every whole, aligned 2 MB that the collector has committed is gathered into them at
/// once. The fight does so after the level's load and before each of the crowds' first rounds, so that most of what
/// the crowds walk lies in huge pages; without the option nothing of it runs.
/// </summary>
internal static partial class HugePages
{
    private const ulong HugePage = 2UL << 20;
    private const ulong SmallPage = 4096;

    private const int AdviseHugePage = 14;
    private const int AdviseCollapse = 25;

    /// <summary>Whether the part was run with <c>--huge-pages</c>.</summary>
    public static bool Asked { get; set; }

    /// <summary>Marks and gathers the heap, if asked; the line it writes says how much it gathered, and in what time.</summary>
    public static void GatherIfAsked(string when)
    {
        if (!Asked || !OperatingSystem.IsLinux())
            return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var reserve = Reserve(File.ReadAllLines("/proc/self/maps"), HeapAddress(), RegionRange());
        if (reserve.Count == 0)
        {
            Console.Error.WriteLine($"huge pages {when}: the collector's reserve was not found");
            return;
        }
        var (start, end) = (reserve[0].Start, reserve[^1].End);
        var marked = madvise((nint)start, (nuint)(end - start), AdviseHugePage) == 0;
        var gathered = 0;
        foreach (var mapping in reserve)
        {
            var from = (mapping.Start + HugePage - 1) & ~(HugePage - 1);
            var to = mapping.End & ~(HugePage - 1);
            // A stretch that the system can't gather now, for want of free huge pages, stays in small ones.
            if (mapping.Writable && to > from && madvise((nint)from, (nuint)(to - from), AdviseCollapse) == 0)
                gathered += (int)((to - from) >> 20);
        }
        Console.Error.WriteLine(
            $"huge pages {when}: reserve of {(end - start) >> 20} MB {(marked ? "marked" : "not marked")}, {gathered} MB "
                + "of its committed stretches in huge pages after "
                + $"{System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms; "
                + InHugePages()
        );
    }

    /// <summary>What of the collector's reserve is resident, and how much of that in huge pages.</summary>
    public static string InHugePages()
    {
        if (!OperatingSystem.IsLinux())
            return "heap in huge pages: not known here";
        var reserve = Reserve(File.ReadAllLines("/proc/self/maps"), HeapAddress(), RegionRange());
        if (reserve.Count == 0)
            return "heap in huge pages: its reserve was not found";
        var (start, end) = (reserve[0].Start, reserve[^1].End);
        long resident = 0,
            huge = 0;
        var inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var dash = line.IndexOf('-');
            if (dash > 0 && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out var from))
                inside = from >= start && from < end;
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                resident += Kilobytes(line);
            else if (inside && line.StartsWith("AnonHugePages:", StringComparison.Ordinal))
                huge += Kilobytes(line);
        }
        return $"heap resident {resident >> 10} MB, {huge >> 10} MB of it in huge pages";
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    /// <summary>An address inside the collector's heap: that of an object just made there.</summary>
    private static ulong HeapAddress()
    {
        var probe = new object();
        return (ulong)Unsafe.As<object, nint>(ref probe);
    }

    /// <summary>The size of the stretch that the collector reserves for its regions, or 0 if it doesn't say.</summary>
    private static ulong RegionRange() =>
        GC.GetConfigurationVariables().TryGetValue("GCRegionRange", out var range)
            ? Convert.ToUInt64(range, CultureInfo.InvariantCulture)
            : 0;

    /// <summary>One line of the process's mappings: its range, whether it can be written, whether it is anonymous.</summary>
    internal readonly record struct Mapping(ulong Start, ulong End, bool Writable, bool Anonymous);

    /// <summary>
    /// The mappings of the collector's reserve for its regions, in order, found from an address in its heap: of the
    /// anonymous mappings that lie one against the next around it, which the collector's commits split into writable
    /// pieces and pieces held back. The collector hands out regions from the reserve's low end, so that the part not
    /// yet committed, by far the largest mapping, ends where the reserve ends; the reserve begins its size below that.
    /// What the system happened to place against it, the collector's bookkeeping below and the native heap's arenas
    /// above, is left out.
    /// </summary>
    internal static List<Mapping> Reserve(IReadOnlyList<string> maps, ulong address, ulong range)
    {
        var all = new List<Mapping>(maps.Count);
        foreach (var line in maps)
            if (Parse(line) is { } parsed)
                all.Add(parsed);
        var at = all.FindIndex(m => m.Start <= address && address < m.End);
        if (at < 0 || !all[at].Anonymous)
            return [];
        var first = at;
        while (first > 0 && all[first - 1].Anonymous && all[first - 1].End == all[first].Start)
            first--;
        var last = at;
        while (last + 1 < all.Count && all[last + 1].Anonymous && all[last + 1].Start == all[last].End)
            last++;
        var tail = -1;
        for (var i = at; i <= last; i++)
            if (!all[i].Writable && (tail < 0 || all[i].End - all[i].Start > all[tail].End - all[tail].Start))
                tail = i;
        if (tail < 0)
            return [];
        var end = all[tail].End;
        var start = range == 0 || range > end ? 0 : (end - range) & ~(SmallPage - 1);
        var reserve = new List<Mapping>(tail - first + 1);
        for (var i = first; i <= tail; i++)
            if (all[i].End > start)
                reserve.Add(all[i] with { Start = Math.Max(all[i].Start, start) });
        return reserve;
    }

    private static Mapping? Parse(string line)
    {
        // range perms offset device inode [path]
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var dash = fields.Length < 5 ? -1 : fields[0].IndexOf('-');
        if (dash < 0)
            return null;
        var start = ulong.Parse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var end = ulong.Parse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var anonymous = fields[4] == "0" && (fields.Length < 6 || fields[5].Trim().Length == 0);
        return new Mapping(start, end, fields[1].Length > 1 && fields[1][1] == 'w', anonymous);
    }

    [LibraryImport("libc")]
    private static partial int madvise(nint address, nuint length, int advice);
}
