using System.Numerics;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The sky, drawn after the opaque scene on the far plane so only the pixels left uncovered pay for it.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly ShaderProgram program;
    private readonly MeshData sphere = MeshShapes.Sphere(1f, 32, 24);
    private readonly int mvpLoc, zenithLoc, horizonLoc, fogLoc, sunDirLoc, sunColourLoc, driftLoc, coverLoc;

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
        ShaderProgram.Set(mvpLoc, view * frame.View.Projection);
        ShaderProgram.Set(zenithLoc, light.SkyZenith.ToVector3());
        ShaderProgram.Set(horizonLoc, light.SkyHorizon.ToVector3());
        ShaderProgram.Set(fogLoc, light.FogColour.ToVector3());
        ShaderProgram.Set(sunDirLoc, light.TowardsSun);
        ShaderProgram.Set(sunColourLoc, light.SunColour.ToVector3());
        ShaderProgram.Set(driftLoc, new Vector2(frame.Time * 0.004f, frame.Time * 0.0015f));
        ShaderProgram.Set(coverLoc, light.CloudCover);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(clouds.Id);
        gpu.Draw();
        Rlgl.DisableVertexArray();
        ShaderProgram.Unbind();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaceBack);
    }

    public void Dispose() => program.Dispose();
}
