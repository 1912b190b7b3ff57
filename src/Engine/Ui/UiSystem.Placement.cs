using System.Numerics;

namespace TractorPark.Engine.Ui;

// Placing elements at screen points: the objective arrow and marker follow projected world positions.
public sealed partial class UiSystem
{
    private readonly record struct Frame(UiCanvas Canvas, UiBox Box, Matrix3x2 ToCanvas, Vector2 Pivot);

    /// <summary>Moves an element so that its pivot sits at a screen point (pixels, origin bottom-left, y up).</summary>
    public void PlaceAtScreen(UiRect rect, Vector2 screen)
    {
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        var parent = rect.Owner.Parent;
        if (parent is null || !TryFrame(parent, out var frame)) return;
        var units = ScreenToCanvas(frame.Canvas, screen);
        var inParent = Matrix3x2.Invert(frame.ToCanvas, out var inv) ? Vector2.Transform(units, inv) : units;
        rect.Offset = inParent - rect.AnchorReference(frame.Box);
    }

    /// <summary>Where an element's pivot sits on screen (pixels, origin bottom-left, y up); zero when it is on no canvas.</summary>
    public Vector2 ScreenPositionOf(UiRect rect)
    {
        var parent = rect.Owner.Parent;
        if (parent is null || !TryFrame(parent, out var frame)) return Vector2.Zero;
        rect.Within(frame.Box, out var pivot);
        return CanvasToScreen(frame.Canvas, Vector2.Transform(pivot, frame.ToCanvas));
    }

    /// <summary>The current frame of an object, worked out from its canvas down (not the last layout), whether shown or not.</summary>
    private bool TryFrame(SceneObject obj, out Frame frame)
    {
        var canvas = obj.GetComponent<UiCanvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            var size = CanvasSizeOf(canvas);
            frame = new Frame(canvas, new UiBox(0, 0, size.X, size.Y), Matrix3x2.Identity, size * 0.5f);
            return true;
        }
        if (obj.Parent is null || !TryFrame(obj.Parent, out var parent))
        {
            frame = default;
            return false;
        }
        var (box, toCanvas, _) = ChildFrame(obj, parent.Box, parent.ToCanvas, 0f, out var rect);
        var pivot = rect is null ? box.Centre : box.At(rect.Pivot);
        frame = new Frame(parent.Canvas, box, toCanvas, pivot);
        return true;
    }
}
