using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace AlpineHaul.Desktop;

/// <summary>One line of text as the zero-ended UTF-8 the library measures, in a pooled buffer: handing it strings
/// would copy each into fresh native memory, every frame.</summary>
internal readonly ref struct Utf8Line
{
    private readonly byte[] _buffer;

    public Utf8Line(ReadOnlySpan<char> line)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(line.Length) + 1);
        _buffer[Encoding.UTF8.GetBytes(line, _buffer)] = 0;
    }

    public unsafe Vector2 Measure(Font font, float pixelSize, float spacing)
    {
        fixed (byte* text = _buffer) return Raylib.MeasureTextEx(font, (sbyte*)text, pixelSize, spacing);
    }

    public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);
}
