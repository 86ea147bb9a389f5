/*
 * Checks which links WebLinks.IsSafeToOpen accepts: absolute http and https ones pass, while other
 * schemes, relative links and null do not.
 */
namespace BigBite.Engine.Tests.Rendering;

public sealed class WebLinksTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("market://details?id=x", false)]
    public void Only_absolute_web_links_may_be_opened(string text, bool expected)
    {
        Assert.Equal(expected, WebLinks.IsSafeToOpen(new Uri(text, UriKind.RelativeOrAbsolute)));
    }

    [Fact]
    public void Relative_and_missing_links_are_refused()
    {
        // Uri.Scheme throws on a relative Uri, so the check has to return false without relying on
        // the scheme.
        Assert.False(WebLinks.IsSafeToOpen(new Uri("/privacy", UriKind.Relative)));
        Assert.False(WebLinks.IsSafeToOpen(null));
    }
}
