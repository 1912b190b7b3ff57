using System.Numerics;

namespace TractorPark.Engine.Ui;

/// <summary>
/// One laid-out element of a canvas: its rectangle in its own frame (reference units) and the turn and shift
/// that carry that frame onto the canvas, plus the canvas's scale to window pixels (origin top-left, y down).
/// </summary>
public readonly struct UiElement
{
    private readonly Matrix3x2 fromCanvas;

    public UiElement(SceneObject obj, UiCanvas canvas, UiBox box, Matrix3x2 toCanvas, float rotation, float scale, int depth)
    {
        Object = obj;
        Canvas = canvas;
        Box = box;
        ToCanvas = toCanvas;
        Rotation = rotation;
        Scale = scale;
        Depth = depth;
        fromCanvas = Matrix3x2.Invert(toCanvas, out var inv) ? inv : Matrix3x2.Identity;
    }

    public SceneObject Object { get; }

    /// <summary>The root canvas the element belongs to.</summary>
    public UiCanvas Canvas { get; }

    /// <summary>The rectangle in the element's own frame, reference units.</summary>
    public UiBox Box { get; }

    /// <summary>Element frame to canvas reference units (a turn and a shift).</summary>
    public Matrix3x2 ToCanvas { get; }

    /// <summary>Total turn on screen, degrees counter-clockwise (the element's own and its parents').</summary>
    public float Rotation { get; }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>Levels below the canvas object (the canvas itself is 0).</summary>
    public int Depth { get; }

    public bool IsRotated => MathF.Abs(Rotation) > 1e-4f;

    /// <summary>A point of the element's frame in window pixels.</summary>
    public Vector2 ToWindow(Vector2 local) => Vector2.Transform(local, ToCanvas) * Scale;

    /// <summary>A window pixel in the element's frame.</summary>
    public Vector2 FromWindow(Vector2 windowPixel) => Vector2.Transform(windowPixel / Scale, fromCanvas);

    public bool ContainsWindowPoint(Vector2 windowPixel) => Box.Contains(FromWindow(windowPixel));

    public Vector2 WindowCentre => ToWindow(Box.Centre);

    /// <summary>The window pixel where the element's frame has its origin (the drawer turns about it).</summary>
    public Vector2 WindowOrigin => ToWindow(Vector2.Zero);

    /// <summary>The rectangle in window pixels, before the turn about <see cref="WindowOrigin"/>.</summary>
    public UiBox PixelBox => new(Box.X * Scale, Box.Y * Scale, Box.Width * Scale, Box.Height * Scale);

    public override string ToString() => $"{Object.Name} {Box}";
}
