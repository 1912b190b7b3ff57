/*
 * Turns a fence entry's two end points into one scene object centred between them, with local z
 * along the run. The entry's style picks the mesh, surface and height, and any style other than
 * hedge or stone becomes post and rail. That height and the result of Thickness then size a single
 * box collider, separately from the drawn mesh.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>A straight fence run: post and rail, a clipped hedge or a dry-stone wall. Solid and tagged "Obstacle".</summary>
public static class FencePrefab
{
    /// <summary>Metres between wooden posts.</summary>
    public const float PostSpacing = 2.4f;

    public static SceneObject Build(SceneObject parent, FenceEntry entry, string name)
    {
        var from = entry.From.ToVector();
        var to = entry.To.ToVector();
        var run = to - from;
        // Dropped before measuring, so length is the distance on the ground: ends 3 m apart in x
        // and 4 m in z give 5 m.
        run.Y = 0f;
        float length = run.Length();
        var fence = parent.CreateChild(name);
        fence.Tag = "Obstacle";
        fence.Placement.LocalPosition = ((from + to) * 0.5f) with { Y = 0f };
        fence.Placement.LocalRotation = Rotations.LookRotation(new Vector3(run.X, 0f, run.Z), Vector3.UnitY);

        // Local z runs along the fence.
        float height;
        switch (entry.Style)
        {
            case "hedge":
                height = 1.5f;
                Visual.Attach(fence, Merge("hedge", (Box(1.1f, height, length), At(0, height / 2f, 0))), Surfaces.Hedge);
                break;
            case "stone":
                height = 0.9f;
                Visual.Attach(fence, Merge("wall", (Box(0.6f, height, length), At(0, height / 2f, 0)),
                    (Box(0.7f, 0.1f, length + 0.1f), At(0, height, 0))), Surfaces.Stone);
                break;
            default:
                height = 1.15f;
                // Rounding up keeps gaps within PostSpacing: 6 m gives 3 + 1 = 4 posts, 2 m apart.
                // The minimum of two keeps the divisor posts - 1 above zero.
                int posts = Math.Max(2, (int)MathF.Ceiling(length / PostSpacing) + 1);
                var parts = new List<(MeshData, Matrix4x4)>();
                var post = Box(0.14f, 1.25f, 0.14f);
                for (int i = 0; i < posts; i++)
                    parts.Add((post, At(0, 0.62f, -length / 2f + length * i / (posts - 1))));
                var rail = Box(0.06f, 0.12f, length);
                parts.Add((rail, At(0.06f, 0.45f, 0)));
                parts.Add((rail, At(0.06f, 0.95f, 0)));
                Visual.Attach(fence, Merge("rails", parts.ToArray()), Surfaces.PlankNatural);
                break;
        }
        // One box spans the whole run, so the openings between rails are solid too, 0.5 m thick
        // around 0.14 m posts.
        Bodies.StaticBox(fence, new Vector3(0f, height / 2f, 0f), new Vector3(Thickness(entry.Style), height, length));
        return fence;
    }

    /// <summary>How thick a fence of <paramref name="style"/> is to anything that strikes it, metres across its line.</summary>
    public static float Thickness(string style) => style == "hedge" ? 1.1f : 0.5f;
}
