/*
 * Draws staged scenes and a real level in a window, captures the picture and checks pixels at
 * places worked out from the layout. Stage builds a small scene and runs its first frame; the
 * session then draws the runtime and returns an image that the test must unload. Paint gives the
 * colour expected of a see-through element over its background, and Near and CountNear compare it
 * with what was drawn. The later tests switch on the picture kept between frames, change elements,
 * and use KeptAgainstDirect to compare that picture with the same screen drawn without it.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Ui;

/// <summary>What the UI looks like in a real window. Passes with a note when there is no display to open one on.</summary>
[Collection("Window")]
public sealed class UiWindowTests
{
    /// <summary>
    /// An opaque backdrop for the canvas test, also passed to Paint as the colour that shows
    /// through the panels.
    /// </summary>
    private static readonly Color Field = new(70, 110, 60, 255);
    private readonly ITestOutputHelper output;

    public UiWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// LoadNow runs the build action before this returns, so variables assigned inside it are set
    /// when the caller goes on. The one frame run here lets the UI settle, the first focus
    /// included, before anything is drawn. The caller owns the runtime and disposes it.
    /// </summary>
    private static Runtime Stage(Action<Scene> build)
    {
        GameRegistrations.Apply();
        var runtime = new Runtime();
        runtime.Scenes.Register("Stage", build);
        runtime.Scenes.LoadNow("Stage");
        runtime.RunFrame(1 / 60f);
        return runtime;
    }

    /// <summary>
    /// Draws through the overlay hook rather than the canvas. The box is 400 wide and starts 210
    /// left of the middle, so the screen's centre line crosses it.
    /// </summary>
    private sealed class DebugBox : Component, IOverlayHook
    {
        public void DrawOverlay(Overlay o) => o.Box(o.ScreenWidth / 2 - 210, 10, 400, 220, Rgba.Black);
    }

    [Fact]
    public void A_canvas_draws_its_panel_text_button_and_overlay_where_they_belong()
    {
        using var session = WindowSession.Open(1280, 720);
        using var runtime = Stage(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            var panel = UiKit.Panel(root, "Card", UiAnchor.Centre, new Vector2(0, 100), new Vector2(1000, 600));
            panel.BorderWidth = 0;
            UiKit.Text(panel.Owner, "Title", "HELLO FARM", 90, UiAnchor.Top, new Vector2(0, 40), new Vector2(900, 140), colour: GamePalette.Cream);
            // Without a label the face is bare, so the sample at its middle can't land on a
            // letter. At scale 2/3 the button spans y 494..587, which holds the sampled y of 555.
            UiKit.Button(panel.Owner, "Go", "", UiAnchor.Bottom, new Vector2(0, -60), new Vector2(400, 140), UiButtonStyle.Go);
            scene.CreateRoot("Debug").AddComponent<DebugBox>();
        });

        var shot = session.DrawAndCapture(runtime, Field);
        try
        {
            // Saved before the checks, so a failing run still leaves its picture to look at.
            Raylib.ExportImage(shot, Path.Combine(WindowSession.ScreenshotFolder(), "ui-test-canvas.png"));
            // Scale 2/3 at 1280 x 720: the card spans x 307..973, y 227..627 (window pixels).
            Assert.True(Near(Raylib.GetImageColor(shot, 360, 420), Paint(GamePalette.Slate.WithAlpha(0.94f), Field), 10), $"panel colour at (360, 420) was {Describe(shot, 360, 420)}");
            Assert.True(Near(Raylib.GetImageColor(shot, 20, 700), Field, 4), "field colour outside the card");
            // The title's box: y 253..347; letters make many cream pixels on the slate.
            int cream = CountNear(shot, 340, 260, 940, 340, Paint(GamePalette.Cream, Field), 40);
            // The counted area is 600 x 80, or 48,000 pixels; the bound asks for a small part of
            // it, since the letters' shapes depend on the face found on the machine.
            Assert.True(cream > 800, $"only {cream} text pixels in the title's box");
            // The only button has the keyboard focus from the first frame, so it wears its focused face.
            var go = runtime.FindByName("Go")!.GetComponent<UiButton>()!;
            Assert.True(go.IsFocused);
            // The expected colour is read from the button itself, because it depends on the
            // button's state.
            Assert.True(Near(Raylib.GetImageColor(shot, 640, 555), Paint(go.FaceColour, Field), 14), $"button face at (640, 555) was {Describe(shot, 640, 555)}");
            // The overlay's black box at the top centre lies over everything.
            Assert.True(Near(Raylib.GetImageColor(shot, 640, 100), new Color(0, 0, 0, 255), 2), "overlay box");
        }
        finally { Raylib.UnloadImage(shot); }
        // Tells which faces the text was drawn with; null means the built-in font.
        output.WriteLine($"faces: {session.Renderer.Fonts.RegularFace ?? "built-in"}, {session.Renderer.Fonts.BoldFace ?? "built-in"}");
    }

    /// <summary>
    /// The sizes cover the layout's own shape and both ways of departing from it: 800 x 600 is
    /// limited by its width (scale 0.417) and 1920 x 800 by its height (scale 0.741).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 800)]
    public void The_gallery_draws_at_any_window_size(int width, int height)
    {
        using var session = WindowSession.Open(width, height);
        using var runtime = Stage(UiGallery.Build);
        var ui = UiSystem.For(runtime);
        // The keyboard focus shows on the screen's first button from the first frame.
        Assert.Equal("NextLevel", ui.Focused?.Name);
        Assert.True(ui.ShowFocus);

        var shot = session.DrawAndCapture(runtime, new Color(96, 140, 190, 255));
        try
        {
            var path = Path.Combine(WindowSession.ScreenshotFolder(), $"ui-gallery-{width}x{height}.png");
            Raylib.ExportImage(shot, path);
            output.WriteLine("screenshot: " + path);
            // The back button keeps to the top-left corner and the icon strip to the bottom at every size.
            float s = MathF.Min(width / 1920f, height / 1080f);
            // A point near the middle of the 110-unit button that sits at (40, 36). At 800 x 600
            // it comes to pixel (39, 35).
            var back = new Vector2((40 + 55) * s, (36 + 50) * s);
            Assert.False(Near(Raylib.GetImageColor(shot, (int)back.X, (int)back.Y), new Color(96, 140, 190, 255), 6), "back button in the corner");
            // The strip covers 30 to 180 units above the bottom edge, so 40 units up hits its
            // panel below the icons, whatever their number.
            Assert.False(Near(Raylib.GetImageColor(shot, width / 2, height - (int)(40 * s)), new Color(96, 140, 190, 255), 6), "icon strip at the bottom");
        }
        finally { Raylib.UnloadImage(shot); }
    }

    [Fact]
    public void A_screen_kept_between_frames_shows_each_change_on_the_next_frame_and_matches_direct_drawing()
    {
        using var session = WindowSession.Open(1280, 720);
        UiPanel? panel = null;
        UiText? title = null;
        using var runtime = Stage(scene =>
        {
            UiGallery.Build(scene);
            // The higher sort order puts this canvas over the gallery, so nothing there can cover
            // the swatch.
            var root = UiKit.Canvas(scene, "Top", sortOrder: 5).Owner;
            panel = UiKit.Panel(root, "Swatch", UiAnchor.TopLeft, new Vector2(60, 60), new Vector2(300, 200));
            title = UiKit.Text(panel.Owner, "Word", "", 60, UiAnchor.Centre, Vector2.Zero, new Vector2(280, 120), colour: GamePalette.Cream);
        });
        var background = new Color(96, 140, 190, 255);
        var shots = new List<Image>();
        // The capture is multisampled, and without this switch the renderer would not use the kept
        // picture there, leaving nothing to test. The finally block puts it back.
        session.Renderer.KeepsPictureWhenMultisampled = true;
        try
        {
            // The same screen drawn several frames running is copied from the kept picture. At scale 2/3 the swatch
            // spans x 40..240, y 40..173 (window pixels), its word the middle of it.
            for (int i = 0; i < 3; i++) shots.Add(session.DrawAndCapture(runtime, background));
            // The word's box ends at y 147 and the swatch at 173, so a sample at y 150 reads the
            // panel's colour with or without a word.
            var swatch = Raylib.GetImageColor(shots[^1], 80, 150);
            Assert.True(Near(swatch, Paint(GamePalette.Slate.WithAlpha(0.94f), background), 10), $"swatch was {Describe(shots[^1], 80, 150)}");

            panel!.Colour = GamePalette.BarnRed;
            // Drawn just once after the change: a kept picture that was out of date would still
            // show the old colour here.
            shots.Add(session.DrawAndCapture(runtime, background));
            Assert.True(Near(Raylib.GetImageColor(shots[^1], 80, 150), Paint(GamePalette.BarnRed, background), 10), $"recoloured swatch was {Describe(shots[^1], 80, 150)}");
            // With no word yet there must be no cream pixels; this makes the count after the next
            // change proof that the word was drawn.
            Assert.Equal(0, CountNear(shots[^1], 60, 70, 220, 150, Paint(GamePalette.Cream, Paint(GamePalette.BarnRed, background)), 40));

            title!.Text = "HAY";
            shots.Add(session.DrawAndCapture(runtime, background));
            Assert.True(CountNear(shots[^1], 60, 70, 220, 150, Paint(GamePalette.Cream, Paint(GamePalette.BarnRed, background)), 40) > 200, "the new word should show");

            Assert.Equal(0, KeptAgainstDirect(session, runtime, background, shots, "ui-test"));
        }
        finally
        {
            // KeptAgainstDirect turns this off for a while, so it is set again here in case a
            // capture failed in between.
            session.Renderer.KeepsPicture = true;
            session.Renderer.KeepsPictureWhenMultisampled = false;
            // The list holds native images, including the two that KeptAgainstDirect adds, and
            // they are freed only after the last comparison.
            foreach (var shot in shots) Raylib.UnloadImage(shot);
        }
    }

    [Fact]
    public void A_count_ticking_under_a_badge_is_drawn_over_the_kept_picture_in_its_place_and_matches_direct_drawing()
    {
        using var session = WindowSession.Open(1280, 720);
        UiText? count = null;
        using var runtime = Stage(scene =>
        {
            UiGallery.Build(scene);
            var root = UiKit.Canvas(scene, "Top", sortOrder: 5).Owner;
            var card = UiKit.Panel(root, "CountCard", UiAnchor.TopLeft, new Vector2(60, 60), new Vector2(420, 200));
            count = UiKit.Text(card.Owner, "Count", "", 90, UiAnchor.Centre, Vector2.Zero, new Vector2(400, 150), colour: GamePalette.Cream);
            // Drawn after the count and over its right half.
            var badge = UiKit.Panel(card.Owner, "CountBadge", UiAnchor.Centre, new Vector2(130, 0), new Vector2(140, 150));
            // A colour unlike the card's and the text's, so one sample tells whether the badge or
            // a digit lies on top.
            badge.Colour = GamePalette.BarnRed;
        });
        var background = new Color(96, 140, 190, 255);
        var shots = new List<Image>();
        session.Renderer.KeepsPictureWhenMultisampled = true;
        try
        {
            for (int i = 0; i < 6; i++)
            {
                // Gives 88, 199, 310, 421, 532 and 643: a new text before each drawing, so the
                // count never has a still frame in which to rejoin the kept picture.
                count!.Text = (88 + i * 111).ToString(CultureInfo.InvariantCulture);
                shots.Add(session.DrawAndCapture(runtime, background));
            }
            var split = session.Renderer.Split;
            // Single also fails the test when no element, or more than one, has the name.
            bool Live(string name) => split.Steps.Single(s => s.Element.Object.Name == name).Live;
            Assert.True(Live("Count") && Live("CountBadge"), "the count and the badge over it are drawn each frame");
            Assert.False(Live("CountCard"), "the card under the count stays in the kept picture");
            // Guards against a split that draws everything each frame: that would match direct
            // drawing too, but keep nothing.
            Assert.True(split.StillCount > 20, $"only {split.StillCount} elements kept");

            // The badge (x 220..313, y 57..157 at scale 2/3, window pixels) covers the count's last digits.
            var badgeRed = Paint(GamePalette.BarnRed, background);
            // The middle of the badge: the card's centre (270, 160) plus 130 across is (400, 160),
            // or (267, 107) at scale 2/3.
            Assert.True(Near(Raylib.GetImageColor(shots[^1], 267, 107), badgeRed, 10), $"badge was {Describe(shots[^1], 267, 107)}");

            // Changed right before the comparison, so the kept drawing has to show a text it has
            // not drawn before, with no trace of the old digits.
            count!.Text = "1,234";
            Assert.Equal(0, KeptAgainstDirect(session, runtime, background, shots, "ui-test-live"));
            Assert.True(Live("Count") && !Live("CountCard"));
        }
        finally
        {
            session.Renderer.KeepsPicture = true;
            session.Renderer.KeepsPictureWhenMultisampled = false;
            foreach (var shot in shots) Raylib.UnloadImage(shot);
        }
    }

    [Fact]
    public void A_level_driven_with_its_minimap_turning_draws_the_same_kept_as_direct_and_keeps_its_far_controls_in_the_picture()
    {
        using var session = WindowSession.Open(1280, 720);
        using var game = HeadlessGame.Boot();
        var runtime = game.Runtime;
        // The store is filled before the scene loads, so that the level finds itself current and
        // unlocked.
        runtime.Store.SetInt("CurrentLevel", 17);
        runtime.Store.SetInt("TotalUnlockLevels", 17);
        game.Load(LevelCatalog.SceneName(17));
        game.Seconds(0.5f);
        // Presses the start button if the level shows one; without an active one the drive simply
        // begins.
        foreach (var button in runtime.FindAll<UiButton>())
            if (button.Owner.Name == "StartTimer" && button.Owner.ActiveInHierarchy) button.Press();
        var background = new Color(96, 140, 190, 255);
        var shots = new List<Image>();
        session.Renderer.KeepsPictureWhenMultisampled = true;
        try
        {
            // Forward and round to the right: the map's pieces turn and slide past the tractor's marker every frame.
            for (int i = 0; i < 90; i++)
            {
                // Each step opens a new input frame and sets both keys before the game runs, so
                // they count as held for the whole drive.
                runtime.Input.BeginFrame();
                runtime.Input.SetKey(Key.W, true);
                runtime.Input.SetKey(Key.D, true);
                game.Step();
                // Captures after steps 30, 60 and 90 only, so the map has moved a good way between
                // one drawing and the next.
                if (i % 30 == 29) shots.Add(session.DrawAndCapture(runtime, background));
            }
            var split = session.Renderer.Split;
            // First rather than Single, so a name that occurs more than once in the level does not
            // throw; the first element in drawing order answers.
            bool Live(string name) => split.Steps.First(s => s.Element.Object.Name == name).Live;
            Assert.True(Live("Piece0"), "the map's pieces move");
            // The controls far from the map and the clock: kept in the picture however the map's turned pieces lie.
            Assert.False(Live("SteerLeft"), "the steering button is drawn each frame");
            Assert.False(Live("ChangeView"), "the camera button is drawn each frame");
            // The panel lies under the moving pieces, and only what lies over a live element has
            // to be drawn again with it.
            Assert.False(Live("Minimap"), "the map's own panel is drawn each frame");
            Assert.Equal(0, KeptAgainstDirect(session, runtime, background, shots, "ui-test-driving"));
        }
        finally
        {
            session.Renderer.KeepsPicture = true;
            session.Renderer.KeepsPictureWhenMultisampled = false;
            foreach (var shot in shots) Raylib.UnloadImage(shot);
        }
    }

    // Draws the screen as it stands kept, then directly (both without multisampling, which would smooth the edges of
    // direct drawing only), and counts the pixels (every third of the window) that differ by more than rounding.
    private int KeptAgainstDirect(WindowSession session, Runtime runtime, Color background, List<Image> shots, string name)
    {
        // Both captures show the same state: no frame is run and nothing is changed between them,
        // so a difference can come only from the way of drawing. The images join the caller's
        // list, and the caller unloads them.
        shots.Add(session.DrawAndCaptureUnsampled(runtime, background));
        var kept = shots[^1];
        session.Renderer.KeepsPicture = false;
        shots.Add(session.DrawAndCaptureUnsampled(runtime, background));
        var direct = shots[^1];
        session.Renderer.KeepsPicture = true;
        Raylib.ExportImage(kept, Path.Combine(WindowSession.ScreenshotFolder(), name + "-kept.png"));
        Raylib.ExportImage(direct, Path.Combine(WindowSession.ScreenshotFolder(), name + "-direct.png"));
        int differing = 0;
        // The bounds fit a 1280 x 720 window, which the callers must open. Every third row and
        // column gives 239 x 426 samples, about one pixel in nine.
        for (int y = 2; y < 718; y += 3)
            for (int x = 2; x < 1278; x += 3)
            {
                // A difference of up to 3 in each channel passes as rounding from blending in two
                // stages instead of one.
                if (Near(Raylib.GetImageColor(direct, x, y), Raylib.GetImageColor(kept, x, y), 3)) continue;
                differing++;
                output.WriteLine($"({x}, {y}) drawn directly {Describe(direct, x, y)}, kept {Describe(kept, x, y)}");
            }
        return differing;
    }

    /// <summary>
    /// Ordinary alpha blending, with c in 0..1 and the result in bytes. A channel of 0.5 at alpha
    /// 0.5 over 70 gives 63.75 + 35 = 98.75, cut to 98; such cutting is one reason the comparisons
    /// take a tolerance. At alpha 1 the colour beneath drops out.
    /// </summary>
    private static Color Paint(Rgba c, Color under) => new(
        (byte)(c.R * 255 * c.A + under.R * (1 - c.A)),
        (byte)(c.G * 255 * c.A + under.G * (1 - c.A)),
        (byte)(c.B * 255 * c.A + under.B * (1 - c.A)),
        (byte)255);

    /// <summary>
    /// Each channel must be within the tolerance by itself, the limit included; alpha is not
    /// compared.
    /// </summary>
    private static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Counts in the rectangle from (x0, y0) up to but not including (x1, y1), in window pixels.
    /// </summary>
    private static int CountNear(Image image, int x0, int y0, int x1, int y1, Color colour, int tolerance)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Near(Raylib.GetImageColor(image, x, y), colour, tolerance)) count++;
        return count;
    }

    /// <summary>
    /// Gives the colour found for failure messages and the log, without alpha, as Near ignores it
    /// too.
    /// </summary>
    private static string Describe(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return $"({c.R}, {c.G}, {c.B})";
    }
}
