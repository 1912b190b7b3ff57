using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The solid things a minimap draws, as flat rectangles on the ground. Long boxes are cut into pieces a few metres
/// long, so a wall or a barn shows as far as the map reaches instead of vanishing when its middle is off the map.
/// Still things are measured once; traffic, gates and walkers are measured again every time they are asked for.
/// </summary>
public sealed class MinimapShapes
{
    /// <summary>Longest side of a piece, metres.</summary>
    public const float PieceLength = 4f;

    /// <summary>One rectangle: its middle on the ground, its size across and along, its heading and what it is.</summary>
    public readonly record struct Piece(Vector3 Centre, Vector2 Size, float HeadingDegrees, MinimapKind Kind);

    private readonly List<Piece> still = new();
    private readonly List<Collider> moving = new();
    private readonly List<Piece> now = new();

    /// <summary>Collects every solid collider in the loaded scenes except those of <paramref name="ignoreRoot"/>.</summary>
    public void Collect(Runtime runtime, SceneObject? ignoreRoot)
    {
        still.Clear();
        moving.Clear();
        foreach (var collider in runtime.FindAll<Collider>())
        {
            if (collider.IsTrigger || !ParkingSensors.Solid.Contains(collider.Owner.Layer)) continue;
            if (ignoreRoot is not null && collider.Owner.Root == ignoreRoot) continue;
            if (collider.Owner.GetComponentInParent<TractorController>() is not null) continue;
            if (collider.AttachedBody is not null || collider is CapsuleCollider) moving.Add(collider);
            else Cut(collider, still);
        }
    }

    /// <summary>The pieces as they stand now: the still ones and the moving ones measured afresh.</summary>
    public IReadOnlyList<Piece> Current()
    {
        now.Clear();
        now.AddRange(still);
        foreach (var collider in moving)
            if (!collider.IsDestroyed && collider.IsActiveAndEnabled) Cut(collider, now);
        return now;
    }

    private static void Cut(Collider collider, List<Piece> into)
    {
        if (!collider.IsActiveAndEnabled) return;
        var p = collider.Owner.Placement;
        var scale = p.LossyScale;
        float heading = MinimapProjection.HeadingOf(p.Rotation);
        var centre = p.TransformPoint(collider.Centre);
        MinimapKind kind = collider.Owner.Layer == GameLayers.Pedestrian || collider is CapsuleCollider ? MinimapKind.Walker
            : collider.AttachedBody is not null ? MinimapKind.Moving : MinimapKind.Still;
        switch (collider)
        {
            case BoxCollider box:
            {
                var size = box.Size * scale;
                if (size.Y < 0.15f) return; // flat: kerbs and plates that nothing strikes
                var across = p.TransformDirection(Vector3.UnitX);
                var along = p.TransformDirection(Vector3.UnitZ);
                across.Y = along.Y = 0f;
                if (across.LengthSquared() < 1e-6f || along.LengthSquared() < 1e-6f) return;
                across = Vector3.Normalize(across);
                along = Vector3.Normalize(along);
                int nx = Math.Clamp((int)MathF.Ceiling(size.X / PieceLength), 1, 40);
                int nz = Math.Clamp((int)MathF.Ceiling(size.Z / PieceLength), 1, 40);
                var piece = new Vector2(size.X / nx, size.Z / nz);
                for (int i = 0; i < nx; i++)
                    for (int k = 0; k < nz; k++)
                    {
                        float ox = (i + 0.5f) * piece.X - size.X * 0.5f, oz = (k + 0.5f) * piece.Y - size.Z * 0.5f;
                        into.Add(new Piece(centre + across * ox + along * oz, piece, heading, kind));
                    }
                break;
            }
            case CapsuleCollider capsule:
            {
                float d = 2f * capsule.Radius * MathF.Max(scale.X, scale.Z);
                into.Add(new Piece(centre, new Vector2(d, d), heading, MinimapKind.Walker));
                break;
            }
            case SphereCollider sphere:
            {
                float d = 2f * sphere.Radius * MathF.Max(scale.X, scale.Z);
                into.Add(new Piece(centre, new Vector2(d, d), heading, kind));
                break;
            }
        }
    }
}
