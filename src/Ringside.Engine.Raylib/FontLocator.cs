/*
 * Picks a font by asking fontconfig's fc-match first, then trying a fixed list of paths in order.
 * Both sources go through the same check, so a path that comes back named an existing .ttf or .otf
 * file at that moment. A query that cannot start, fails or takes too long counts as no answer, and
 * the list decides.
 */
using System.Diagnostics;

namespace Ringside.Engine.Raylib;

/// <summary>Finds a bold sans-serif TrueType font on the machine.</summary>
internal static class FontLocator
{
    private static readonly string[] _knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>The path of a font file, or null when none is found.</summary>
    public static string? Find(string pattern = "DejaVu Sans:bold")
    {
        // fc-match answers with its nearest font, not necessarily the one asked for, and that file
        // may have another extension, which IsUsable turns down.
        var matched = AskFontconfig(pattern);
        if (IsUsable(matched)) return matched;
        foreach (var path in _knownPaths)
            if (IsUsable(path)) return path;
        return null;
    }

    private static bool IsUsable(string? path) =>
        !string.IsNullOrWhiteSpace(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Reading starts before the wait, so the child cannot stall on a full standard output
            // pipe while this side waits for its exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }
}
