/*
 * Checks which links an opener accepts, what it logs when it refuses or fails, and how an accepted
 * link reaches the external command. Refusals run through both the recording and the system
 * opener, and the last test puts a small script in the command's place to capture what it is
 * handed.
 */
namespace Vantage.Platform.Tests;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com/page")]
    [InlineData("")]
    [InlineData("http://")]
    public void Other_schemes_and_malformed_links_are_refused_and_logged(string url)
    {
        var log = new Logger { EchoToStandardError = false };
        var recording = new RecordingLinkOpener(log);
        // An opener that must never run: if it did, the test would see a second, different log line.
        var system = new SystemLinkOpener(log, command: "/nonexistent/opener");

        Assert.False(recording.Open(url));
        Assert.False(system.Open(url));
        Assert.Empty(recording.Opened);
        // Both openers share one log, so two equal lines mean one refusal each.
        Assert.Equal(2, log.CountOf($"link not opened: \"{url}\" is not an http or https address"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new Logger { EchoToStandardError = false };
        Assert.False(new SystemLinkOpener(log, command: "/nonexistent/opener").Open("https://example.com/"));
        // Only the start of the line is compared, so the reason that follows may vary.
        Assert.StartsWith("link not opened: \"https://example.com/\" could not be handed to \"/nonexistent/opener\"", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_link_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        // The stand-in opener is a shell script.
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), $"opener-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "opener");
            var received = Path.Combine(dir, "received");
            // The script writes the argument count and then each argument, all followed by a bar.
            // It writes to a temporary name and renames it, so the waiting test never reads a
            // half-written file.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|' \"$#\" \"$@\" > '{received}.tmp' && mv '{received}.tmp' '{received}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            const string link = "https://example.com/a?b=1&c=$(touch pwned);d=`id` e";

            Assert.True(new SystemLinkOpener(new Logger { EchoToStandardError = false }, script).Open(link));
            // The script is a separate process, so its result has to be waited for.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(received), TimeSpan.FromSeconds(20)));
            // A single argument gives "1|...|"; the link arrives in its escaped form, with the
            // space as %20.
            Assert.Equal($"1|{new Uri(link).AbsoluteUri}|", File.ReadAllText(received));
            Assert.False(File.Exists(Path.Combine(dir, "pwned")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
