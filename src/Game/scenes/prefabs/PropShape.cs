using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>One look of a prop: its meshes with their surfaces, and the boxes it collides as (local metres, y up from the ground).</summary>
public sealed class PropShape
{
    public List<(MeshData Mesh, Surface Surface, bool CastsShadow)> Parts { get; } = new();

    public List<(Vector3 Centre, Vector3 Size)> Boxes { get; } = new();

    public PropShape Part(MeshData mesh, Surface surface, bool castsShadow = true)
    {
        Parts.Add((mesh, surface, castsShadow));
        return this;
    }

    public PropShape Box(Vector3 centre, Vector3 size)
    {
        Boxes.Add((centre, size));
        return this;
    }
}
