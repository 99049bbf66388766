/*
 * Checks that OpenUrl passes on http and https addresses only. TestEngine records what was opened,
 * so no browser starts.
 */
namespace Ringside.Engine.Tests.Core;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.com/dev?id=7", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        using var t = new TestEngine();
        Assert.Equal(opened, t.Engine.App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, t.Links.Opened.Count);
        // A refusal must leave a log entry as well as returning false and opening nothing.
        if (!opened) Assert.True(t.Log.Contains("Refused"));
    }
}
