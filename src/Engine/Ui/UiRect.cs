using System.Numerics;

namespace TractorPark.Engine.Ui;

/// <summary>
/// An element's rectangle, relative to its parent's: anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right), the pivot is a fraction of this rectangle, offset and size are reference units.
/// An element without a rect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor point, in reference units (y down).</summary>
    public Vector2 Offset;

    /// <summary>Size in reference units, added to the anchors' span.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>Turn about the screen's z axis in degrees, counter-clockwise positive, about the pivot; children turn with it.</summary>
    public float Rotation;

    /// <summary>Anchors both corners at one point of the parent (the pivot goes there too) with a fixed size.</summary>
    public UiRect Anchor(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>
    /// Where the pivot sits on screen, in screen pixels with the origin at the bottom-left corner and y up
    /// (the convention of world-to-screen projection). Setting it moves the element there.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => UiSystem.For(Runtime).ScreenPositionOf(this);
        set => UiSystem.For(Runtime).PlaceAtScreen(this, value);
    }

    /// <summary>This rectangle inside a parent rectangle, both in the parent's frame; <paramref name="pivotPoint"/> receives the pivot.</summary>
    public UiBox Within(UiBox parent, out Vector2 pivotPoint)
    {
        var min = parent.At(AnchorMin);
        var max = parent.At(AnchorMax);
        var size = max - min + Size;
        var reference = min + (max - min) * Pivot;
        pivotPoint = reference + Offset;
        var topLeft = pivotPoint - Pivot * size;
        return new UiBox(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The point of the parent's frame that <see cref="Offset"/> is measured from.</summary>
    public Vector2 AnchorReference(UiBox parent)
    {
        var min = parent.At(AnchorMin);
        var max = parent.At(AnchorMax);
        return min + (max - min) * Pivot;
    }
}
