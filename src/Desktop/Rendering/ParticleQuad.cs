using System.Numerics;

namespace TractorPark.Desktop.Rendering;

/// <summary>One particle to draw: a square facing the camera.</summary>
internal struct ParticleQuad
{
    public Vector3 Position;
    public float Size;
    public Vector4 Colour;
    public float Distance;
}
