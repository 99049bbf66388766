namespace Ringside.Engine.Storage;

/// <summary>Where the game keeps the user's data.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the system's data location.</summary>
    public const string AppFolderName = "Ringside";

    /// <summary>
    /// The user's data folder: <paramref name="overrideDir"/> (the --data-dir option) when given; otherwise
    /// $XDG_DATA_HOME/Ringside or ~/.local/share/Ringside on Linux, %APPDATA%\Ringside on Windows and
    /// ~/Library/Application Support/Ringside on macOS. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentOs(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, HostOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = environment("HOME") is { Length: > 0 } fromEnvironment ? fromEnvironment : Environment.CurrentDirectory;
        }

        switch (os)
        {
            case HostOs.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
                    AppFolderName);
            case HostOs.MacOs:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory convention asks.
                var dataHome = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
                    ? Path.Combine(dataHome, AppFolderName)
                    : Path.Combine(home, ".local", "share", AppFolderName);
        }
    }

    /// <summary>
    /// Makes sure <paramref name="folder"/> is a folder, creating it when missing; false with one line saying
    /// why when it cannot be one (it names a file, sits under a file, or its name is too long). A folder that
    /// exists but cannot be written is fine here: the game then shows the progress and saves nothing.
    /// </summary>
    public static bool TryPrepare(string folder, out string error)
    {
        error = string.Empty;
        if (File.Exists(folder))
        {
            error = $"the data folder {folder} is a file, not a folder";
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = ex is PathTooLongException ? "its name is too long" : ex.Message.ReplaceLineEndings(" ");
            error = $"the data folder {folder} cannot be used: {reason.TrimEnd('.')}";
            return false;
        }
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOs
        : HostOs.Linux;
}
