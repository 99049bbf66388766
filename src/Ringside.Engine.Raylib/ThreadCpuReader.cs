using Microsoft.Win32.SafeHandles;

namespace Ringside.Engine.Raylib;

/// <summary>
/// The processor time one thread of this process has used, read again and again from the system's count of it
/// (in nanoseconds) without allocating: how a benchmark follows the driver's thread.
/// </summary>
public sealed class ThreadCpuReader : IDisposable
{
    private readonly SafeFileHandle _file;
    private readonly byte[] _buffer = new byte[128];

    private ThreadCpuReader(SafeFileHandle file) => _file = file;

    /// <summary>A reader for the driver's own thread; null when it runs none (or the system cannot say).</summary>
    public static ThreadCpuReader? ForDriverThread()
    {
        var id = DriverThread.FindThread();
        if (id == 0) return null;
        try
        {
            return new ThreadCpuReader(File.OpenHandle($"/proc/self/task/{id}/schedstat"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Seconds on a processor so far; NaN when the count cannot be read.</summary>
    public double Seconds()
    {
        int read;
        try
        {
            read = RandomAccess.Read(_file, _buffer, 0);
        }
        catch (IOException)
        {
            return double.NaN;
        }
        long ns = 0;
        var i = 0;
        for (; i < read && _buffer[i] is >= (byte)'0' and <= (byte)'9'; i++) ns = ns * 10 + (_buffer[i] - '0');
        return i == 0 ? double.NaN : ns * 1e-9;
    }

    public void Dispose() => _file.Dispose();
}
