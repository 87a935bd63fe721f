using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Every object-to-world matrix of a pass, uploaded to one vertex buffer at once; each draw points the
/// instance attributes at its slice.</summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    public const int Stride = 64;

    private Matrix4x4[] _matrices = new Matrix4x4[1024];
    private int _count;
    private uint _buffer;
    private int _capacity;

    public void Clear() => _count = 0;

    /// <summary>Appends matrices and returns the byte offset of the first.</summary>
    public int Add(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (_count + matrices.Length > _matrices.Length) Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, _count + matrices.Length));
        matrices.CopyTo(_matrices.AsSpan(_count));
        int offset = _count * Stride;
        _count += matrices.Length;
        return offset;
    }

    public int Add(List<Matrix4x4> matrices) => Add(CollectionsMarshal.AsSpan(matrices));

    /// <summary>Sends the matrices added since <see cref="Clear"/> to the GPU.</summary>
    public void Upload()
    {
        if (_count == 0) return;
        fixed (Matrix4x4* p = _matrices)
        {
            if (_count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = Math.Max(_count * 3 / 2, 256);
                _buffer = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_buffer, p, _count * Stride, 0);
        }
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Points the bound vertex array's matrix attributes at the slice starting at <paramref name="byteOffset"/>.
    /// System.Numerics rows become the shader's matrix columns, which is the transpose the shader expects.</summary>
    public void Bind(int byteOffset)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        for (int k = 0; k < 4; k++)
            Rlgl.SetVertexAttribute((uint)(ShaderSources.ModelLocation + k), 4, Rlgl.FLOAT, false, Stride, byteOffset + k * 16);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }
}
