using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Host;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Draws the runtime's on-screen interface over the 3D view: every shown canvas in sort order, each element with
/// its panel, button face, image, bar or toggle and text, turned where its rect is turned; then the debug overlay
/// that overlay hooks fill. The host calls <see cref="Draw"/> once per frame inside its drawing pass.
/// </summary>
public sealed class UiRenderer : IFrameDrawer, IScreenCover, IDisposable
{
    private const float DisabledAlpha = 0.55f;

    private readonly UiFonts fonts;
    private readonly TextPainter text;
    private readonly ShadowTextures shadows = new();
    private readonly UiLayerCache layer = new();
    private readonly UiLiveSplit split = new();
    private readonly List<(UiElement Element, float Alpha, float Shift)> walked = new();
    private uint changedFrames; // one bit per recent frame, set where the still part differed from the frame before
    private ulong lastSignature;

    public UiRenderer()
    {
        fonts = new UiFonts();
        text = new TextPainter(fonts);
    }

    /// <summary>Immediate drawing filled by the overlay hooks each frame (debug panels).</summary>
    public Overlay Overlay { get; } = new();

    public UiFonts Fonts => fonts;

    /// <summary>
    /// Keeps the still part of the interface in a texture, redrawn only when something in it changes, and draws only
    /// what changed lately (and what lies over it) directly each frame (on by default). A
    /// multisampled window (a real GPU, which has no need of it) is always drawn directly: the kept picture has
    /// no multisampling and would lose the smooth edges.
    /// </summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>Tests only: keeps the picture in a multisampled window too.</summary>
    internal bool KeepsPictureWhenMultisampled { get; set; }

    private int windowSamples = -1;

    /// <summary>Tests only: how the last kept frame was split into the kept picture and what is drawn over it.</summary>
    internal UiLiveSplit Split => split;

    /// <summary>Times the kept picture has been drawn afresh, for the bench.</summary>
    internal int PictureRedraws => layer.Redraws;

