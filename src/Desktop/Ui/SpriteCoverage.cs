using System.Runtime.CompilerServices;
using EngineFilter = AlpineHaul.Engine.TextureFilter;
using EngineTexture = AlpineHaul.Engine.Texture;

namespace AlpineHaul.Desktop;

/// <summary>Where a picture can be seen: whether it has no see-through texel at all, and the runs of square cells
/// on each row that hold any texel that is not wholly clear. Looked at once per version of the pixels.</summary>
internal sealed class SpriteCoverage
{
    /// <summary>Side of a cell in texels.</summary>
    public const int Cell = 16;

    /// <summary>Cells <paramref name="From"/> up to <paramref name="To"/> (excluded) of cell row <paramref name="Row"/>.</summary>
    public readonly record struct Run(int Row, int From, int To);

    private sealed class Seen
    {
        public int Version = -1;
        public bool Opaque;
        public readonly List<Run> Runs = new();
        public bool HasClearCells;
    }

    private readonly ConditionalWeakTable<EngineTexture, Seen> _seen = new();

    public bool Opaque(EngineTexture? texture) => texture is not null && Look(texture).Opaque;

    /// <summary>The runs of cells to draw, or null when every cell shows something (or the picture is mipmapped,
    /// whose smaller levels reach further than one texel) and the whole picture should be drawn in one piece.</summary>
    public IReadOnlyList<Run>? VisibleRuns(EngineTexture texture)
    {
        var seen = Look(texture);
        return seen.HasClearCells ? seen.Runs : null;
    }

    private Seen Look(EngineTexture texture)
    {
        var seen = _seen.GetValue(texture, _ => new Seen());
        if (seen.Version == texture.Version) return seen;
        seen.Version = texture.Version;
        seen.Runs.Clear();
        seen.HasClearCells = false;
        // Pixels already let go tell nothing: the picture is drawn whole and hides nothing under it.
        seen.Opaque = texture.Pixels.Length > 0 && AllOpaque(texture.Pixels);
        if (!seen.Opaque && texture.Pixels.Length > 0 && texture.Filter != EngineFilter.Trilinear) FindRuns(texture, seen);
        return seen;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    private static void FindRuns(EngineTexture texture, Seen seen)
    {
        int columns = (texture.Width + Cell - 1) / Cell, rows = (texture.Height + Cell - 1) / Cell;
        for (int row = 0; row < rows; row++)
        {
            int from = -1;
            for (int column = 0; column <= columns; column++)
            {
                bool shows = column < columns && Shows(texture, column, row);
                if (shows && from < 0) from = column;
                if (!shows && from >= 0)
                {
                    seen.Runs.Add(new Run(row, from, column));
                    from = -1;
                }
                if (column < columns && !shows) seen.HasClearCells = true;
            }
        }
    }

    // Filtering reads a texel past each side of a cell, wrapping round at the picture's edges.
    private static bool Shows(EngineTexture texture, int column, int row)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        for (int y = row * Cell - 1; y <= Math.Min(h, (row + 1) * Cell); y++)
        {
            int wy = (y % h + h) % h;
            for (int x = column * Cell - 1; x <= Math.Min(w, (column + 1) * Cell); x++)
            {
                int wx = (x % w + w) % w;
                if (pixels[(wy * w + wx) * 4 + 3] != 0) return true;
            }
        }
        return false;
    }
}
