/*
 * Runs the cross promotion end to end over real loopback servers. One server hands out the remote
 * document, whose picture link points at the second, and a script drives the game as it fetches
 * both. The first test serves a valid picture and follows it to a tap that opens the link. The
 * second serves a page in place of a picture and times the repeated requests.
 */
using System.Text;
using Ringside.Sdk.Tests;
using Ringside.Services;

namespace Ringside.Tests.Services;

public sealed class CrossPromoScriptTests
{
    /// <summary>
    /// The picture function runs again for every request, and onPicture runs before the answer goes
    /// out, so a test can note when it was asked. Other paths get a 404.
    /// </summary>
    private static LoopbackServer Server(Func<byte[]> picture, Action? onPicture = null) => new(r =>
    {
        if (r.Path != "/icon.png") return LoopbackServer.Answer.Text("{}", 404);
        onPicture?.Invoke();
        return new LoopbackServer.Answer(200, picture(), ContentType: "image/png");
    });

    /// <summary>
    /// The link holds the picture server's own address, so that server must exist before the
    /// document is built.
    /// </summary>
    private static string Document(LoopbackServer pictures) =>
        $$"""{"cross_promo_game_image":"{{pictures.Url("/icon.png")}}","cross_promo_game_id":"https://example.com/ringside-2"}""";

    [Fact]
    public void A_remote_picture_is_downloaded_and_shown_beside_the_quit_panel_and_a_tap_opens_the_game()
    {
        using var pictures = Server(() => TestPictures.Png(96, 96));
        // Ignores the requested path, so every request to this server gets the document.
        using var remote = new LoopbackServer(_ => LoopbackServer.Answer.Text(Document(pictures)));
        using var g = new ServicesGame(remote.Url("/remote.json")).Start();
        var (runner, output) = g.Script("""
            consent accept 5
            remote-config start
            expect-log "Remote data loaded and ready for use" 5
            expect-log "Success" 5
            settle
            cross-promo show
            expect-visible CrossPromoGO 1
            expect-visible cpIcon
            cross-promo status
            tap CrossPromoGO
            cross-promo hide
            expect-hidden CrossPromoGO 1
            """);
        // Joins the recent log to the failure text, because the script's own message may not show
        // which step of the download went wrong.
        Assert.True(runner.Failure is null, runner.Failure + "\n" + string.Join("\n", g.Game.Log.Recent));
        Assert.Contains("picture ready, wanted True, shown True", output);
        Assert.Equal("https://example.com/ringside-2", Assert.Single(g.Game.Links.Opened).ToString());
        Assert.Equal(96, CrossPromo.i!.cpIcon!.Sprite!.Width);
        Assert.NotEmpty(pictures.Requests);
    }

    [Fact]
    public void A_broken_picture_logs_a_data_processing_error_and_is_asked_again_on_the_table_s_spacing()
    {
        // The game's frames wait for each request, so the game time read when the server is asked is the time it was sent.
        ServicesGame? game = null;
        // The server's callback adds to this list from outside the test's own flow, hence the lock
        // around the addition.
        var asked = new List<double>();
        using var pictures = Server(() => Encoding.UTF8.GetBytes("<html>not a picture</html>"), () => { lock (asked) asked.Add(game?.Engine.Time.Time ?? -1); });
        using var remote = new LoopbackServer(_ => LoopbackServer.Answer.Text(Document(pictures)));
        // Sets game in the same statement as g, so the callback can read the game time. Before
        // that it would record -1.
        using var g = game = new ServicesGame(remote.Url("/remote.json")).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "Data Processing Error!" 5
            cross-promo show
            wait 20
            expect-hidden CrossPromoGO
            """);
        Assert.Null(runner.Failure);
        // Two saves (defaults, fetch) start two chains; each asks again after 4, 8, 16 s of game time.
        var chains = pictures.Requests.Count;
        // By 20 s a chain has asked at 0, 4 and 12 s, so two chains make about six requests.
        Assert.InRange(chains, 4, 8);
        // This stretch covers the request at 28 s and ends near the one at 60 s, so two chains add
        // two to four.
        g.Game.Run(40);
        Assert.InRange(pictures.Requests.Count - chains, 1, 4);
        Assert.True(g.LogCount("Data Processing Error!") >= 4);
        var first = asked[0];
        // These are running sums of the waits: 4, then 4 + 8 = 12, then 12 + 16 = 28, counted from
        // the first request.
        foreach (var after in new[] { 4.0, 12, 28 })
            Assert.Contains(asked, t => t >= first + after - 0.01 && t <= first + after + 0.1);
        Assert.False(CrossPromo.i!.ImageIsDownload);
    }
}
