/*
 * Runs the main menu's cross-promotion window against descriptors served from a temporary folder
 * or a loopback server. Each test builds a JSON descriptor and a picture, boots the game with that
 * source, opens the menu and lets Settle run frames until the fetch ends. A good pair shows the
 * window and stores the cleaned title; a bad one leaves the window hidden, the configured channel
 * address in the store and a reason in the log. Size and time limits come in through the settings,
 * so a test can make them small.
 */
using System.Text;
using System.Text.Json;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public partial class CrossPromotionTests
{
    /// <summary>
    /// Creates a named pipe through the C library, which the test needs as a descriptor that is no
    /// ordinary file. It returns 0 on success; the mode used below, 0x180, is octal 600, read and
    /// write for the owner.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    // A real 1 by 1 PNG: the window shows a picture only once it has decoded.
    private static readonly byte[] Picture = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    // Starts as a PNG should, then breaks off: the old check by its first bytes took it.
    private static readonly byte[] BrokenPicture = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];

    /// <summary>
    /// The anonymous object's member names become the JSON keys, so title and picture must keep
    /// their spelling here.
    /// </summary>
    private static byte[] Descriptor(string title, string picture = "app.png") =>
        JsonSerializer.SerializeToUtf8Bytes(new { title, picture });

    /// <summary>
    /// Starts from the default settings and changes just the source and its two limits; the byte
    /// limit is 65,536 unless a test lowers it.
    /// </summary>
    private static HeadlessGame Menu(string source, float timeout = 5f, int maxBytes = 64 * 1024) =>
        FrontEnd.Boot(GameSettings.Defaults with { CrossPromotionSource = source, CrossPromotionTimeoutSeconds = timeout, CrossPromotionMaxBytes = maxBytes });

    /// <summary>
    /// The fetch takes real time while the game moves only when frames are run, so this alternates
    /// a 5 ms sleep with one frame. The 15 second deadline keeps a stuck fetch from hanging the
    /// test run, and the last frame lets the window act on a result that has just come in. False
    /// therefore means not shown, whatever the cause; callers look in the log for the reason.
    /// </summary>
    private static bool Settle(HeadlessGame w)
    {
        var window = w.Find<CrossPromotionWindow>();
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (window.IsFetching && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            w.Frames(1);
        }
        w.Frames(1);
        return window.HasShown;
    }

    /// <summary>
    /// Each row pairs a raw title with the text expected after cleaning. A line break turns into a
    /// space, while direction marks and control characters are dropped: from the last row's escape
    /// sequence the visible "[2J" stays behind as plain text. Shell and address lookalikes pass
    /// unchanged, since they are only ever shown as words.
    /// </summary>
    [Theory]
    [InlineData("Harvest Heroes", "Harvest Heroes")]
    [InlineData("$(touch /tmp/tractor-park-pwned)", "$(touch /tmp/tractor-park-pwned)")]
    [InlineData("`touch /tmp/tractor-park-pwned`; xdg-open file:///etc/passwd", "`touch /tmp/tractor-park-pwned`; xdg-open file:///etc/passwd")]
    [InlineData("file:///etc/passwd", "file:///etc/passwd")]
    [InlineData("javascript:alert(1)", "javascript:alert(1)")]
    [InlineData("--help\nhttps://evil.example/", "--help https://evil.example/")]
    [InlineData("Harvest\u202Eorez\u202C Heroes\u0007\u001b[2J", "Harvestorez Heroes[2J")]
    public void A_downloaded_title_is_stored_cleaned_yet_the_channel_button_opens_only_the_configured_channel(string title, string shown)
    {
        var folder = Directory.CreateTempSubdirectory("tp-promo-");
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "app.png"), Picture);
            var source = Path.Combine(folder.FullName, "promo.json");
            File.WriteAllBytes(source, Descriptor(title));
            using var w = Menu(source);
            w.Open("MainMenu");
            Assert.True(Settle(w));
            Assert.Equal(shown, w.Store.GetText("YouTubeLink"));
            Assert.Contains("YouTube " + shown, w.Log.Lines);
            // Looks through the whole log and not just the title's line, so a raw copy of the
            // title in another message would fail too.
            Assert.DoesNotContain(w.Log.Lines, l => l.Any(c => char.IsControl(c) || TractorPark.Game.Platform.ShownText.IsDirectionMark(c)));
            Assert.True(w.Visible("CrossPromotionPanel"));
            Assert.Equal(shown, w.Text("CrossPromotionTitle"));
            Assert.True(w.Find("CrossPromotionTitle").GetComponent<TractorPark.Engine.Ui.UiText>()!.Ellipsis);
            var picture = w.Find("CrossPromotionPicture").GetComponent<TractorPark.Engine.Ui.UiImage>()!.Picture;
            Assert.Equal((1, 1), (picture!.Width, picture.Height));

            // The garage's channel button opens the configured channel, whatever the stored link holds.
            w.Open("CarSelection");
            // Calls the page's handler directly, which avoids waiting out the button's click
            // delay.
            w.Find<CarSelectionPageHandler>().OnClickComplete("BTN_YOUTUBE");
            Assert.Equal([w.Settings.ChannelAddress], w.Opener.Opened);
            Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
            // The first two touch commands name this file, so it would exist if a title had been
            // run by a shell.
            Assert.False(File.Exists("/tmp/tractor-park-pwned"));
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// Each name breaks one thing and takes the good default for the rest, so a refusal can be
    /// traced to that fault. A name with no branch of its own in the switches below gets a sound
    /// picture or descriptor.
    /// </summary>
    [Theory]
    [InlineData("big")]
    [InlineData("no-title")]
    [InlineData("not-an-image")]
    [InlineData("does-not-decode")]
    [InlineData("picture-is-a-folder")]
    [InlineData("descriptor-is-a-pipe")]
    [InlineData("other-scheme")]
    [InlineData("missing")]
    public void A_descriptor_that_is_too_big_broken_or_without_its_picture_shows_nothing(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("tp-promo-");
        try
        {
            string picturePath = Path.Combine(folder.FullName, "app.png");
            if (fault == "picture-is-a-folder") Directory.CreateDirectory(picturePath);
            else File.WriteAllBytes(picturePath, fault switch
            {
                "not-an-image" => Encoding.ASCII.GetBytes("#!/bin/sh\n"),
                "does-not-decode" => BrokenPicture,
                _ => Picture,
            });
            var source = Path.Combine(folder.FullName, "promo.json");
            // The limit is set to 4096 bytes below, so a title of 5000 letters alone puts the
            // "big" descriptor over it.
            byte[] body = fault switch
            {
                "big" => Descriptor(new string('x', 5000)),
                "no-title" => Encoding.UTF8.GetBytes("{\"picture\": \"app.png\"}"),
                "other-scheme" => Descriptor("Harvest Heroes", "ftp://example.org/app.png"),
                _ => Descriptor("Harvest Heroes"),
            };
            // A pipe that nobody writes would keep a reader waiting for ever: it must be refused, not opened.
            if (fault == "descriptor-is-a-pipe") Assert.Equal(0, MakeFifo(source, 0x180));
            else if (fault != "missing") File.WriteAllBytes(source, body);
            using var w = Menu(source, maxBytes: 4096);
            w.Open("MainMenu");
            Assert.False(Settle(w));
            // With nothing to promote, the stored link holds the configured channel address in
            // place of a title.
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
        // The picture's path is relative to the descriptor: "pics/app.png" named in /promo.json is
        // fetched from /pics/app.png.
        server.Serve("/promo.json", Descriptor("Orchard Rush", "pics/app.png"));
        server.Serve("/pics/app.png", Picture);
        using var w = Menu(server.Address("/promo.json"));
        w.Open("MainMenu");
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
        // 200,000 bytes are well above the 65,536 allowed here, so the unsized case must end on
        // size; the stalled one must end on the 1 second timeout.
        server.Serve("/promo.json", new byte[200_000]);
        if (fault == "unsized") server.Unsized.Add("/promo.json");
        else server.Stalled.Add("/promo.json");
        using var w = Menu(server.Address("/promo.json"), timeout: 1f);
        var started = DateTime.UtcNow;
        w.Open("MainMenu");
        Assert.False(Settle(w));
        // Eight seconds is below Settle's own 15, so passing shows that the fetch gave up by
        // itself and was not merely abandoned by the wait.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(8));
        Assert.Contains(w.Log.Lines, l => l.StartsWith("Cross-promotion not shown: ", StringComparison.Ordinal)
            && (fault == "unsized" ? l.Contains("larger than") : l.Contains("longer than")));
    }
}
