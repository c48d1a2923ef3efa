using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// One of the nine pieces of a nine-slice: where it is drawn (local units, relative to the sliced rectangle's
/// lower-left corner) and which part of the recipe it shows (native pixels, from the recipe's lower-left corner).
/// </summary>
public readonly record struct SlicePiece(Rect Destination, Rect Source);

/// <summary>Nine-slice geometry: corners keep their size, edges stretch along their side, the centre both ways.</summary>
public static class NineSlice
{
    /// <summary>
    /// The nine pieces, bottom row first, left to right. When the borders do not fit the target size they shrink
    /// in proportion (the two borders of an axis share the space); pieces of zero size are still listed.
    /// </summary>
    public static SlicePiece[] Pieces(float width, float height, SliceInsets borders, float nativeWidth, float nativeHeight)
    {
        var pieces = new SlicePiece[9];
        Pieces(width, height, borders, nativeWidth, nativeHeight, pieces);
        return pieces;
    }

    /// <summary>As <see cref="Pieces(float, float, SliceInsets, float, float)"/> into nine given slots, allocating nothing.</summary>
    public static void Pieces(float width, float height, SliceInsets borders, float nativeWidth, float nativeHeight, Span<SlicePiece> pieces)
    {
        if (pieces.Length < 9)
        {
            throw new ArgumentException("nine pieces are needed", nameof(pieces));
        }

        Span<float> sourceX = stackalloc float[4];
        Span<float> sourceY = stackalloc float[4];
        Span<float> destX = stackalloc float[4];
        Span<float> destY = stackalloc float[4];
        Split(nativeWidth, Math.Min(borders.Left, nativeWidth), Math.Min(borders.Right, nativeWidth), sourceX);
        Split(nativeHeight, Math.Min(borders.Bottom, nativeHeight), Math.Min(borders.Top, nativeHeight), sourceY);
        Split(width, sourceX[1], sourceX[3] - sourceX[2], destX);
        Split(height, sourceY[1], sourceY[3] - sourceY[2], destY);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                pieces[row * 3 + column] = new SlicePiece(
                    new Rect(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]),
                    new Rect(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]));
            }
        }
    }

    /// <summary>Edges 0, first, total − last, total along one axis; borders that overflow shrink in proportion.</summary>
    private static void Split(float total, float first, float last, Span<float> edges)
    {
        total = Math.Max(total, 0f);
        first = Math.Max(first, 0f);
        last = Math.Max(last, 0f);
        if (first + last > total && first + last > 0f)
        {
            var k = total / (first + last);
            first *= k;
            last *= k;
        }

        (edges[0], edges[1], edges[2], edges[3]) = (0f, first, total - last, total);
    }
}
