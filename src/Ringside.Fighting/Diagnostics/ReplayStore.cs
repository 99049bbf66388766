using System.Globalization;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// The folder of match replays, "replay-000001.txt" upward; only the newest <see cref="Keep"/> are kept. A run-wide
/// service: the fight records its matches here when one is registered. Failing to write loses only the replay.
/// </summary>
public sealed class ReplayStore(string folder, Action<string> log)
{
    public const int Keep = 20;
    private const string Prefix = "replay-";
    private const string Suffix = ".txt";

    public string Folder { get; } = folder;

    /// <summary>The highest number a replay is given; past it the numbering starts again at the lowest free number.</summary>
    public const long MaxNumber = 999_999_999;

    /// <summary>Writes <paramref name="replay"/> as the newest file and returns its path (null when it could not be written).</summary>
    public string? Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            Directory.CreateDirectory(Folder);
            var found = Found();
            var taken = found.Select(f => f.Number).ToHashSet();
            var next = found.Count == 0 ? 1 : found.Max(f => f.Number) + 1;
            if (next > MaxNumber)
            {
                next = 1;
                while (taken.Contains(next)) next++;
            }

            string path;
            for (var attempt = 0; ; attempt++)
            {
                path = PathOf(next);
                try
                {
                    // A new file, never one already there: another copy of the game may have just taken the number.
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    file.Write(System.Text.Encoding.UTF8.GetBytes(replay.Write()));
                    break;
                }
                catch (IOException) when (attempt < 1000 && (File.Exists(path) || Directory.Exists(path)))
                {
                    next = next >= MaxNumber ? 1 : next + 1;
                }
            }

            found.Add((next, DateTime.UtcNow));
            // The oldest go first: by when they were written, the number telling apart those written together.
            var oldestFirst = found.OrderBy(f => f.Written).ThenBy(f => f.Number).ToList();
            for (var i = 0; i < oldestFirst.Count - Keep; i++)
            {
                File.Delete(PathOf(oldestFirst[i].Number));
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Replay not saved in {Folder}: {e.Message}");
            return null;
        }
    }

    private string PathOf(long number) => Path.Combine(Folder, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>The numbers of the replays in the folder with when each was written.</summary>
    private List<(long Number, DateTime Written)> Found()
    {
        var found = new List<(long, DateTime)>();
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            var digits = name[Prefix.Length..^Suffix.Length];
            if (digits.Length <= 12 && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
            {
                found.Add((n, File.GetLastWriteTimeUtc(file)));
            }
        }

        return found;
    }
}
