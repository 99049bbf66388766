/*
 * Checks that ClipCache keeps made sounds on disk and only reads back those that are whole and
 * from the same build. Each test works in its own temporary folder and stands in for separate runs
 * of the program by creating several caches over it. Makers that throw prove a sound came from
 * disk, while Tone gives the same samples each time, so a remade sound can be compared with the
 * first.
 */
using Ringside.Engine.Audio;
using Ringside.Engine.Tests.Storage;

namespace Ringside.Engine.Tests.Audio;

public class ClipCacheTests
{
    /// <summary>
    /// The wave depends on nothing but the index. Its 4410 samples take 8820 bytes as 16-bit PCM, a
    /// size the truncation cases rely on.
    /// </summary>
    private static AudioClip Tone(string name)
    {
        var wave = new float[4410];
        for (var i = 0; i < wave.Length; i++) wave[i] = MathF.Sin(i * 0.07f) * 0.6f;
        return new AudioClip(name, wave, 22050);
    }

    [Fact]
    public void A_sound_made_once_is_read_back_sample_for_sample_by_the_next_run_of_the_same_build()
    {
        using var folder = new TempFolder();
        var made = new ClipCache(folder.Path, "build 1").GetOrMake("Main Event", () => Tone("Main Event"));

        var next = new ClipCache(folder.Path, "build 1");
        // A miss would call this maker and fail the test, so returning at all means the file was
        // used.
        var read = next.GetOrMake("Main Event", () => throw new InvalidOperationException("made again"));

        Assert.Equal((1, 0), (next.Read, next.Made));
        Assert.Equal(made.Pcm, read.Pcm);
        Assert.Equal((made.Name, made.SampleRate), (read.Name, read.SampleRate));
        // The file name is the sound's name in lower case with the space turned into a hyphen.
        Assert.EndsWith("main-event.pcm", next.PathOf("Main Event"));
    }

    /// <summary>
    /// Each row holds a label, the damage done to the file and the words the log must give as the
    /// reason. "Header only" cuts 2 * 4410 bytes, which is all the samples. The altered sample
    /// leaves the length as it was, so only the checksum can tell. "Another build" leaves the file
    /// alone, as the test changes the build name instead.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Unusable => new()
    {
        { "another build", _ => { }, "another build" },
        { "cut short", path => Truncate(path, 2), "cut short" },
        { "header only", path => Truncate(path, 2 * 4410), "cut short" },
        { "a sample altered", path => Flip(path, ^3), "checksum" },
        { "not a kept sound", path => File.WriteAllText(path, "RIFF...."), "not a kept sound" },
        { "empty", path => File.WriteAllBytes(path, []), "not a kept sound" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_kept_file_that_cannot_be_trusted_is_made_again_said_in_the_log_and_kept_whole(string what, Action<string> spoil, string reason)
    {
        using var folder = new TempFolder();
        // Only this row reads with a different build name; the others must fail on the file's
        // contents alone.
        var maker = what == "another build" ? "build 2" : "build 1";
        var first = new ClipCache(folder.Path, "build 1");
        var sound = first.GetOrMake("Versus", () => Tone("Versus"));
        spoil(first.PathOf("Versus"));

        var log = new RecordingLog();
        var next = new ClipCache(folder.Path, maker, log);
        var made = next.GetOrMake("Versus", () => Tone("Versus"));

        Assert.Equal(sound.Pcm, made.Pcm);
        Assert.Equal(1, next.Made);
        Assert.Contains(log.Errors, e => e.Contains(reason) && e.Contains("made again"));
        // What was made in its place is whole: the run after reads it.
        var after = new ClipCache(folder.Path, maker);
        // The throwing maker shows that the remade file replaced the spoiled one on disk and was
        // not just returned from memory.
        Assert.Equal(sound.Pcm, after.GetOrMake("Versus", () => throw new InvalidOperationException("made again")).Pcm);
    }

    [Fact]
    public void A_folder_in_a_files_place_or_a_read_only_run_still_gives_the_sound_and_loses_nothing()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        var cache = new ClipCache(folder.Path, "build 1", log);
        // A directory at the file's own path makes both the read and the write fail, with no need
        // to change permissions.
        Directory.CreateDirectory(cache.PathOf("Throw"));

        Assert.Equal(Tone("Throw").Pcm, cache.GetOrMake("Throw", () => Tone("Throw")).Pcm);
        Assert.Contains(log.Errors, e => e.Contains("could not be read"));
        Assert.Contains(log.Errors, e => e.Contains("could not be written"));

        // With writing off the maker still supplies the sound, but no file may appear.
        var readOnly = new ClipCache(folder.Path, "build 1", write: false);
        readOnly.GetOrMake("Click", () => Tone("Click"));
        Assert.False(File.Exists(readOnly.PathOf("Click")));
    }

    private static void Truncate(string path, int bytes)
    {
        // FileMode.Open throws if the file is missing, so a case can't pass without having spoiled
        // anything.
        using var f = new FileStream(path, FileMode.Open);
        f.SetLength(f.Length - bytes);
    }

    private static void Flip(string path, Index at)
    {
        var bytes = File.ReadAllBytes(path);
        // XOR with a non-zero mask changes the byte whatever its value was.
        bytes[at] ^= 0x40;
        File.WriteAllBytes(path, bytes);
    }
}
