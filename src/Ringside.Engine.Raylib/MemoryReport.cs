using System.Globalization;
using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Where the process's memory is, as one log line: resident now and at its peak, the managed heap (live after the
/// last collection, and what the collector holds committed), the native heap (malloc: the driver's buffers and
/// raylib's), and the bytes of meshes and pictures the window has on the GPU, with what of them is still held on
/// the CPU side. Read by <c>--bench memory</c>.
/// </summary>
internal static partial class MemoryReport
{
    public const string Prefix = "Memory: ";

    public static string Line(long meshGpu, long meshCpu, long textureGpu)
    {
        var (rss, peak) = Resident();
        var gc = GC.GetGCMemoryInfo();
        var native = NativeHeap();
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}resident {Mb(rss)} MB, peak {Mb(peak)} MB; managed live {Mb(gc.HeapSizeBytes - gc.FragmentedBytes)} MB, heap {Mb(gc.HeapSizeBytes)} MB, committed {Mb(gc.TotalCommittedBytes)} MB; native heap {Mb(native)} MB; meshes on the GPU {Mb(meshGpu)} MB, on the CPU too {Mb(meshCpu)} MB; pictures on the GPU {Mb(textureGpu)} MB");
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Resident bytes now and at the peak (VmRSS and VmHWM); the working set where /proc is missing.</summary>
    private static (long Now, long Peak) Resident()
    {
        long now = Environment.WorkingSet, peak = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return (now, Math.Max(peak, now));
    }

    private static long Kb(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : 0;
    }

    /// <summary>Bytes in use on the C heap (glibc's mallinfo2: small blocks and mapped ones), 0 where it cannot be read.</summary>
    private static long NativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var info = MallInfo2();
            return (long)(info.InUse + info.Mapped);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, OrdBlocks, SmallBlocks, MappedBlocks, Mapped, UsmBlocks, FsmBlocks, InUse, Free, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();
}
