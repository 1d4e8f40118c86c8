/*
 * Checks that http and https addresses are accepted, and that file addresses, paths, scripts and
 * shell text are refused.
 */
using VantrelKit.Utility;

namespace VantrelKit.Tests.Utility;

public class PlatformQueriesTests
{
    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void Only_web_addresses_may_be_opened(string address, bool allowed)
    {
        Assert.Equal(allowed, PlatformQueries.IsWebAddress(address));
        // Only refused addresses are passed on, as an accepted one would open a browser during the
        // test run.
        if (!allowed) Assert.Throws<ArgumentException>(() => PlatformQueries.OpenInBrowser(address));
    }
}
