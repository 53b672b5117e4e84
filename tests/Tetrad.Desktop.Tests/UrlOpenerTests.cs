/*
 * Checks that UrlOpener accepts absolute http and https addresses only, and that the process it
 * prepares gets the address as one separate argument.
 */
using Tetrad.Desktop.App;

namespace Tetrad.Desktop.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/league?team=2", true)]
    [InlineData("http://127.0.0.1:5080/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("https://exa mple.org/", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("/relative/path", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool ok) => Assert.Equal(ok, UrlOpener.TryValidate(url, out _));

    [Fact]
    public void The_address_is_passed_as_one_argument_not_as_shell_text()
    {
        Assert.True(UrlOpener.TryValidate("https://example.org/a;b&c=$(x)", out var uri));
        var psi = UrlOpener.StartInfo(uri);
        Assert.False(psi.UseShellExecute);
        // The address must come last, in the normalised form of the parsed Uri.
        Assert.Equal(uri.AbsoluteUri, psi.ArgumentList[^1]);
        // ProcessStartInfo cannot be started with both ArgumentList and Arguments filled.
        Assert.True(string.IsNullOrEmpty(psi.Arguments));
    }
}
