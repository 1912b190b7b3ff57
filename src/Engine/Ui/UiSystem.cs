using System.Numerics;

namespace TractorPark.Engine.Ui;

/// <summary>
/// The runtime's on-screen interface: lays out every shown canvas for the current window size, and at the start
/// of each frame (after input is in) turns the pointer, keyboard and gamepad into hover, press, drag, focus and
/// clicks. One per runtime, made on first use (<see cref="For"/>); every canvas installs it when it wakes.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiCanvas> drawOrder = new();
    private readonly List<UiElement> elements = new();
    private readonly Dictionary<SceneObject, int> elementIndex = new();
    private readonly Dictionary<UiCanvas, long> canvasSerial = new();
    private long nextSerial;
    private float screenWidth = 1280f;
    private float screenHeight = 720f;

    private UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        byDrawOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : canvasSerial[a].CompareTo(canvasSerial[b]);
        runtime.FrameBegun += Update;
    }

    // Stable: equal sort orders keep the order the canvases woke in. Made once, so a frame's layout allocates nothing.
    private readonly Comparison<UiCanvas> byDrawOrder;

    /// <summary>The runtime's UI system, installed as a service on first use.</summary>
    public static UiSystem For(Runtime runtime)
    {
        var ui = runtime.Services.Get<UiSystem>();
        if (ui is not null) return ui;
        ui = new UiSystem(runtime);
        runtime.Services.Set(ui);
        return ui;
    }

    public Runtime Runtime { get; }

    public UiTuning Tuning { get; set; } = UiTuning.Default;

    /// <summary>Window width in pixels; the host sets it every frame (headless: 1280).</summary>
    public float ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = float.IsFinite(value) && value >= 1f ? value : 1f;
    }

    /// <summary>Window height in pixels; the host sets it every frame (headless: 720).</summary>
    public float ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = float.IsFinite(value) && value >= 1f ? value : 1f;
    }

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Shown root canvases, in drawing order (as of the last layout).</summary>
    public IReadOnlyList<UiCanvas> Canvases => drawOrder;

    /// <summary>Every laid-out element, in drawing order: canvases by sort order, each in hierarchy order (parents first).</summary>
    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>Runs once per frame from the frame loop; the drawer calls <see cref="Refresh"/> itself before it draws.</summary>
    private void Update()
    {
        Refresh();
        FindModalScope();
        ProcessPointer();
        ProcessNavigation();
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        layoutStale = true;
        canvasSerial[canvas] = nextSerial++;
    }

    internal void RemoveCanvas(UiCanvas canvas)
    {
        canvases.Remove(canvas);
        canvasSerial.Remove(canvas);
        layoutStale = true;
    }

    /// <summary>Lays out every shown canvas for the current screen size (kept as it is when nothing it depends on changed).</summary>
    public void Refresh()
    {
        if (LayoutStillHolds()) return;
        elements.Clear();
        laidRects.Clear();
        elementIndex.Clear();
        drawOrder.Clear();
        canvases.RemoveAll(static c => c.IsDestroyed);
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) drawOrder.Add(c);
        if (drawOrder.Count > 1) drawOrder.Sort(byDrawOrder);
        foreach (var canvas in drawOrder)
        {
            float scale = canvas.ScaleFor(screenWidth, screenHeight);
            var box = new UiBox(0, 0, screenWidth / scale, screenHeight / scale);
            Add(canvas.Owner, canvas, box, Matrix3x2.Identity, 0f, scale, 0);
        }
        RememberLayout();
    }

    private void Add(SceneObject obj, UiCanvas canvas, UiBox box, Matrix3x2 toCanvas, float rotation, float scale, int depth)
    {
        elementIndex[obj] = elements.Count;
        elements.Add(new UiElement(obj, canvas, box, toCanvas, rotation, scale, depth));
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var (childBox, childMatrix, childRotation) = ChildFrame(child, box, toCanvas, rotation, out var rect);
            if (rect is not null) laidRects.Add(new LaidRect(rect, RectShape.Of(rect)));
            Add(child, canvas, childBox, childMatrix, childRotation, scale, depth + 1);
        }
    }

    private static (UiBox Box, Matrix3x2 ToCanvas, float Rotation) ChildFrame(SceneObject child, UiBox parentBox, Matrix3x2 parentToCanvas, float parentRotation,
        out UiRect? rect)
    {
        rect = child.GetComponent<UiRect>();
        if (rect is null) return (parentBox, parentToCanvas, parentRotation);
        var box = rect.Within(parentBox, out var pivot);
        if (rect.Rotation == 0f || !float.IsFinite(rect.Rotation)) return (box, parentToCanvas, parentRotation);
        // Counter-clockwise on screen is a negative turn in a frame whose y axis points down.
        var turn = Matrix3x2.CreateRotation(-rect.Rotation * Rotations.Deg2Rad, pivot);
        return (box, turn * parentToCanvas, parentRotation + rect.Rotation);
    }

    /// <summary>The element of an object as of the last layout.</summary>
    public bool TryGetElement(SceneObject obj, out UiElement element)
    {
        if (elementIndex.TryGetValue(obj, out int i)) { element = elements[i]; return true; }
        element = default;
        return false;
    }

    /// <summary>Position of an object in the last layout's drawing order (higher lies on top); -1 when not laid out.</summary>
    public int DrawIndexOf(SceneObject obj) => elementIndex.TryGetValue(obj, out int i) ? i : -1;

    /// <summary>Window pixels per reference unit of a canvas at the current screen size.</summary>
    public float ScaleOf(UiCanvas canvas) => canvas.ScaleFor(screenWidth, screenHeight);

    /// <summary>The canvas's full area in reference units (at least its reference size along one axis).</summary>
    public Vector2 CanvasSizeOf(UiCanvas canvas)
    {
        float s = ScaleOf(canvas);
        return new Vector2(screenWidth / s, screenHeight / s);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to window pixels (origin top-left, y down), and back.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, screenHeight - screen.Y);

    public Vector2 WindowToScreen(Vector2 window) => new(window.X, screenHeight - window.Y);

    /// <summary>Screen pixels (origin bottom-left, y up) to a canvas's reference units (origin top-left, y down).</summary>
    public Vector2 ScreenToCanvas(UiCanvas canvas, Vector2 screen) => ScreenToWindow(screen) / ScaleOf(canvas);

    public Vector2 CanvasToScreen(UiCanvas canvas, Vector2 units) => WindowToScreen(units * ScaleOf(canvas));
}
