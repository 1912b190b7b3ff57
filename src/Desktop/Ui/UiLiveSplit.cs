using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Splits a frame's interface into the still part, kept in a picture, and the live part drawn over it directly. An
/// element is live while it has changed within the last <see cref="Hold"/> frames (a countdown, a moving map marker, a
/// pedal); so is anything drawn after a live element that might overlap it, so drawing the still part first and the
/// live part over it paints every pixel in the same order as drawing them all in turn.
/// </summary>
internal sealed class UiLiveSplit
{
    /// <summary>Frames an element stays live after it last changed, so a once-a-second count does not redraw the picture.</summary>
    public const int Hold = 150;

    private sealed class History
    {
        public ulong Print;
        public long ChangedAt;
        public long SeenAt;
    }

    /// <summary>An element as it is drawn this frame: how dimmed, how far its contents sink, and whether it is live.</summary>
    public readonly record struct Step(UiElement Element, float Alpha, float Shift, ulong Print, bool Live);

    private readonly Dictionary<SceneObject, History> history = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = new();
    private readonly List<Step> steps = new();
    private readonly List<(Vector2 Min, Vector2 Max)> liveBounds = new();
    private long frame;

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>Fingerprint of the still part: equal values mean the kept picture of it is still right.</summary>
    public ulong StillSignature { get; private set; }

    /// <summary>Elements that paint and are kept in the picture this frame.</summary>
    public int StillCount { get; private set; }

    /// <summary>Elements that paint and are drawn over the picture this frame.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Splits this frame's elements (given with their dimming and shift in drawing order) without remembering anything.</summary>
    public void Plan(IReadOnlyList<(UiElement Element, float Alpha, float Shift)> drawn, int width, int height, bool showFocus)
    {
        steps.Clear();
        liveBounds.Clear();
        var still = new UiFingerprint(width, height, showFocus);
        int stillCount = 0, liveCount = 0;
        foreach (var (e, alpha, shift) in drawn)
        {
            if (!Paints(e))
            {
                // A group that only holds others paints nothing: whatever lies under or over it, it needs no drawing
                // again, and the picture does not depend on it (its children carry where they are drawn).
                steps.Add(new Step(e, alpha, shift, 0UL, false));
                continue;
            }
            var print = new UiFingerprint(0, 0, false);
            print.Add(e, alpha, shift);
            bool live = !history.TryGetValue(e.Object, out var h) || h.Print != print.Value || frame - h.ChangedAt < Hold;
            var (min, max) = Bounds(e, shift);
            if (!live) live = OverlapsLive(min, max);
            if (live)
            {
                liveBounds.Add((min, max));
                liveCount++;
            }
            else
            {
                still.Add(print.Value);
                stillCount++;
            }
            steps.Add(new Step(e, alpha, shift, print.Value, live));
        }
        StillSignature = still.Value;
        StillCount = stillCount;
        LiveCount = liveCount;
    }

    /// <summary>Remembers the planned frame's elements as drawn; called once per drawn frame.</summary>
    public void Commit()
    {
        frame++;
        foreach (var s in steps)
        {
            if (!history.TryGetValue(s.Element.Object, out var h))
                // A screen that just opened counts as still from its next frame on, as it was when first drawn.
                history[s.Element.Object] = h = new History { Print = s.Print, ChangedAt = frame - Hold };
            else if (h.Print != s.Print)
            {
                h.Print = s.Print;
                h.ChangedAt = frame;
            }
            h.SeenAt = frame;
        }
        if (frame % 600 != 0) return;
        // Screens come and go: forget elements not drawn for a while.
        gone.Clear();
        foreach (var (obj, h) in history)
            if (frame - h.SeenAt > 600) gone.Add(obj);
        foreach (var obj in gone) history.Remove(obj);
    }

    /// <summary>Whether the element draws anything itself: a panel, button, image, slider, scroll bar, toggle or text.</summary>
    internal static bool Paints(in UiElement e)
    {
        var obj = e.Object;
        // Every control (button, slider, scroll bar, toggle) draws itself.
        return obj.GetComponent<UiPanel>() is { IsActiveAndEnabled: true }
            || obj.GetComponent<UiControl>() is { IsActiveAndEnabled: true }
            || obj.GetComponent<UiImage>() is { IsActiveAndEnabled: true }
            || obj.GetComponent<UiText>() is { IsActiveAndEnabled: true };
    }

    private bool OverlapsLive(Vector2 min, Vector2 max)
    {
        foreach (var (lo, hi) in liveBounds)
            if (min.X < hi.X && max.X > lo.X && min.Y < hi.Y && max.Y > lo.Y) return true;
        return false;
    }

    // Window pixels the element may paint, generously: shadows, ledges, focus rings, slider knobs and text that
    // spills out of its box all stay within the margin.
    private static (Vector2 Min, Vector2 Max) Bounds(in UiElement e, float shift)
    {
        float scale = e.Scale;
        var box = e.PixelBox;
        float margin = 24f * scale + MathF.Abs(shift);
        var obj = e.Object;
        if (obj.GetComponent<UiPanel>() is { } panel) margin += MathF.Max(0f, panel.ShadowSize) * scale;
        if (obj.GetComponent<UiSlider>() is not null) margin += box.Height;
        if (obj.GetComponent<UiText>() is { } text) margin += text.FontSize * scale;
        // The box's corners as drawn (a turned element is turned about its frame's origin, which may lie far from
        // the box itself), and the rectangle round them.
        var b = e.Box;
        Vector2 a = e.ToWindow(new Vector2(b.Left, b.Top)), c = e.ToWindow(new Vector2(b.Right, b.Top));
        Vector2 d = e.ToWindow(new Vector2(b.Left, b.Bottom)), f = e.ToWindow(new Vector2(b.Right, b.Bottom));
        var min = Vector2.Min(Vector2.Min(a, c), Vector2.Min(d, f)) - new Vector2(margin);
        var max = Vector2.Max(Vector2.Max(a, c), Vector2.Max(d, f)) + new Vector2(margin);
        return (min, max);
    }
}
