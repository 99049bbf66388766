using System.Runtime.InteropServices;
using System.Text;

namespace Ringside.Engine.Platform;

/// <summary>
/// A file that lines are only ever added to, each at the real end of the file as it is at that moment, so
/// that two copies of the game writing one log both keep every line whole. On Linux and macOS the file is
/// opened in append mode and each line goes out in one write; elsewhere the end is found again before each line.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private readonly int _fd = -1;
    private readonly FileStream? _stream;

    public AppendOnlyFile(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var flags = OperatingSystem.IsLinux()
                ? 0x1 | 0x40 | 0x400 | 0x80000      // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC
                : 0x1 | 0x200 | 0x8 | 0x1000000;    // the same on macOS
            _fd = Open(path, flags, Convert.ToInt32("644", 8));
            if (_fd < 0) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        else
        {
            _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
    }

    /// <summary>Adds the line (and a line break) at the end of the file in one piece.</summary>
    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (_stream != null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            _stream.Flush();
            return;
        }

        // One write in append mode: the system puts the whole line at the end, whoever else writes.
        nint wrote;
        do
        {
            wrote = Write(_fd, bytes, bytes.Length);
        }
        while (wrote < 0 && Marshal.GetLastPInvokeError() == 4); // EINTR
        if (wrote < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_fd >= 0) Close(_fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
