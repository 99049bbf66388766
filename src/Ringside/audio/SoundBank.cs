using Ringside.Audio.Synth;
using Ringside.Engine.Audio;
using Ringside.Engine.Audio.Synth;

namespace Ringside.Audio;

/// <summary>
/// Every interface sound and song of the game, made by the synthesiser. They are rendered once a run on worker
/// threads, started as the splash builds, so no frame waits for them; the managers pick them up when they are ready.
/// Every clip is brought to one loudness, so neither song is louder than the other and a stinger lands no louder than
/// the music it cuts across.
/// </summary>
public sealed class SoundBank
{
    public const int Rate = 44100;

    /// <summary>The integrated loudness (LUFS) every clip is brought to.</summary>
    public const double TargetLufs = -18;

    private static readonly object s_gate = new();
    private static Task<SoundBank>? s_rendering;

    public required AudioClip ButtonClick { get; init; }
    public required AudioClip LevelComplete { get; init; }
    public required AudioClip LevelFailed { get; init; }
    public required AudioClip Throw { get; init; }
    public required AudioClip Versus { get; init; }
    public required AudioClip MatchMaking { get; init; }
    public required AudioClip MenuTheme { get; init; }
    public required AudioClip ResultTheme { get; init; }

    public IEnumerable<AudioClip> All => [ButtonClick, LevelComplete, LevelFailed, Throw, Versus, MatchMaking, MenuTheme, ResultTheme];

    /// <summary>The stingers that mark a moment over the music: the versus hit and the two result fanfares.</summary>
    public IEnumerable<AudioClip> Stingers => [LevelComplete, LevelFailed, Versus];

    /// <summary>Bytes the rendered samples take.</summary>
    public long Bytes => All.Sum(c => (long)c.SampleCount * sizeof(short));

    /// <summary>
    /// What the sounds are made by, for a <see cref="ClipCache"/>: their rate and loudness and the build of the code
    /// that makes them, so a run of another build makes its own.
    /// </summary>
    public static string Maker { get; } = string.Join(" ", $"{Rate} Hz at {TargetLufs.ToString(System.Globalization.CultureInfo.InvariantCulture)} LUFS;",
        typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId, typeof(Mix).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>
    /// Starts the run's rendering on worker threads (once; later calls return the same work). With a
    /// <paramref name="cache"/>, what an earlier run of this build made is read instead of made again.
    /// </summary>
    public static Task<SoundBank> StartRendering(ClipCache? cache = null)
    {
        lock (s_gate) return s_rendering ??= Task.Run(() => RenderAsync(cache));
    }

    /// <summary>The rendered bank, or null while it is still being made (or when making it failed).</summary>
    public static SoundBank? Ready => s_rendering is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>Why making the bank failed, once it has.</summary>
    public static string? Failure => s_rendering is { IsFaulted: true } t ? t.Exception?.GetBaseException().Message : null;

    /// <summary>Renders everything now (or reads it from <paramref name="cache"/>), the songs and the effects side by side.</summary>
    public static async Task<SoundBank> RenderAsync(ClipCache? cache = null)
    {
        AudioClip Clip(string name, Func<int, ArraySegment<float>> render) =>
            cache is null ? Make(name, render) : cache.GetOrMake(name, () => Make(name, render));

        // The two songs are rendered one after the other, the menu's first: each is written and finished in one
        // buffer the length of the song, and the result screen's is not wanted until a fight has ended.
        var menu = Task.Run(() => Clip("Main Event", MenuTheme_Render));
        var result = menu.ContinueWith(_ => Clip("After the Bell", ResultTheme_Render), TaskScheduler.Default);
        var effects = Task.Run(() => new[]
        {
            Clip("button click", Effects.ButtonClick),
            Clip("level complete", Effects.LevelComplete),
            Clip("level failed", Effects.LevelFailed),
            Clip("throw", Effects.Throw),
            Clip("versus", Effects.Versus),
            Clip("matchmaking loop", Effects.MatchMaking),
        });
        var fx = await effects.ConfigureAwait(false);
        return new SoundBank
        {
            ButtonClick = fx[0],
            LevelComplete = fx[1],
            LevelFailed = fx[2],
            Throw = fx[3],
            Versus = fx[4],
            MatchMaking = fx[5],
            MenuTheme = await menu.ConfigureAwait(false),
            ResultTheme = await result.ConfigureAwait(false),
        };
    }

    private static ArraySegment<float> MenuTheme_Render(int rate) => Synth.MenuTheme.Render(rate);
    private static ArraySegment<float> ResultTheme_Render(int rate) => Synth.ResultTheme.Render(rate);

    private static AudioClip Make(string name, Func<int, ArraySegment<float>> render)
    {
        var samples = render(Rate);
        Loudness.Normalise(samples, Rate, TargetLufs);
        return new AudioClip(name, samples, Rate);
    }
}
