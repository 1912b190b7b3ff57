using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>One mesh to draw this frame, where, and how.</summary>
internal struct DrawItem
{
    public MeshData Mesh;
    public Surface Surface;
    public int SurfaceId;

    /// <summary>The lit program variant it is drawn with this frame.</summary>
    public LitVariant Variant;

    /// <summary>The frame's lamps that light it, for the lamp forms.</summary>
    public LampPick Lamps;
    public Matrix4x4 World;

    /// <summary>Bounding sphere in world space.</summary>
    public Vector3 Centre;
    public float Radius;
    public bool CastsShadow;

    /// <summary>Has stood still for a while: its shadow can be kept from earlier frames, and it can be drawn merged
    /// with its still neighbours.</summary>
    public bool Still;

    /// <summary>Distance from the camera, for drawing blended surfaces back to front.</summary>
    public float Distance;
}
