/*
 * Paints digit strings onto a Png by looking up each character's dots and filling a small square
 * for each one set.
 */
namespace Wayliner.StageGen;

/// <summary>Digits drawn from a 3 × 5 bitmap, two pixels a dot, for the axes of the charts.</summary>
internal static class Digits
{
    private static readonly string[] Glyphs =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    public static void Draw(Png png, string text, int x, int y, (byte R, byte G, byte B) colour)
    {
        foreach (var ch in text)
        {
            // Takes '0' to '9' only; any other character, even a minus sign, indexes outside the
            // table.
            var glyph = Glyphs[ch - '0'];
            for (var i = 0; i < 15; i++)
            {
                if (glyph[i] == '1')
                {
                    // Dots run row by row: i = 7 is column 1, row 2.
                    png.Fill(x + i % 3 * 2, y + i / 3 * 2, x + i % 3 * 2 + 1, y + i / 3 * 2 + 1, colour);
                }
            }

            x += 8;
        }
    }
}
