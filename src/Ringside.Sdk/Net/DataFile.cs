namespace Ringside.Sdk.Net;

/// <summary>Small files the services keep in the data folder, written whole or not at all.</summary>
public static class DataFile
{
    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old file or the new one.</summary>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        // A leftover under the temporary name (whatever it is) goes first: the new file is always a new plain file.
        if (File.Exists(temp)) File.Delete(temp);
        using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
