using System.Buffers;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Arrays borrowed from the shared pools for one piece of work and all given back at its end. A big mesh's
/// upload copies run to megabytes; made new each time, they are large objects that bring on a full collection in the
/// middle of a drive.</summary>
internal sealed class BorrowedArrays : IDisposable
{
    private readonly List<Action> _returns = new();

    /// <summary>An array of at least <paramref name="length"/> items; its contents are whatever it held before.</summary>
    public T[] Rent<T>(int length)
    {
        var array = ArrayPool<T>.Shared.Rent(length);
        _returns.Add(() => ArrayPool<T>.Shared.Return(array));
        return array;
    }

    public void Dispose()
    {
        foreach (var giveBack in _returns) giveBack();
        _returns.Clear();
    }
}
