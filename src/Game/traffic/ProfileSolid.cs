using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A part of a car body seen from the side: an outline in (z, y) pushed across the car, sides leaning in from
/// <see cref="BottomWidth"/> to <see cref="TopWidth"/>, edges chamfered. Knows where its side faces are, so glass and
/// trim can be laid on them.
/// </summary>
internal sealed class ProfileSolid
{
    private readonly float minY;
    private readonly float lean;

    public ProfileSolid(IReadOnlyList<Vector2> outline, float bottomWidth, float topWidth, float chamfer)
    {
        Outline = outline;
        BottomWidth = bottomWidth;
        TopWidth = topWidth;
        Chamfer = chamfer;
        minY = outline.Min(p => p.Y);
        float maxY = outline.Max(p => p.Y);
        lean = maxY > minY ? (topWidth - bottomWidth) * 0.5f / (maxY - minY) : 0f;
    }

    public IReadOnlyList<Vector2> Outline { get; }

    public float BottomWidth { get; }

    public float TopWidth { get; }

    public float Chamfer { get; }

    /// <summary>Distance from the middle to the flat side face at height <paramref name="y"/>.</summary>
    public float HalfWidth(float y) => BottomWidth * 0.5f + lean * (y - minY);

    /// <summary>Outward normal of the right (+x) side face.</summary>
    public Vector3 SideNormal => Vector3.Normalize(new Vector3(1f, -lean, 0f));

    public MeshData Mesh() => MeshShapes.ExtrudeProfile(Outline, BottomWidth, TopWidth, Chamfer);
}
