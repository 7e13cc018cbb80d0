/*
 * Checks how ProcessMemory sorts the resident memory of a Linux process by kind, from lines in the
 * form of /proc/self/smaps. The managed heap cannot be told from the mappings, so its committed
 * size is passed to Parse and taken out of the anonymous memory. Both tests read the same Smaps
 * sample with a different managed size.
 */
using TinyTrains.Platform.Hosts;
using Xunit;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Platform.Tests.Bench;

public class ProcessMemoryTests
{
    // Resident sizes in kB, one mapping each; the expected kinds in MB.
    private static readonly string[] Smaps =
    {
        "55d0c0000000-55d0c8000000 rw-p 00000000 00:00 0                          [heap]", "Size: 131072 kB", "Rss: 10240 kB",
        "7f0000000000-7f0000001000 ---p 00000000 00:00 0 ", "Rss: 0 kB",
        "7f0000001000-7f0000801000 rw-p 00000000 00:00 0 ", "Rss: 1024 kB",
        "7f0001000000-7f0009000000 rw-p 00000000 00:00 0 ", "Rss: 40960 kB",
        "7f1000000000-7f1006000000 r-xp 00000000 08:01 123                        /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "Rss: 20480 kB",
        "7f1100000000-7f1100400000 r-xp 00000000 08:01 124                        /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "Rss: 2048 kB",
        "7f1200000000-7f1200800000 r-xp 00000000 08:01 125                        /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.0/libcoreclr.so", "Rss: 4096 kB",
        "7f1300000000-7f1300800000 r-xp 00000000 00:01 7                          /memfd:doublemapper (deleted)", "Rss: 3072 kB",
        "7f1400000000-7f1400400000 rw-s 00000000 00:01 8                          /SYSV00000000 (deleted)", "Rss: 3584 kB",
        "7f1500000000-7f1500100000 r--p 00000000 08:01 126                        /usr/lib/x86_64-linux-gnu/libc.so.6", "Rss: 512 kB",
        // A one-page no-access mapping not right below the next one: no guard, so this is plain anonymous memory.
        "7f1600000000-7f1600001000 ---p 00000000 00:00 0 ", "Rss: 0 kB",
        "7f1600002000-7f1600402000 rw-p 00000000 00:00 0 ", "Rss: 2048 kB",
        "7ffc00000000-7ffc00021000 rw-p 00000000 00:00 0                          [stack]", "Rss: 128 kB",
    };

    [Fact]
    public void Resident_memory_is_sorted_by_kind_with_the_managed_heap_taken_out_of_the_anonymous_memory()
    {
        var memory = ProcessMemory.Parse(Smaps, managedCommittedBytes: 30L << 20);

        Assert.Equal(86.125, memory.TotalMb, 3);
        // The kinds must add up to the total, so no mapping is lost or counted twice.
        Assert.Equal(86.125, memory.Kinds.Sum(k => k.Mb), 3);
        // The heap's Size line says 131072 kB, but only its Rss of 10240 kB counts.
        Assert.Equal(10, memory.Of("native heap"));
        Assert.Equal(30, memory.Of("managed heap"));
        // The anonymous mappings hold 40960 + 2048 kB = 42 MB, less the 30 MB of managed heap.
        Assert.Equal(12, memory.Of("other anonymous"));
        // The 1024 kB mapping starts exactly where a one-page no-access mapping ends, which marks
        // it as a thread's stack; with the 128 kB of [stack] that makes 1152 kB.
        Assert.Equal(1.125, memory.Of("thread stacks"));
        Assert.Equal(22, memory.Of("GL driver"));
        // libcoreclr gives 4 MB and the doublemapper mapping 3 MB.
        Assert.Equal(7, memory.Of("runtime"));
        Assert.Equal(3.5, memory.Of("shared memory"));
        Assert.Equal(0.5, memory.Of("other mapped files"));
        Assert.Equal("managed heap (committed)", memory.Kinds[0].Kind);
    }

    [Fact]
    public void The_managed_heap_never_counts_more_than_the_anonymous_memory_there_is()
    {
        var memory = ProcessMemory.Parse(Smaps, managedCommittedBytes: 1L << 30);

        Assert.Equal(86.125, memory.TotalMb, 3);
        // 1 GB is asked for, but only 42 MB are anonymous, so the heap is capped there and the
        // total stays the same.
        Assert.Equal(42, memory.Of("managed heap"));
        Assert.Equal(0, memory.Of("other anonymous"));
    }
}
