/*
 * Compiles one form of the lit shader, looks up its uniform locations once, and then feeds it
 * values as the scene is drawn. Bind comes first, because the setters write to whichever program
 * is bound at that moment. After it come SetLamps, SetSurface and SetObject, called as the lamps,
 * surface or mesh change. Two fields remember which frame's light and which lamp pick the program
 * already holds, so repeated calls skip the upload.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>One variant of the lit program, its uniform locations, and the per-frame, per-surface and per-mesh setters.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly ShaderProgram program;
    private readonly int mvp, model, normal, lightViewProj, normalOffset, depthPull;
    private readonly int baseColour, emissive, texScale, worldMapping, gloss, uvScroll;
    private readonly int sunDir, sunColour, skyAmbient, groundAmbient, fogColour, fogDensity, cameraPos, shadowTexel, shadowFade;
    private readonly int lampPos, lampColour, beamPos, beamDir, beamColour;
    private readonly Vector4[] pickedPositions, pickedColours;
    /// <summary>
    /// The frame number whose light the uniforms hold; -1 until the first Bind.
    /// </summary>
    private int frameSet = -1;
    /// <summary>
    /// The pick whose lamps the uniforms hold. Bind resets it with each new frame number.
    /// </summary>
    private LampPick lampsSet;

    /// <summary>
    /// The defines go in front of both sources, so vertex and pixel stages agree on what is
    /// compiled in. The variant and tap count are fixed from here on; another form needs another
    /// instance.
    /// </summary>
    public LitProgram(LitVariant variant, int shadowTaps)
    {
        string defines = LitVariants.Defines(variant, shadowTaps);
        program = new ShaderProgram("lit " + variant, defines + ShaderSources.LitVertex, defines + ShaderSources.LitFragment);
        // Either 0 or LampPick.MaxCount, the same number Defines writes as LAMP_SLOTS, so the
        // arrays match the shader's. At 0 they are empty and SetLamps returns at once.
        int slots = LitVariants.LampSlots(variant);
        (pickedPositions, pickedColours) = (new Vector4[slots], new Vector4[slots]);
        mvp = program.Location("mvp");
        model = program.Location("matModel");
        normal = program.Location("matNormal");
        lightViewProj = program.Location("lightViewProj");
        normalOffset = program.Location("normalOffset");
        depthPull = program.Location("depthPull");
        baseColour = program.Location("baseColour");
        emissive = program.Location("emissive");
        texScale = program.Location("texScale");
        worldMapping = program.Location("worldMapping");
        gloss = program.Location("gloss");
        uvScroll = program.Location("uvScroll");
        sunDir = program.Location("sunDir");
        sunColour = program.Location("sunColour");
        skyAmbient = program.Location("skyAmbient");
        groundAmbient = program.Location("groundAmbient");
        fogColour = program.Location("fogColour");
        fogDensity = program.Location("fogDensitySquared");
        cameraPos = program.Location("cameraPos");
        shadowTexel = program.Location("shadowTexel");
        shadowFade = program.Location("shadowFade");
        lampPos = program.Location("lampPos");
        lampColour = program.Location("lampColour");
        beamPos = program.Location("beamPos");
        beamDir = program.Location("beamDir");
        beamColour = program.Location("beamColour");
        // Sampler uniforms keep their value with the program, so setting them once is enough, but
        // it must be bound to take them. The drawing code has to put the surface texture on unit 0
        // and the shadow map on unit 1.
        program.Bind();
        ShaderProgram.Set(program.Location("texture0"), 0);
        ShaderProgram.Set(program.Location("shadowMap"), 1);
        ShaderProgram.Unbind();
    }

    /// <summary>Binds the program and, the first time in frame <paramref name="frameNumber"/>, sets the frame's light.</summary>
    public void Bind(RenderFrame frame, int frameNumber, ShadowMap? shadows, float softness)
    {
        // Bound even when the light is already set, since another program may have been current in
        // between.
        program.Bind();
        // A second call with the same number ignores its frame, shadows and softness, so a view
        // with different light needs a number of its own.
        if (frameSet == frameNumber) return;
        frameSet = frameNumber;
        var l = frame.Lighting;
        ShaderProgram.Set(sunDir, l.TowardsSun);
        ShaderProgram.Set(sunColour, l.SunColour.ToVector3());
        ShaderProgram.Set(skyAmbient, l.SkyAmbient.ToVector3());
        ShaderProgram.Set(groundAmbient, l.GroundAmbient.ToVector3());
        ShaderProgram.Set(fogColour, l.FogColour.ToVector3());
        // Squared here once instead of in every pixel: a density of 0.02 is sent as 0.0004.
        ShaderProgram.Set(fogDensity, l.FogDensity * l.FogDensity);
        ShaderProgram.Set(cameraPos, frame.View.Position);
        // A location below zero means this form has no beam uniforms.
        if (beamPos >= 0) SetBeams(frame.Lamps);
        // Picks are compared by their indices, which may name other lamps in a new frame's
        // LampSet. Forgetting the last one makes an equal pick upload again.
        lampsSet = new LampPick(-1, 0);
        if (shadows is { Active: true })
        {
            ShaderProgram.Set(lightViewProj, shadows.LightViewProjection);
            // One texel as a share of the map's width, widened by the softness: softness 2 on a
            // 2048 map gives 2/2048.
            ShaderProgram.Set(shadowTexel, softness / shadows.Size);
            ShaderProgram.Set(normalOffset, shadows.TexelWorld * 1.5f);
            ShaderProgram.Set(shadowFade, shadows.FadeSquare);
        }
        else
        {
            // No shadow map this frame: look every pixel up outside the square, where all is lit.
            ShaderProgram.Set(lightViewProj, Matrix4x4.CreateTranslation(10f, 10f, 0f));
            ShaderProgram.Set(shadowFade, new Vector3(0.5f, 0.5f, 2f));
        }
    }

    /// <summary>
    /// Beams go up whole, once a frame, with no choice per mesh as there is for lamps.
    /// </summary>
    private void SetBeams(LampSet lamps)
    {
        ShaderProgram.Set(beamPos, lamps.BeamPositions);
        ShaderProgram.Set(beamDir, lamps.BeamDirections);
        ShaderProgram.Set(beamColour, lamps.BeamColours);
    }

    /// <summary>The lamps that light the next mesh (the form's slots beyond the pick hold black lamps far below).</summary>
    public void SetLamps(LampSet lamps, LampPick pick)
    {
        if (pickedPositions.Length == 0 || pick == lampsSet) return;
        lampsSet = pick;
        for (int k = 0; k < pickedPositions.Length; k++)
        {
            // With a pick of two, slots 0 and 1 take its lamps and the rest are overwritten, or
            // they would still hold lamps from the mesh before.
            bool used = k < pick.Count;
            pickedPositions[k] = used ? lamps.LampPositions[pick[k]] : new Vector4(0f, -1000f, 0f, 1f);
            pickedColours[k] = used ? lamps.LampColours[pick[k]] : Vector4.Zero;
        }
        ShaderProgram.Set(lampPos, pickedPositions);
        ShaderProgram.Set(lampColour, pickedColours);
    }

    public void SetSurface(Surface s, float time)
    {
        ShaderProgram.Set(baseColour, s.BaseColour.ToVector4());
        ShaderProgram.Set(emissive, s.Emissive.ToVector3());
        // World mapping gets a scale of at least 0.001, so zero or a negative scale arrives as
        // 0.001. Other mappings pass theirs through unchanged.
        ShaderProgram.Set(texScale, s.Mapping == TextureMapping.World ? MathF.Max(s.TextureScale, 1e-3f) : s.TextureScale);
        ShaderProgram.Set(worldMapping, s.Mapping == TextureMapping.World ? 1 : 0);
        ShaderProgram.Set(gloss, s.Gloss);
        // Unequal rates make water drift diagonally: after 10 seconds the texture has moved 0.2
        // along u and 0.13 along v.
        ShaderProgram.Set(uvScroll, s.Pattern == SurfacePattern.Water ? new Vector2(time * 0.02f, time * 0.013f) : Vector2.Zero);
        // Blended marks lie on other faces: pull them a hair towards the eye so they never fight the ground.
        ShaderProgram.Set(depthPull, s.AlphaBlend ? 2e-5f : 0f);
    }

    /// <summary>
    /// Call it for each mesh, after Bind. Vectors are rows here, so world stands on the left and is
    /// applied first.
    /// </summary>
    public void SetObject(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        ShaderProgram.Set(mvp, world * viewProjection);
        ShaderProgram.Set(model, world);
        // The inverse transpose keeps normals at right angles to a face stretched unevenly: a
        // scale of 2 along x halves a normal's x. A matrix flattened to zero on some axis has no
        // inverse, and the world matrix is used as it is.
        var n = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        ShaderProgram.Set(normal, n);
    }

    public void Dispose() => program.Dispose();
}
