/*
 * Measures every particle's distance from the camera, sorts the frame's own list in place by it,
 * then sends one textured quad per particle through rlgl's immediate mode. Sorting comes first
 * because blending needs the far squares laid down before the near ones. The same stored distance
 * then sets the fog.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>Draws the frame's particles as soft squares turned to the camera, farthest first, fogged like the scene.</summary>
internal static class ParticleBatch
{
    private static readonly Comparison<ParticleQuad> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public static void Draw(RenderFrame frame, Texture2D puff)
    {
        var quads = frame.Particles;
        if (quads.Count == 0) return;
        var view = frame.View;
        var light = frame.Lighting;
        var fog = light.FogColour.ToVector3();
        for (int i = 0; i < quads.Count; i++)
        {
            // ParticleQuad is a struct, so the indexer gives a copy that must be written back.
            var q = quads[i];
            q.Distance = Vector3.Distance(q.Position, view.Position);
            quads[i] = q;
        }
        quads.Sort(FarthestFirst);

        // Flushes what is already queued, which would otherwise be drawn with the matrices set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.DisableBackfaceCulling();
        // Particles are hidden by the scene but write no depth, so they cannot cut holes in each
        // other.
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetTexture(puff.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var right = view.Right;
        var up = view.Up;
        // Particles are lit only by the sky and sun in general, not by shadows: a flat share of both.
        var lightTint = Vector3.Min(Vector3.One, light.SkyAmbient.ToVector3() * 0.7f + light.SunColour.ToVector3() * 0.5f);
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            float f = q.Distance * light.FogDensity;
            // At distance 100 and density 0.01, f is 1 and about 37% of the particle's own colour
            // remains.
            float keep = MathF.Exp(-f * f);
            var rgb = Vector3.Lerp(fog, new Vector3(q.Colour.X, q.Colour.Y, q.Colour.Z) * lightTint, keep);
            Rlgl.Color4ub(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(q.Colour.W));
            float h = q.Size * 0.5f;
            var a = q.Position - right * h - up * h;
            var b = q.Position + right * h - up * h;
            var c = q.Position + right * h + up * h;
            var d = q.Position - right * h + up * h;
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only queued until this flush, so it must precede restoring depth writes
        // and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
