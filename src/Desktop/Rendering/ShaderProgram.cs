/*
 * Compiles a vertex and fragment source pair through raylib and feeds its uniforms through rlgl.
 * Callers look up locations with Location, then call Use before the static Set overloads, which
 * name no program and write to whichever one is enabled.
 */
using System.Numerics;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>A compiled GLSL program and typed uniform setters. Setters apply to the program in use.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default shader when compiling or linking fails.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link; the graphics driver's message is in the log above.");
        Name = name;
    }

    public string Name { get; }
    public uint Id => _shader.Id;

    public int Location(string uniform) => Raylib.GetShaderLocation(_shader, uniform);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void Set(int location, int value)
    {
        // Location gives -1 for a uniform the linked program lacks, such as uTexture in a variant
        // without TEXTURED, so callers can set it regardless.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        // Pinned because rlgl takes a raw pointer; the count is in vectors, so eight values fill
        // uLightColor[0] to [7].
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Takes a row-vector matrix (System.Numerics); the shaders multiply column vectors.</summary>
    public static void Set(int location, Matrix4x4 value)
    {
        // Row-vector matrices keep translation in M41 to M43; transposing moves it to M14 to M34,
        // where uViewProjection * world expects it.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
