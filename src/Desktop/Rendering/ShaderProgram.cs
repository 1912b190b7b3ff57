using System.Numerics;
using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>A compiled GLSL program and the uniform locations it was asked for; setters skip absent uniforms.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    private readonly Dictionary<string, int> locations = new();

    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader '{name}' did not compile or link (see the GL log above)");
        Name = name;
    }

    public string Name { get; }

    public uint Id => shader.Id;

    /// <summary>Location of a uniform, -1 when the program has none of that name (looked up once).</summary>
    public int Location(string uniform)
    {
        if (locations.TryGetValue(uniform, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(shader, uniform);
        locations[uniform] = loc;
        return loc;
    }

    // The setters below act on the bound program: call them between Bind and Unbind.
    public void Bind() => Rlgl.EnableShader(shader.Id);

    public static void Unbind() => Rlgl.DisableShader();

    public static void Set(int loc, float value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int loc, int value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int loc, Vector2 value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int loc, Vector3 value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int loc, Vector4 value)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Sets a uniform array of vec4s from its first element's location.</summary>
    public static void Set(int loc, Vector4[] values)
    {
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Sets a matrix given in System.Numerics order (row vectors); rlgl wants the transpose.</summary>
    public static void Set(int loc, in Matrix4x4 value)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(value));
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
