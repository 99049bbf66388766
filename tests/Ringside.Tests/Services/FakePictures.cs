using Ringside.Engine.Core;
using Ringside.Sdk.Pictures;

namespace Ringside.Tests.Services;

/// <summary>Picture downloads that answer at once with what the test queues (the last answer repeats), noting when each was asked.</summary>
public sealed class FakePictures : IPictureDownloader
{
    private readonly Queue<PictureResult> _answers = new();
    private PictureResult _last = PictureResult.Fail(PictureResultKind.ConnectionError, "no network");

    public GameEngine? Engine { get; set; }
    public List<(double GameTime, string Link)> Calls { get; } = new();

    public static PictureResult Picture(int w = 4, int h = 4, string hash = "A") => new(PictureResultKind.Success, "PNG", w, h, new byte[w * h * 4], hash);

    public FakePictures Then(params PictureResult[] answers)
    {
        foreach (var a in answers) _answers.Enqueue(a);
        return this;
    }

    /// <summary>While set, the next download waits for it (a download still in flight).</summary>
    public TaskCompletionSource<PictureResult>? Gate { get; set; }

    public Task<PictureResult> DownloadAsync(string link)
    {
        Calls.Add((Engine?.Time.Time ?? 0, link));
        if (Gate is { } gate)
        {
            Gate = null;
            return gate.Task;
        }
        if (_answers.Count > 0) _last = _answers.Dequeue();
        return Task.FromResult(_last);
    }

    public double[] Spacings() => Calls.Zip(Calls.Skip(1), (a, b) => b.GameTime - a.GameTime).ToArray();
}
