/*
 * Checks how HugePages finds the garbage collector's address range in a Linux memory map, and that
 * asking for huge pages marks that range. The first tests give Reserve a fixed list of mappings,
 * an address to look around and a size, so they need no particular system. The last one passes
 * this process's own map and a live object's address, then reads the kernel's flags back.
 */
using System.Globalization;
using Thornmere.Workshop.Bench;

namespace Thornmere.Workshop.Tests.Bench;

public sealed class HugePagesTests
{
    /// <summary>
    /// A process's mappings as the system lists them around the collector's reserve: its bookkeeping below, then the
    /// reserve, split by its commits, with the native heap's arena placed right against its end.
    /// </summary>
    private static readonly string[] maps =
    [
        "7f2e94352000-7f2e94353000 rw-p 0001c000 08:01 1234 /usr/lib/x86_64-linux-gnu/libpng16.so.16",
        "7f2e94353000-7f2e943a0000 rw-p 00000000 00:00 0 ",
        "7f2e943a0000-7f2eafc00000 ---p 00000000 00:00 0 ",
        "7f2eafc00000-7f2eb2000000 rw-p 00000000 00:00 0 ",
        "7f2eb2000000-7f2eb2400000 ---p 00000000 00:00 0 ",
        "7f2eb2400000-7f2eb4800000 rw-p 00000000 00:00 0",
        "7f2eb4800000-7f3a74000000 ---p 00000000 00:00 0 ",
        "7f3a74000000-7f3a74021000 rw-p 00000000 00:00 0 ",
        "7f3a74021000-7f3a78000000 ---p 00000000 00:00 0 ",
        "7f3a88044000-7f3a88200000 r--s 00000000 08:01 5678 /game/Quillmoor.Engine.dll",
    ];

    private static ulong At(string hex) => ulong.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    [Fact]
    public void TheReserveEndsWithItsUncommittedTailAndStartsItsSizeBelow()
    {
        // The size puts the start at 7f2eaf800000, inside the first uncommitted mapping, so that
        // mapping is cut and its upper part is the first of the five pieces. The arena at
        // 7f3a74000000 touches the end without a gap, so only the uncommitted tail before it shows
        // where the reserve stops.
        var range = At("7f3a74000000") - At("7f2eaf800000");
        var reserve = HugePages.Reserve(maps, At("7f2eb2400100"), range);

        Assert.Equal(At("7f2eaf800000"), reserve[0].Start);
        Assert.False(reserve[0].Writable);
        Assert.Equal(At("7f3a74000000"), reserve[^1].End);
        Assert.Equal(5, reserve.Count);
        Assert.All(reserve.Zip(reserve.Skip(1)), pair => Assert.Equal(pair.First.End, pair.Second.Start));
    }

    [Fact]
    public void WithoutTheReservesSizeTheWholeAnonymousRunBelowItsTailIsTaken()
    {
        // With size 0 nothing limits the run downwards except the file-backed libpng mapping,
        // which ends at 7f2e94353000, so the bookkeeping below the reserve is taken too.
        var reserve = HugePages.Reserve(maps, At("7f2eafc00000"), 0);

        Assert.Equal(At("7f2e94353000"), reserve[0].Start);
        Assert.Equal(At("7f3a74000000"), reserve[^1].End);
    }

    /// <summary>
    /// The first two addresses fall in file-backed mappings, the .dll and libpng, and the last lies
    /// below every mapping in the list.
    /// </summary>
    [Theory]
    [InlineData("7f3a88100000")]
    [InlineData("7f2e94352800")]
    [InlineData("1000")]
    public void AnAddressOutsideAnonymousMemoryFindsNoReserve(string address)
    {
        Assert.Empty(HugePages.Reserve(maps, At(address), 1UL << 30));
    }

    [Fact]
    public void TheLiveHeapIsMarkedForHugePagesWhenAsked()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/sys/kernel/mm/transparent_hugepage/enabled"))
            return;
        var keep = new byte[64 << 10];
        // Reads the reference itself as a number, which gives the array's address on the managed
        // heap.
        var address = (ulong)System.Runtime.CompilerServices.Unsafe.As<byte[], nint>(ref keep);
        var range = Convert.ToUInt64(GC.GetConfigurationVariables()["GCRegionRange"]);
        var reserve = HugePages.Reserve(File.ReadAllLines("/proc/self/maps"), address, range);
        Assert.InRange(address, reserve[0].Start, reserve[^1].End - 1);
        Assert.Equal(range, reserve[^1].End - reserve[0].Start);

        // Asked is static, so the finally block resets it even when gathering throws, or later
        // tests would run with it on.
        HugePages.Asked = true;
        try
        {
            HugePages.GatherIfAsked("in the test");
        }
        finally
        {
            HugePages.Asked = false;
        }
        var marked = false;
        var inside = false;
        // A mapping's header line starts with its hexadecimal address and sets inside for the
        // detail lines that follow it. The flag hg in VmFlags means that huge pages were advised
        // for that mapping.
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var dash = line.IndexOf('-');
            if (dash > 0 && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out var from))
                inside = from >= reserve[0].Start && from < reserve[^1].End;
            else if (inside && line.StartsWith("VmFlags:", StringComparison.Ordinal))
                marked |= line.Split(' ').Contains("hg");
        }
        Assert.True(marked);
        GC.KeepAlive(keep);
    }
}
