using System.Runtime.InteropServices;
using System.Text;

namespace Ringside.Engine.Platform;

/// <summary>
/// A file that lines are only ever added to, each at the real end of the file as it is at that moment, so
/// that two copies of the game writing one file both keep every line whole. On Linux and macOS the file is
/// opened in append mode and each line goes out in one write; elsewhere the end is found again before each line.
/// <para>
/// Only a plain file is written: a named pipe, a device or a folder in its place is refused, and a symbolic link is
/// never followed. A last line left half-written by a crash is ended before the first new line, so the new line
/// stays whole. Once the file grows past <see cref="MaxBytes"/> it is renamed to "NAME.1" (the older ones moving to
/// "NAME.2" up to "NAME.<see cref="Keep"/>", the oldest dropped) and a new file is begun.
/// </para>
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    /// <summary>The size at which the file is set aside and a new one begun, unless told otherwise.</summary>
    public const long DefaultMaxBytes = 5 * 1024 * 1024;

    /// <summary>How many set-aside files are kept, unless told otherwise.</summary>
    public const int DefaultKeep = 3;

    private readonly string _path;
    private int _fd = -1;
    private FileStream? _stream;
    private bool _tornChecked;
    private long _sinceSizeCheck = long.MaxValue;

    public AppendOnlyFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        Keep = Math.Clamp(keep, 1, 20);
        OpenFile();
    }

    public string FilePath => _path;

    public long MaxBytes { get; }

    public int Keep { get; }

    private void OpenFile()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _fd = RegularFile.OpenAppendDescriptor(_path);
        }
        else
        {
            if (Directory.Exists(_path)) throw new IOException($"{_path} is a folder, not a file");
            _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        _tornChecked = false;
        _sinceSizeCheck = long.MaxValue;
    }

    private bool LastByteIsNotLineEnd()
    {
        using var read = RegularFile.OpenRead(_path, out _);
        if (read is null) return false;
        try
        {
            if (read.Length == 0) return false;
            read.Seek(-1, SeekOrigin.End);
            return read.ReadByte() != '\n';
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Adds the line (and a line break) at the end of the file in one piece.</summary>
    public void WriteLine(string line)
    {
        RotateIfDue();
        // Looked at just before the first line, not at opening: another copy may have ended the torn line meanwhile.
        var endTorn = !_tornChecked && LastByteIsNotLineEnd();
        _tornChecked = true;
        var text = (endTorn ? "\n" : "") + line + "\n";
        var bytes = Encoding.UTF8.GetBytes(text);
        if (_stream != null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            _stream.Flush();
        }
        else
        {
            // One write in append mode: the system puts the whole line at the end, whoever else writes.
            nint wrote;
            do
            {
                wrote = Write(_fd, bytes, bytes.Length);
            }
            while (wrote < 0 && Marshal.GetLastPInvokeError() == 4); // EINTR
            if (wrote < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        _sinceSizeCheck = _sinceSizeCheck == long.MaxValue ? bytes.Length : _sinceSizeCheck + bytes.Length;
    }

    /// <summary>Looks at the size now and then (every 64 KB written, or an eighth of the limit, and on the first line) rather than at every line.</summary>
    private void RotateIfDue()
    {
        if (_sinceSizeCheck != long.MaxValue && _sinceSizeCheck < Math.Min(64 * 1024, MaxBytes / 8)) return;
        _sinceSizeCheck = 0;
        long size;
        try { size = new FileInfo(_path).Length; }
        catch (IOException) { return; }
        if (size < MaxBytes)
        {
            // Another copy set the file aside: carry on in the new file under the name, not in the old one.
            if (_fd >= 0 && !RegularFile.StillAt(_fd, _path))
            {
                CloseFile();
                OpenFile();
            }
            return;
        }
        CloseFile();
        try
        {
            var oldest = _path + "." + Keep.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (var i = Keep - 1; i >= 1; i--)
            {
                var from = _path + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (File.Exists(from)) File.Move(from, _path + "." + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: true);
            }

            if (File.Exists(_path)) File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another copy may have just done the same; lines go on into whatever file is there now.
        }

        OpenFile();
    }

    private void CloseFile()
    {
        _stream?.Dispose();
        _stream = null;
        if (_fd >= 0) RegularFile.CloseDescriptor(_fd);
        _fd = -1;
    }

    public void Dispose() => CloseFile();

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nint count);
}
