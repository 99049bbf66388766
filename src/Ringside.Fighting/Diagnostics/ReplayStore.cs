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

    /// <summary>Writes <paramref name="replay"/> as the newest file and returns its path (null when it could not be written).</summary>
    public string? Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            Directory.CreateDirectory(Folder);
            var numbers = Numbers();
            var next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
            var path = Path.Combine(Folder, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Suffix);
            File.WriteAllText(path, replay.Write());
            numbers.Add(next);
            for (var i = 0; i < numbers.Count - Keep; i++)
            {
                File.Delete(PathOf(numbers[i]));
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Replay not saved in {Folder}: {e.Message}");
            return null;
        }
    }

    private string PathOf(int number) => Path.Combine(Folder, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>The numbers of the replays in the folder, oldest first.</summary>
    private List<int> Numbers()
    {
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            var digits = name[Prefix.Length..^Suffix.Length];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                numbers.Add(n);
            }
        }

        numbers.Sort();
        return numbers;
    }
}
