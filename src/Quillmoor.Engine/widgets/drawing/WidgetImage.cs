namespace Quillmoor.Widgets;

/// <summary>
/// Pixels that the interface draws from: a glyph page, a painted atlas, a texture. Straight-alpha RGBA, rows from
/// the top. The renderer uploads it again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class WidgetImage(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public byte[] Pixels { get; private set; } = new byte[width * height * 4];

    public int Version { get; private set; } = 1;

    /// <summary>True when the renderer should sample it with a linear filter.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>How many of the last changes keep the rows that they touched.</summary>
    private const int ChangesKept = 32;

    /// <summary>For each of the last changes, by its version, the first row that it touched and the row after its last.</summary>
    private (int Top, int Bottom)[]? changedRows;

    public void Changed() => ChangedRows(0, Height);

    /// <summary>A change to the rows from <paramref name="top"/> up to, not including, <paramref name="bottom"/>.</summary>
    public void ChangedRows(int top, int bottom)
    {
        Version++;
        changedRows ??= new (int, int)[ChangesKept];
        changedRows[Version % ChangesKept] = (Math.Max(0, top), Math.Min(Height, bottom));
    }

    /// <summary>
    /// The band of rows that the changes since <paramref name="version"/> touched (all rows when those changes are no
    /// longer kept), so that a copy made at that version can be brought up to date by copying those rows alone; false
    /// when nothing changed.
    /// </summary>
    public bool RowsChangedSince(int version, out int top, out int bottom)
    {
        top = 0;
        bottom = Height;
        if (version == Version)
            return false;
        if (changedRows is null || version > Version || Version - version > ChangesKept)
            return true;
        top = Height;
        bottom = 0;
        for (var v = version + 1; v <= Version; v++)
        {
            var (from, to) = changedRows[v % ChangesKept];
            top = Math.Min(top, from);
            bottom = Math.Max(bottom, to);
        }
        return true;
    }

    public void Resize(int newWidth, int newHeight)
    {
        Width = newWidth;
        Height = newHeight;
        Pixels = new byte[newWidth * newHeight * 4];
        Changed();
    }
}
