using System.Globalization;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: the copy that runs holds "ringside.lock" open and locked for the whole
/// run, and the system lets go of it however the copy ends (a kill included), so a lock is never left behind.
/// The copy's process id is written beside it in "ringside.pid", so a second copy can say which copy it met.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringside.lock";
    public const string PidFileName = "ringside.pid";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// Takes the folder's lock; null when another copy holds it, with <paramref name="holder"/> naming that copy
    /// ("process 1234", or "another copy" when its id is unknown), or when the lock cannot be made at all
    /// (<paramref name="holder"/> then empty and <paramref name="error"/> saying why: a folder that cannot be
    /// written, where no copy can save anyway, or something that is not a file in the lock's place).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string holder, out string error)
    {
        holder = "";
        error = "";
        var path = Path.Combine(folder, FileName);
        if (RegularFile.Problem(path, followLinks: false) is { } kind)
        {
            error = $"{path} is {kind}, not the game's lock file";
            return null;
        }

        FileStream held;
        try
        {
            // No sharing: on Linux and macOS this is an exclusive lock the system holds for this open file.
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            holder = Holder(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the lock file {path} cannot be made ({ex.Message.TrimEnd('.')})";
            return null;
        }

        try
        {
            var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            held.SetLength(0);
            held.Write(System.Text.Encoding.ASCII.GetBytes(pid + "\n"));
            held.Flush();
            // Through a new file and a rename, so whatever stood under the name is replaced, never opened.
            var pidFile = Path.Combine(folder, PidFileName);
            var temp = pidFile + "." + pid + ".tmp";
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(System.Text.Encoding.ASCII.GetBytes(pid + "\n"));
            }

            File.Move(temp, pidFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The lock holds whether or not the id could be written.
        }

        return new DataFolderLock(held);
    }

    private static string Holder(string folder)
    {
        var text = RegularFile.ReadAll(Path.Combine(folder, PidFileName), 64, out _);
        if (text is not null && int.TryParse(System.Text.Encoding.ASCII.GetString(text).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0)
        {
            return "process " + pid.ToString(CultureInfo.InvariantCulture);
        }

        return "another copy";
    }

    public void Dispose() => _held.Dispose();
}
