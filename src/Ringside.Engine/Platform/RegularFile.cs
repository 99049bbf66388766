using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ringside.Engine.Platform;

/// <summary>
/// Opens the game's own files only when they are plain files. A named pipe, a device, a socket or a folder in
/// the place of a file the game reads would block it or feed it without end, so such a path is refused with a
/// reason instead; opening never waits on one (it is opened without blocking and looked at before use). Files the
/// game appends to are never followed through a symbolic link, so game lines cannot be written into another file.
/// </summary>
public static class RegularFile
{
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFIFO = 0x1000;
    private const int S_IFCHR = 0x2000;
    private const int S_IFBLK = 0x6000;
    private const int S_IFSOCK = 0xC000;
    private const int S_IFLNK = 0xA000;

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int ReadOnlyFlag => 0;
    private static int WriteOnlyFlag => 0x1;
    private static int CreateFlag => OperatingSystem.IsLinux() ? 0x40 : 0x200;
    private static int AppendFlag => OperatingSystem.IsLinux() ? 0x400 : 0x8;
    private static int NonBlockFlag => OperatingSystem.IsLinux() ? 0x800 : 0x4;
    private static int NoFollowFlag => OperatingSystem.IsLinux() ? 0x20000 : 0x100;
    private static int CloseOnExecFlag => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>
    /// What stands at <paramref name="path"/> when it is not a plain file ("a named pipe", "a folder", ...), or null
    /// when it is one or nothing is there. With <paramref name="followLinks"/> false a symbolic link is reported too.
    /// </summary>
    public static string? Problem(string path, bool followLinks = true)
    {
        if (!IsUnix)
        {
            if (Directory.Exists(path)) return "a folder";
            return null;
        }

        var fd = Open(path, ReadOnlyFlag | NonBlockFlag | CloseOnExecFlag | (followLinks ? 0 : NoFollowFlag), 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (!followLinks && IsLinkError(errno)) return "a symbolic link";
            // Missing or unreadable: whoever opens it next says so in its own words.
            return null;
        }

        try
        {
            return KindOf(fd);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Opens a plain file for reading; null with the reason when it is missing, unreadable or not a plain file.</summary>
    public static FileStream? OpenRead(string path, out string why)
    {
        why = "";
        if (!IsUnix)
        {
            try
            {
                if (Directory.Exists(path))
                {
                    why = "it is a folder, not a file";
                    return null;
                }
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                why = ex.Message;
                return null;
            }
        }

        var fd = Open(path, ReadOnlyFlag | NonBlockFlag | CloseOnExecFlag, 0);
        if (fd < 0)
        {
            why = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }

        if (KindOf(fd) is { } kind)
        {
            Close(fd);
            why = $"it is {kind}, not a file";
            return null;
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    /// <summary>
    /// Reads a whole plain file of at most <paramref name="maxBytes"/>; null with the reason otherwise (missing,
    /// not a plain file, larger than the limit, unreadable).
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes, out string why)
    {
        using var stream = OpenRead(path, out why);
        if (stream is null) return null;
        try
        {
            var length = stream.Length;
            if (length > maxBytes)
            {
                why = $"it is {length} bytes, over the limit of {maxBytes}";
                return null;
            }

            using var buffer = new MemoryStream((int)Math.Min(length, maxBytes));
            var chunk = new byte[64 * 1024];
            while (true)
            {
                var n = stream.Read(chunk, 0, chunk.Length);
                if (n == 0) break;
                if (buffer.Length + n > maxBytes)
                {
                    why = $"it is over the limit of {maxBytes} bytes";
                    return null;
                }
                buffer.Write(chunk, 0, n);
            }

            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens (or creates) a plain file for appending without following a symbolic link and without waiting on a
    /// pipe: the descriptor, or an exception whose message says what stands there instead.
    /// </summary>
    internal static int OpenAppendDescriptor(string path)
    {
        var fd = Open(path, WriteOnlyFlag | CreateFlag | AppendFlag | NonBlockFlag | NoFollowFlag | CloseOnExecFlag, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (IsLinkError(errno)) throw new IOException($"{path} is a symbolic link; game lines are not written through it");
            // A pipe with no reader refuses a non-blocking writer outright.
            if (errno == 6) throw new IOException($"{path} is a named pipe, not a file");
            // No permission, or a read-only file system: the same error the system's own file calls give.
            if (errno is 1 or 13 or 30) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }

        if (KindOf(fd) is { } kind)
        {
            Close(fd);
            throw new IOException($"{path} is {kind}, not a file");
        }

        return fd;
    }

    internal static void CloseDescriptor(int fd) => Close(fd);

    // ELOOP, and the error FreeBSD-style systems give for O_NOFOLLOW on a link.
    private static bool IsLinkError(int errno) => OperatingSystem.IsLinux() ? errno == 40 : errno is 62 or 31;

    /// <summary>Null for a plain file, else what the descriptor is.</summary>
    private static string? KindOf(int fd)
    {
        var mode = ModeOf(fd);
        if (mode < 0) return null;
        return (mode & S_IFMT) switch
        {
            S_IFREG => null,
            S_IFDIR => "a folder",
            S_IFIFO => "a named pipe",
            S_IFCHR or S_IFBLK => "a device",
            S_IFSOCK => "a socket",
            S_IFLNK => "a symbolic link",
            _ => "not a plain file",
        };
    }

    /// <summary>
    /// False when <paramref name="path"/> no longer names the file open as <paramref name="fd"/> (another copy renamed
    /// it away, say); true when it does or when that cannot be told.
    /// </summary>
    internal static bool StillAt(int fd, string path)
    {
        var other = Open(path, ReadOnlyFlag | NonBlockFlag | NoFollowFlag | CloseOnExecFlag, 0);
        if (other < 0) return false;
        try
        {
            var a = Identity(fd);
            var b = Identity(other);
            return a is null || b is null || a == b;
        }
        finally
        {
            Close(other);
        }
    }

    /// <summary>The device and inode of an open descriptor, or null when they cannot be told.</summary>
    private static (ulong Device, ulong Inode)? Identity(int fd)
    {
        var buffer = new byte[256];
        if (Stat(fd, buffer) != 0) return null;
        var device = OperatingSystem.IsMacOS() ? BitConverter.ToUInt32(buffer, 0) : BitConverter.ToUInt64(buffer, 0);
        return (device, BitConverter.ToUInt64(buffer, 8));
    }

    private static int Stat(int fd, byte[] buffer)
    {
        try
        {
            return FStat(fd, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return FxStat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, buffer);
        }
    }

    /// <summary>The st_mode of an open descriptor, or -1 when it cannot be told.</summary>
    private static int ModeOf(int fd)
    {
        var buffer = new byte[256];
        // Older C libraries export only the versioned call; Stat falls back to it.
        if (Stat(fd, buffer) != 0) return -1;
        var offset = OperatingSystem.IsMacOS() ? 4
            : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 ? 16
            : -1;
        if (offset < 0) return -1;
        return OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buffer, offset) : (int)BitConverter.ToUInt32(buffer, offset);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static extern int FxStat(int version, int fd, byte[] buffer);
}
