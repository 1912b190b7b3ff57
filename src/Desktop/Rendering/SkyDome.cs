using System.Numerics;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The sky, drawn after the opaque scene on the far plane so only the pixels left uncovered pay for it; then the
/// sun's disc added on a small square of its own.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly ShaderProgram program;
    private readonly MeshData sphere = MeshShapes.Sphere(1f, 32, 24);
    private readonly int mvpLoc, zenithLoc, horizonLoc, fogLoc, sunDirLoc, sunColourLoc, driftLoc, coverLoc;

    // Half the width of the sun's square in the plane one unit towards the sun: 2.3 degrees, just past the disc's rim (2 degrees).
    private const float SunSquareHalf = 0.04f;

    private readonly ShaderProgram sun;
    private readonly MeshData sunSquare = MeshShapes.Plane(2f, 2f);
    private readonly int sunMvpLoc, sunDirOfDiscLoc, sunSideLoc, sunUpLoc, sunColourOfDiscLoc, sunDriftLoc, sunCoverLoc;

    public SkyDome()
    {
        program = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        mvpLoc = program.Location("mvp");
        zenithLoc = program.Location("zenith");
        horizonLoc = program.Location("horizon");
        fogLoc = program.Location("fogColour");
        sunDirLoc = program.Location("sunDir");
        sunColourLoc = program.Location("sunColour");
        driftLoc = program.Location("cloudDrift");
        coverLoc = program.Location("cloudCover");
        program.Bind();
        ShaderProgram.Set(program.Location("texture0"), 0);
        ShaderProgram.Unbind();

        sun = new ShaderProgram("sun", ShaderSources.SunVertex, ShaderSources.SunFragment);
        sunMvpLoc = sun.Location("mvp");
        sunDirOfDiscLoc = sun.Location("sunDir");
        sunSideLoc = sun.Location("sunSide");
        sunUpLoc = sun.Location("sunUp");
        sunColourOfDiscLoc = sun.Location("sunColour");
        sunDriftLoc = sun.Location("cloudDrift");
        sunCoverLoc = sun.Location("cloudCover");
        sun.Bind();
        ShaderProgram.Set(sun.Location("texture0"), 0);
        ShaderProgram.Unbind();
    }

    public void Draw(RenderFrame frame, MeshCache meshes, Texture2D clouds, int frameNumber)
    {
        var view = frame.View.View;
        view.M41 = 0f; // the sky keeps its distance: turn with the camera, never move
        view.M42 = 0f;
        view.M43 = 0f;
        var light = frame.Lighting;
        var gpu = meshes.Get(sphere, frameNumber);
        // The eye is inside the dome: draw only its inner faces, or every sky pixel would be shaded twice (the far
        // half and the near half both sit on the far plane and pass the depth test).
        Rlgl.SetCullFace(CullFaceFront);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthMask();
        program.Bind();
        var mvp = view * frame.View.Projection;
        var drift = new Vector2(frame.Time * 0.004f, frame.Time * 0.0015f);
        ShaderProgram.Set(mvpLoc, mvp);
        ShaderProgram.Set(zenithLoc, light.SkyZenith.ToVector3());
        ShaderProgram.Set(horizonLoc, light.SkyHorizon.ToVector3());
        ShaderProgram.Set(fogLoc, light.FogColour.ToVector3());
        ShaderProgram.Set(sunDirLoc, light.TowardsSun);
        ShaderProgram.Set(sunColourLoc, light.SunColour.ToVector3());
        ShaderProgram.Set(driftLoc, drift);
        ShaderProgram.Set(coverLoc, light.CloudCover);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(clouds.Id);
        gpu.Draw();
        DrawSun(light, mvp, drift, meshes, frameNumber);
        Rlgl.DisableVertexArray();
        ShaderProgram.Unbind();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
    }

    // Added onto the sky where the sky shows (the depth test keeps it behind everything drawn).
    private void DrawSun(Lighting light, in Matrix4x4 mvp, Vector2 drift, MeshCache meshes, int frameNumber)
    {
        var towards = light.TowardsSun;
        if (towards.LengthSquared() < 1e-9f) return;
        towards = Vector3.Normalize(towards);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, towards));
        var up = Vector3.Cross(towards, side);
        var gpu = meshes.Get(sunSquare, frameNumber);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
        sun.Bind();
        ShaderProgram.Set(sunMvpLoc, mvp);
        ShaderProgram.Set(sunDirOfDiscLoc, towards);
        ShaderProgram.Set(sunSideLoc, side * SunSquareHalf);
        ShaderProgram.Set(sunUpLoc, up * SunSquareHalf);
        ShaderProgram.Set(sunColourOfDiscLoc, light.SunColour.ToVector3());
        ShaderProgram.Set(sunDriftLoc, drift);
        ShaderProgram.Set(sunCoverLoc, light.CloudCover);
        gpu.Draw();
        Rlgl.DisableColorBlend();
    }

    public void Dispose()
    {
        program.Dispose();
        sun.Dispose();
    }
}
