/*
 * Drives the menu's cross-promotion window with a JSON descriptor, a title and a picture path,
 * read from a file or a loopback HTTP server. Menu builds a world whose settings name the source
 * and its limits, loading the main menu starts the fetch, and Settle runs frames until it ends.
 * Results are read from the panel, the YouTubeLink entry and the log. A fetch that fails leaves
 * the link at the channel address and the panel hidden.
 */
using System.Text;
using System.Text.Json;
using TractorPark.Game.Frontend;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Tests.Frontend;

public class CrossPromotionTests
{
    /// <summary>
    /// Accepted as a picture by the window, unlike the script text used in the "not-an-image" case.
    /// </summary>
    private static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];

    /// <summary>
    /// The picture path is relative to the descriptor's own location, so "app.png" is looked for
    /// beside promo.json.
    /// </summary>
    private static byte[] Descriptor(string title, string picture = "app.png") =>
        JsonSerializer.SerializeToUtf8Bytes(new { title, picture });

    private static FrontEndWorld Menu(string source, float timeout = 5f, int maxBytes = 64 * 1024) =>
        new(GameSettings.Defaults with { CrossPromotionSource = source, CrossPromotionTimeoutSeconds = timeout, CrossPromotionMaxBytes = maxBytes });

    /// <summary>
    /// Returns whether the window has shown once the fetch is over. The fetch takes real time while
    /// the scene advances only by frames, so the loop alternates a short sleep with one frame.
    /// After 15 seconds it gives up and returns HasShown as it stands.
    /// </summary>
    private static bool Settle(FrontEndWorld w)
    {
        var window = w.Find<CrossPromotionWindow>();
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (window.IsFetching && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            w.Frames(1);
        }
        // Gives the window one more frame to act on the result, also when the fetch was over
        // before the loop began.
        w.Frames(1);
        return window.HasShown;
    }

    [Theory]
    [InlineData("Harvest Heroes")]
    [InlineData("$(touch /tmp/tractor-park-pwned)")]
    [InlineData("`touch /tmp/tractor-park-pwned`; xdg-open file:///etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help\nhttps://evil.example/")]
    public void A_downloaded_title_replaces_the_channel_link_yet_a_hostile_one_is_never_opened(string title)
    {
        var folder = Directory.CreateTempSubdirectory("tp-promo-");
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "app.png"), Picture);
            var source = Path.Combine(folder.FullName, "promo.json");
            File.WriteAllBytes(source, Descriptor(title));
            using var w = Menu(source);
            w.Load("MainMenu");
            Assert.True(Settle(w));
            Assert.Equal(title, w.Store.GetText("YouTubeLink"));
            // The store keeps the title unchanged, but in the log a line break becomes a space, so
            // the title stays within one log entry.
            Assert.Contains("YouTube " + title.Replace("\n", " "), w.Log.Lines);
            Assert.True(w.Visible("CrossPromotionPanel"));
            Assert.Equal(title, w.Text("CrossPromotionTitle"));

            // The garage's channel button opens whatever the link holds: here nothing, and one refusal is logged.
            w.Load("CarSelection");
            w.Find<CarSelectionPageHandler>().OnClickComplete("BTN_YOUTUBE");
            // Even the harmless "Harvest Heroes" is refused, because it is not an address the
            // opener accepts.
            Assert.Empty(w.Opener.Opened);
            Assert.Single(w.Log.Lines, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
            // This file would exist if a title had been run as a shell command.
            Assert.False(File.Exists("/tmp/tractor-park-pwned"));
        }
        finally { folder.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("big")]
    [InlineData("no-title")]
    [InlineData("not-an-image")]
    [InlineData("other-scheme")]
    [InlineData("missing")]
    public void A_descriptor_that_is_too_big_broken_or_without_its_picture_shows_nothing(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("tp-promo-");
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "app.png"), fault == "not-an-image" ? Encoding.ASCII.GetBytes("#!/bin/sh\n") : Picture);
            var source = Path.Combine(folder.FullName, "promo.json");
            // "not-an-image" and "missing" use the ordinary descriptor, since their fault lies in
            // the picture bytes or in the file not being written. "big" has a title of 5000
            // characters against the limit of 4096 bytes set below.
            byte[] body = fault switch
            {
                "big" => Descriptor(new string('x', 5000)),
                "no-title" => Encoding.UTF8.GetBytes("{\"picture\": \"app.png\"}"),
                "other-scheme" => Descriptor("Harvest Heroes", "ftp://example.org/app.png"),
                _ => Descriptor("Harvest Heroes"),
            };
            if (fault != "missing") File.WriteAllBytes(source, body);
            using var w = Menu(source, maxBytes: 4096);
            w.Load("MainMenu");
            Assert.False(Settle(w));
            Assert.Equal(w.Settings.ChannelAddress, w.Store.GetText("YouTubeLink"));
            Assert.False(w.Visible("CrossPromotionPanel"));
            Assert.Single(w.Log.Lines, l => l.StartsWith("Cross-promotion not shown: ", StringComparison.Ordinal));
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Over_http_the_descriptor_and_its_picture_arrive_and_the_window_shows()
    {
        using var server = new LoopbackHttp();
        // "pics/app.png" resolved against /promo.json gives /pics/app.png, the second address
        // served.
        server.Serve("/promo.json", Descriptor("Orchard Rush", "pics/app.png"));
        server.Serve("/pics/app.png", Picture);
        using var w = Menu(server.Address("/promo.json"));
        w.Load("MainMenu");
        Assert.True(Settle(w));
        Assert.Equal("Orchard Rush", w.Store.GetText("YouTubeLink"));
        w.Press("CloseCrossPromotion");
        Assert.False(w.Visible("CrossPromotionPanel"));
    }

    [Theory]
    [InlineData("unsized")]
    [InlineData("stalled")]
    public void Over_http_an_endless_body_or_a_silent_server_is_cut_off(string fault)
    {
        using var server = new LoopbackHttp();
        // 200,000 bytes exceed Menu's default limit of 65,536, which gives the "larger than"
        // message; the stalled case runs into the one-second timeout instead and logs "longer
        // than".
        server.Serve("/promo.json", new byte[200_000]);
        if (fault == "unsized") server.Unsized.Add("/promo.json");
        else server.Stalled.Add("/promo.json");
        using var w = Menu(server.Address("/promo.json"), timeout: 1f);
        var started = DateTime.UtcNow;
        w.Load("MainMenu");
        Assert.False(Settle(w));
        // Settle also returns false when its own 15 seconds run out, so this shorter bound is what
        // proves that the fetch itself was cut off.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(8));
        Assert.Contains(w.Log.Lines, l => l.StartsWith("Cross-promotion not shown: ", StringComparison.Ordinal)
            && (fault == "unsized" ? l.Contains("larger than") : l.Contains("longer than")));
    }
}
