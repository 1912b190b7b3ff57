/*
 * Checks two gates on text that comes from outside the program: the settings file and the web
 * addresses handed to the desktop. The parsing tests pair each result with the log, since a bad
 * line has to be reported while its default stays in force. The address tests first use a
 * recording opener, which starts nothing, and then run the desktop opener against a small script
 * and against a missing program.
 */
using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Tests.Frontend;

public class SettingsAndAddressTests
{
    [Fact]
    public void The_default_file_reads_back_as_the_defaults()
    {
        // The default text goes through the same parser as a player's file, so an empty log shows
        // that the parser accepts each line the program writes itself.
        var log = new Log();
        var parsed = GameSettingsFile.Parse(GameSettingsFile.DefaultText(), log);
        Assert.Equal(GameSettings.Defaults, parsed);
        Assert.Empty(log.Lines);
        Assert.Matches("^[0-9]{7}$", GameSettings.Defaults.AdGameId);
    }

    [Fact]
    public void Values_are_read_and_bad_lines_are_named_while_the_defaults_stay()
    {
        var log = new Log();
        // Three lines are taken: the page, network_video and the clip length. The "#" in
        // "tractor#reviews" belongs to the address, while the one after spaces starts a comment.
        var s = GameSettingsFile.Parse("""
            # comment
            store_page = https://shop.example.org/tractor#reviews   # trailing comment
            network_video = failing
            mediation_video = failing
            ad_game_id = 12345
            rewarded_clip_seconds = 3.5
            colour = blue
            just some words
            """, log);
        Assert.Equal("https://shop.example.org/tractor#reviews", s.StorePageAddress);
        Assert.Equal(AdVideoReadiness.Failing, s.NetworkVideo);
        // "failing" is accepted for the network video but not for the mediation video, which stays
        // Ready.
        Assert.Equal(AdVideoReadiness.Ready, s.MediationVideo);
        Assert.Equal(GameSettings.Defaults.AdGameId, s.AdGameId);
        Assert.Equal(3.5f, s.RewardedClipSeconds);
        // The four lines are the mediation value, the five-digit game id, the unknown key and the
        // line without an equals sign.
        Assert.Equal(4, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"ad_game_id\" cannot be \"12345\""));
        Assert.Contains(log.Lines, l => l.Contains("unknown key \"colour\""));
    }

    [Fact]
    public void A_missing_file_is_written_with_the_documented_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("tp-settings-");
        try
        {
            // The "sub" folder does not exist yet, so LoadOrCreate has to make the directory as
            // well as the file.
            var path = Path.Combine(folder.FullName, "sub", GameSettingsFile.FileName);
            Assert.Equal(GameSettings.Defaults, GameSettingsFile.LoadOrCreate(path, new Log()));
            var text = File.ReadAllText(path);
            Assert.Contains("privacy_policy_page = " + GameSettings.Defaults.PrivacyPolicyAddress, text);
            Assert.Contains("# Ad network stand-in: ready | unavailable | failing.", text);
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// Shell-like text after a proper host is accepted, because the rule looks at scheme, host and
    /// white space. Scheme case does not matter, and a single slash or a missing host is refused.
    /// </summary>
    [Theory]
    [InlineData("https://tractorpark.example.org/channel", true)]
    [InlineData("HTTP://example.org/a?b=c", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("https://evil.example/$(touch${IFS}pwned)", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("$(touch /tmp/pwned)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("https://", false)]
    [InlineData("http:/example.org", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_with_a_host_and_no_spaces_are_opened(string address, bool opened)
    {
        var log = new Log();
        var opener = new RecordingAddressOpener(log);
        Assert.Equal(opened, opener.Open(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // Exactly one of the two counts is 1: an address is either recorded as opened or logged as
        // refused.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_address_with_half_a_character_is_refused_and_a_whole_one_is_opened()
    {
        var log = new Log();
        var opener = new RecordingAddressOpener(log);
        // A high surrogate without its partner, then a low one without its partner, are refused;
        // the pair D83D DE9C forms one character and passes.
        Assert.False(opener.Open("https://example.org/channel\uD83D"));
        Assert.False(opener.Open("https://example.org/\uDE00x"));
        Assert.True(opener.Open("https://example.org/\uD83D\uDE9C"));
        Assert.Equal(2, log.Lines.Count(l => l.EndsWith(": it holds half a character", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_desktop_opener_hands_the_address_over_as_one_argument_and_never_through_a_shell()
    {
        var folder = Directory.CreateTempSubdirectory("tp-opener-");
        try
        {
            string output = Path.Combine(folder.FullName, "args.txt");
            string marker = Path.Combine(folder.FullName, "pwned");
            string program = Path.Combine(folder.FullName, "fake-opener");
            // The script writes its argument count and then each argument on a line of its own. It
            // writes to a ".part" file and renames it, so the polling below cannot read a
            // half-written result.
            File.WriteAllText(program, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{output}.part' && mv '{output}.part' '{output}'\n");
            // The script needs a Unix shell and file modes, so the test ends here on Windows; the
            // finally clause still removes the folder.
            if (OperatingSystem.IsWindows()) return;
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // Three ways of running a command are packed in: $(...), backticks and a semicolon.
            // ${IFS} stands in for spaces, so the address passes the white-space rule, and a shell
            // reading it would create the marker file.
            string address = $"https://evil.example/$(touch${{IFS}}{marker})`touch${{IFS}}{marker}`;touch${{IFS}}{marker}";
            var log = new Log();
            Assert.True(new DesktopAddressOpener(log, program).Open(address));
            // The started program runs on its own, so its output is awaited for up to ten seconds.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(output) && DateTime.UtcNow < deadline) Thread.Sleep(20);

            // A count of 1 followed by the unchanged address shows that nothing was split or
            // expanded.
            Assert.Equal(["1", address], File.ReadAllLines(output));
            Assert.False(File.Exists(marker));
            Assert.False(new DesktopAddressOpener(log, program).Open("file://" + marker));
            // Both openers share this log, so a successful start must add no line to it.
            Assert.DoesNotContain(log.Lines, l => !l.StartsWith("Refused to open", StringComparison.Ordinal));
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void A_missing_opener_program_is_one_log_line_not_a_crash()
    {
        var log = new Log();
        // The address itself is acceptable, so the false result comes from the failed start, and
        // the exception does not reach the caller.
        Assert.False(new DesktopAddressOpener(log, "/nonexistent/opener").Open("https://example.org/"));
        Assert.Single(log.Lines);
        Assert.StartsWith("Could not start /nonexistent/opener", log.Lines[0]);
    }
}
