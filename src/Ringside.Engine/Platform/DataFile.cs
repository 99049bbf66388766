namespace Ringside.Engine.Platform;

/// <summary>Files the game keeps in its data folder, written whole or not at all.</summary>
public static class DataFile
{
    /// <summary>
    /// Writes through a temporary file and a rename, so a crash leaves the old file or the new one. A file that is
    /// checked as it is read back (a cache) can leave out <paramref name="durable"/>: it is not waited onto the disk.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool durable = true) => WriteAtomic(path, bytes, [], durable);

    /// <summary>Writes <paramref name="head"/> then <paramref name="body"/> as one file, as <see cref="WriteAtomic(string, ReadOnlySpan{byte}, bool)"/> does.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, bool durable = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        // A leftover under the temporary name (whatever it is) goes first: the new file is always a new plain file.
        if (File.Exists(temp)) File.Delete(temp);
        using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            f.Write(head);
            f.Write(body);
            f.Flush(durable);
        }
        File.Move(temp, path, overwrite: true);
    }
}
