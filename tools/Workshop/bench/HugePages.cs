using System.Globalization;
using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--huge-pages</c> asks of the system, to measure what the crowd's memory costs in the processor's page
/// tables: every large anonymous mapping of the process (the collector's reserved heap among them) is marked for
/// transparent huge pages, where the system gives them only to memory so marked.
/// </summary>
internal static partial class HugePages
{
    /// <summary>Mappings smaller than this are left as they are.</summary>
    private const long Smallest = 64L << 20;

    private const int AdviseHugePage = 14;

    /// <summary>Marks the mappings; answers how many, and their size in MB.</summary>
    public static (int Count, long Megabytes) Advise()
    {
        if (!OperatingSystem.IsLinux())
            return (0, 0);
        var count = 0;
        long bytes = 0;
        foreach (var line in File.ReadAllLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // An anonymous mapping has no path after its inode.
            if (fields.Length > 5 || fields[4] != "0")
                continue;
            var range = fields[0].Split('-');
            var start = ulong.Parse(range[0], NumberStyles.HexNumber);
            var end = ulong.Parse(range[1], NumberStyles.HexNumber);
            if ((long)(end - start) < Smallest)
                continue;
            if (madvise((nint)start, (nuint)(end - start), AdviseHugePage) == 0)
            {
                count++;
                bytes += (long)(end - start);
            }
        }
        return (count, bytes >> 20);
    }

    [LibraryImport("libc")]
    private static partial int madvise(nint address, nuint length, int advice);
}
