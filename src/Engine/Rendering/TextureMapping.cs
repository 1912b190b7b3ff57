namespace TractorPark.Engine.Rendering;

/// <summary>How a surface's texture is laid on its mesh.</summary>
public enum TextureMapping
{
    /// <summary>By the mesh's own texture coordinates, times the surface's tiling.</summary>
    Mesh,
    /// <summary>
    /// By world position, projected along the axis nearest each face's normal, one tile per
    /// <see cref="Surface.TextureScale"/> metres: the texture keeps its size however the object is scaled.
    /// </summary>
    World,
}
