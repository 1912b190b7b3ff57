using System.Numerics;

namespace TractorPark.Engine.Ui;

/// <summary>
/// An element's rectangle, relative to its parent's: anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right), the pivot is a fraction of this rectangle, offset and size are reference units.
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

    /// <summary>Turn about the screen's z axis in degrees, counter-clockwise positive.</summary>
    public float Rotation;
}
