using System.Numerics;

namespace TractorPark.Game.Tests.Support;

/// <summary>Ground points written as (x, z) pairs.</summary>
internal static class Ground
{
    public static Vector2[] Path(params (float X, float Z)[] points) => points.Select(p => new Vector2(p.X, p.Z)).ToArray();
}