    public void Draw(Runtime runtime)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var ui = UiSystem.For(runtime);
        ui.SetScreenSize(width, height);
        ui.Refresh();
        ShadowTextures.Current = shadows;
        try
        {
            if (windowSamples < 0) windowSamples = TractorPark.Desktop.Rendering.GlNative.BoundSamples();
            if (KeepsPicture && (windowSamples <= 1 || KeepsPictureWhenMultisampled)) DrawKept(ui, width, height);
            else DrawElements(ui);
        }
        finally { ShadowTextures.Current = null; }
        DrawOverlay(runtime, width, height);
    }

    /// <summary>
    /// The tiles the kept picture covers wholly opaque, when this frame's interface is that picture unchanged (call it
    /// after the frame's update and before <see cref="Draw"/>); otherwise none.
    /// </summary>
    public IReadOnlyList<Rectangle> OpaqueAreas(Runtime runtime)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (!KeepsPicture || windowSamples < 0 || (windowSamples > 1 && !KeepsPictureWhenMultisampled)) return [];
        var ui = UiSystem.For(runtime);
        ui.SetScreenSize(width, height);
        ui.Refresh();
        return layer.Holds(Signature(ui, width, height), width, height) ? layer.Opaque : [];
    }

    private ulong Signature(UiSystem ui, int width, int height)
    {
        Walk(ui);
        split.Plan(walked, width, height, ui.ShowFocus);
        return split.StillSignature;
    }

    // The still part of the interface comes from the kept picture, redrawn only when that part changes; the live
    // part (what changed lately and whatever lies over it) is drawn over it directly every frame.
    private void DrawKept(UiSystem ui, int width, int height)
    {
        ulong signature = Signature(ui, width, height);
        bool focus = ui.ShowFocus;
        if (split.StillCount == 0)
        {
            // All live (a screen on its first frame): nothing to keep, and no change of the kept part to count.
            layer.Forget();
            DrawSteps(focus, live: null);
            split.Commit();
            return;
        }
        changedFrames = (changedFrames << 1) | (signature != lastSignature ? 1u : 0u);
        lastSignature = signature;
        if (layer.Holds(signature, width, height))
        {
            layer.Draw();
            DrawSteps(focus, live: true);
        }
        else if (System.Numerics.BitOperations.PopCount(changedFrames & 0xF) >= 2)
        {
            // The still part keeps changing too (screens opening one after another): a kept picture would be drawn
            // and thrown away every frame.
            layer.Forget();
            DrawSteps(focus, live: null);
        }
        else
        {
            layer.Redraw(signature, width, height, () => DrawSteps(focus, live: false));
            layer.Draw();
            DrawSteps(focus, live: true);
        }
        split.Commit();
    }

    // Draws this frame's planned elements: all of them, or only the live or only the still ones.
    private void DrawSteps(bool showFocus, bool? live)
    {
        foreach (var s in split.Steps)
            if (live is null || s.Live == live) DrawElement(s.Element, s.Alpha, s.Shift, showFocus);
    }

    private void DrawElements(UiSystem ui)
    {
        Walk(ui);
        foreach (var (e, alpha, shift) in walked) DrawElement(e, alpha, shift, ui.ShowFocus);
    }

    // Lists the elements in drawing order with how each is dimmed and how far its contents sink.
    private void Walk(UiSystem ui)
    {
        walked.Clear();
        // Elements come parents first, so everything deeper than a marked element until the next one at its depth
        // or above lies inside it: that is how a greyed button greys its label and a pressed one sinks its icon.
        int dimmedBelow = int.MaxValue;
        int shiftedBelow = int.MaxValue;
        float shift = 0f;
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Depth <= dimmedBelow) dimmedBelow = int.MaxValue;
            if (e.Depth <= shiftedBelow) { shiftedBelow = int.MaxValue; shift = 0f; }
            float alpha = dimmedBelow == int.MaxValue ? 1f : DisabledAlpha;
            walked.Add((e, alpha, shift));

            var control = e.Object.GetComponent<UiControl>();
            if (control is null || !control.IsActiveAndEnabled) continue;
            if (!control.Interactable && dimmedBelow == int.MaxValue) dimmedBelow = e.Depth;
            if (control is UiButton button && Paint.Visible(button.FaceColour) && shiftedBelow == int.MaxValue)
            {
                // Contents sit on the face, which rides above its ledge and sinks onto it while pressed.
                float depth = ControlPainter.PressDepth * e.Scale;
                shiftedBelow = e.Depth;
                shift = button.VisualState == UiVisualState.Pressed ? depth * 0.3f : -depth * 0.5f;
            }
        }
    }

    private void DrawElement(in UiElement e, float alpha, float shift, bool showFocus)
    {
        var obj = e.Object;
        bool turned = e.IsRotated;
        var origin = e.WindowOrigin + new Vector2(0f, shift);
        UiBox box;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(-e.Rotation, 0f, 0f, 1f);
            box = e.PixelBox;
        }
        else
        {
            var p = e.PixelBox;
            box = p with { X = p.X + origin.X, Y = p.Y + origin.Y };
        }

        float scale = e.Scale;
        if (obj.GetComponent<UiPanel>() is { IsActiveAndEnabled: true } panel) ControlPainter.Panel(panel, box, scale, alpha);
        if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) ControlPainter.Button(button, box, scale, alpha, showFocus);
        if (obj.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image) ImagePainter.Draw(image, box, scale, alpha, clipOnScreen: !turned);
        if (obj.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider) ControlPainter.Slider(slider, box, scale, alpha, showFocus);
        if (obj.GetComponent<UiScrollBar>() is { IsActiveAndEnabled: true } bar) ControlPainter.ScrollBar(bar, box, scale, alpha);
        if (obj.GetComponent<UiToggle>() is { IsActiveAndEnabled: true } toggle) ControlPainter.Toggle(toggle, box, scale, alpha, showFocus);
        if (obj.GetComponent<UiText>() is { IsActiveAndEnabled: true } label) text.Draw(label, box, scale, alpha);

        if (turned) Rlgl.PopMatrix();
    }

    private void DrawOverlay(Runtime runtime, int width, int height)
    {
        Overlay.Clear();
        Overlay.ScreenWidth = width;
        Overlay.ScreenHeight = height;
        runtime.DrawOverlays(Overlay);
        foreach (var c in Overlay.Commands)
        {
            var colour = Paint.ToColor(c.Colour);
            if (c.What == Overlay.Kind.Box)
            {
                // Bars that grow upward come with a negative height.
                float y = c.Height < 0 ? c.Y + c.Height : c.Y;
                float x = c.Width < 0 ? c.X + c.Width : c.X;
                Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Abs(c.Width), MathF.Abs(c.Height)), colour);
            }
            else if (!string.IsNullOrEmpty(c.Text))
            {
                var font = fonts.Get(false, c.TextSize, out float size);
                Raylib.DrawTextEx(font, c.Text, new Vector2(MathF.Round(c.X), MathF.Round(c.Y)), size, UiFonts.Spacing(font, size), colour);
            }
        }
    }

    public void Dispose()
    {
        fonts.Dispose();
        shadows.Dispose();
        layer.Dispose();
    }
}
