/*
 * Covers the way from a link's text to the program that opens it. WebLink decides whether the text
 * is a web page address, DesktopLinkOpener builds the start information and reports failures to
 * the log. No browser is started: one test only inspects the start information, and the others
 * name a program that is not expected to exist.
 */
using Platform.Diagnostics;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

public sealed class LinkOpeningTests
{
    private const string MissingProgram = "slimetoy-test-no-such-opener";

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("http://example.com/a?b=c d", true)]
    [InlineData("  https://example.com/padded  ", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("/relative/page", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_count_as_pages(string? text, bool accepted)
    {
        Assert.Equal(accepted, WebLink.TryParse(text, out _));
    }

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        // The space and the shell characters would split or run as commands if the address went
        // through a shell.
        Assert.True(WebLink.TryParse("https://example.com/a b;$(id)&c", out Uri url));

        var info = DesktopLinkOpener.StartInfo("xdg-open", url);

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // AbsoluteUri escapes the space as %20, so the list holds one argument with no space in
        // it.
        Assert.Equal([url.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(' ', url.AbsoluteUri);
    }

    [Fact]
    public void A_missing_opener_is_logged_as_an_error_and_nothing_throws()
    {
        (Log log, MemoryLogSink lines) = CapturedLog();

        Assert.False(new DesktopLinkOpener(log, MissingProgram).Open("https://example.com/terms"));

        Assert.True(lines.Contains(LogLevel.Error, "Links: cannot open https://example.com/terms"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_refused_address_is_logged_and_no_program_is_started(string url)
    {
        (Log log, MemoryLogSink lines) = CapturedLog();

        Assert.False(new DesktopLinkOpener(log, MissingProgram).Open(url));

        // Both kinds of failure return false; the level tells them apart, a warning for a refusal
        // and an error for a failed start.
        Assert.True(lines.Contains(LogLevel.Warning, "Links: refused to open"));
        Assert.False(lines.Contains(LogLevel.Error, MissingProgram), "a refused address reached the opener");
    }

    private static (Log, MemoryLogSink) CapturedLog()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (log, lines);
    }
}
