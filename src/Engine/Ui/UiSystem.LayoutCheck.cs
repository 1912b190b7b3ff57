using System.Numerics;

namespace TractorPark.Engine.Ui;

// The layout is rebuilt only when something it reads has changed: the window size, the object tree (objects,
// components, parents, activation: the runtime counts those), the shown canvases and their settings, or a field of
// a laid-out rect. Rects and canvases have public fields, so the last layout's values are kept and compared.
public sealed partial class UiSystem
{
    private readonly record struct RectShape(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size, float Rotation)
    {
        public static RectShape Of(UiRect r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.Offset, r.Size, r.Rotation);

        // Plain float compares: a NaN never matches, so a rect holding one is simply laid out every time.
        public bool Matches(UiRect r) =>
            AnchorMin == r.AnchorMin && AnchorMax == r.AnchorMax && Pivot == r.Pivot && Offset == r.Offset && Size == r.Size
            && Rotation == r.Rotation;
    }

    private readonly record struct LaidRect(UiRect Rect, RectShape Shape);

    private readonly record struct CanvasShape(UiCanvas Canvas, bool Shown, int SortOrder, float ReferenceWidth, float ReferenceHeight)
    {
        public static CanvasShape Of(UiCanvas c) => new(c, !c.IsDestroyed && c.IsActiveAndEnabled && c.IsRoot, c.SortOrder, c.ReferenceWidth, c.ReferenceHeight);

        public bool Matches(UiCanvas c) =>
            ReferenceEquals(Canvas, c) && Shown == (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRoot) && SortOrder == c.SortOrder
            && ReferenceWidth == c.ReferenceWidth && ReferenceHeight == c.ReferenceHeight;
    }

    private readonly List<LaidRect> laidRects = new();
    private readonly List<CanvasShape> laidCanvases = new();
    private bool layoutStale = true;
    private long laidStructure;
    private float laidWidth, laidHeight;

    private bool LayoutStillHolds()
    {
        if (layoutStale || laidStructure != Runtime.StructureVersion || laidWidth != screenWidth || laidHeight != screenHeight) return false;
        if (laidCanvases.Count != canvases.Count) return false;
        for (int i = 0; i < canvases.Count; i++)
            if (!laidCanvases[i].Matches(canvases[i])) return false;
        for (int i = 0; i < laidRects.Count; i++)
        {
            var laid = laidRects[i];
            if (!laid.Shape.Matches(laid.Rect)) return false;
        }
        return true;
    }

    private void RememberLayout()
    {
        laidCanvases.Clear();
        foreach (var c in canvases) laidCanvases.Add(CanvasShape.Of(c));
        laidStructure = Runtime.StructureVersion;
        laidWidth = screenWidth;
        laidHeight = screenHeight;
        layoutStale = false;
    }
}
