/*
 * Draws the yard and its interface in pairs, once with the view left out under opaque panels and
 * once in full, and requires both captures to match. Only the first capture of a pair steps the
 * runtime, so the two show the same moment. The pair is taken with every panel up and again on the
 * frame a banner is switched off, where a late update would leave a blank patch.
 */
using Raylib_cs;
using TractorPark.Desktop.Rendering.Check;
using TractorPark.Desktop.Tests.Ui;
using TractorPark.Engine;

namespace TractorPark.Desktop.Tests.Rendering;

[Collection("Window")]
public sealed class InterfaceCoverWindowTests
{
    [Fact]
    public void The_view_left_unshaded_under_opaque_panels_looks_the_same_and_shows_again_the_frame_a_panel_goes()
    {
        var window = SceneWindow.Require();
        using var session = WindowSession.Open(SceneWindow.Width, SceneWindow.Height);
        var ui = session.Renderer;
        using var runtime = new Runtime();
        runtime.Scenes.Register(YardScene.Name, scene =>
        {
            YardScene.Build(scene);
            YardHud.Build(scene);
        });
        runtime.Scenes.LoadNow(YardScene.Name);
        ui.KeepsPictureWhenMultisampled = true;
        try
        {
            for (int i = 0; i < 4; i++) window.CaptureWithInterface(runtime, ui, cover: true, step: true, "cover-warm.png");
            var areas = WindowThread.Run(() => ui.OpaqueAreas(runtime).ToArray());
            // With no opaque area nothing would be left out, and the comparisons below would pass
            // without testing anything.
            Assert.NotEmpty(areas);

            var covered = window.CaptureWithInterface(runtime, ui, cover: true, step: true, "cover-on.png");
            var plain = window.CaptureWithInterface(runtime, ui, cover: false, step: false, "cover-off.png");
            Assert.Equal(0, Differing(covered, plain));

            // The green banner across the sky goes: on that very frame the view must show where it was, not the blank
            // behind it.
            var banner = runtime.FindByName("ParkedImage")!;
            // The areas were read while the banner was still up; its box is picked by where its
            // corner lies on screen.
            var bannerBox = areas.Where(a => a.X > 400f && a.X < 640f && a.Y > 100f && a.Y < 200f).ToArray();
            Assert.NotEmpty(bannerBox);
            banner.SetActive(false);
            covered = window.CaptureWithInterface(runtime, ui, cover: true, step: true, "cover-gone-on.png");
            plain = window.CaptureWithInterface(runtime, ui, cover: false, step: false, "cover-gone-off.png");
            Assert.Equal(0, Differing(covered, plain));
            var r = bannerBox[0];
            // Pixels lie row by row, so the index is row times width plus column, here at the
            // middle of the box.
            var under = covered[(int)(r.Y + r.Height / 2f) * SceneWindow.Width + (int)(r.X + r.Width / 2f)];
            Assert.True(under.B > under.R + 20, $"sky should show where the banner was, found {under}");
        }
        finally { ui.KeepsPictureWhenMultisampled = false; }
    }

    /// <summary>
    /// Counts pixels where red, green or blue is more than 2 apart: 100 against 102 is alike, 100
    /// against 103 differs. Alpha is not compared.
    /// </summary>
    private static int Differing(Color[] a, Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > 2 || Math.Abs(a[i].G - b[i].G) > 2 || Math.Abs(a[i].B - b[i].B) > 2) n++;
        return n;
    }
}
