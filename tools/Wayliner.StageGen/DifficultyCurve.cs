/*
 * Plans every normal level's layout in play order, turns the ink used into a difficulty figure,
 * and plots the figures as a PNG chart. Draw first fills one figure per level, and the first
 * layout that cannot be read ends it with 1 before any picture exists. Then it paints the grid,
 * the axes and last the curve, so that later strokes cover earlier ones. A level that is not
 * proven is still plotted; only the console line marks it.
 */
using System.Globalization;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.StageGen;

/// <summary>
/// Draws the difficulty of every normal level in play order: level across, difficulty up, one colour per area, the
/// areas' numbers under their stretch. Each layout is planned with the autoplay check's seed for its ink.
/// </summary>
internal static class DifficultyCurve
{
    private const int WIDTH = 1100;
    private const int HEIGHT = 480;
    private const int LEFT = 50;
    private const int RIGHT = 20;
    private const int TOP = 20;
    private const int BOTTOM = 50;
    /// <summary>
    /// The figure that maps to TOP. Y does not clamp, so a higher figure is drawn above the plot
    /// until it leaves the picture, where Png.Set drops it.
    /// </summary>
    private const float MAX_DIFFICULTY = 12f;

    private static readonly (byte R, byte G, byte B)[] AreaColours =
    [
        (230, 80, 70), (70, 90, 200), (40, 170, 190), (90, 170, 60), (240, 170, 30),
        (60, 130, 230), (140, 100, 60), (150, 150, 170), (30, 80, 120), (230, 110, 40),
    ];

    public static int Draw(string outFile)
    {
        var levels = GameDataParams.AREA_NUM * GameDataParams.AREA_STAGE_NUM;
        var figures = new float[levels];
        for (var level = 0; level < levels; level++)
        {
            var path = StageData.StagePathFor(level, false);
            var read = StageLayoutReader.Read(File.ReadAllText(RepoPaths.LayoutFile(path)), path);
            if (!read.IsOk)
            {
                Console.Error.WriteLine(read.Error);
                return 1;
            }

            var proof = Prover.Prove(read.Layout, path, level, [Prover.Seeds[0]]);
            figures[level] = Difficulty.Of(read.Layout, proof.InkUsed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level,3} {path}: {figures[level]:0.00}{(proof.Cleared ? "" : " (not proven)")}"));
        }

        var png = new Png(WIDTH, HEIGHT, (255, 255, 255));
        // Puts level 0 at LEFT and the last level at WIDTH - RIGHT. It needs at least two levels,
        // since it divides by levels - 1.
        float X(float level) => LEFT + level / (levels - 1) * (WIDTH - LEFT - RIGHT);
        // Rows grow downwards, so the height is subtracted: 0 lands on row 430, 6 on 225 and 12 on
        // 20.
        float Y(float d) => HEIGHT - BOTTOM - d / MAX_DIFFICULTY * (HEIGHT - TOP - BOTTOM);
        for (var d = 0; d <= MAX_DIFFICULTY; d += 2)
        {
            png.Line(LEFT, Y(d), WIDTH - RIGHT, Y(d), (225, 225, 230));
            // Two-digit labels start one digit advance (8 pixels) further left, so their right
            // edges line up with the others.
            Digits.Draw(png, d.ToString(CultureInfo.InvariantCulture), LEFT - 14 - (d >= 10 ? 8 : 0), (int)Y(d) - 5, (90, 90, 100));
        }

        png.Line(LEFT, TOP, LEFT, HEIGHT - BOTTOM, (60, 60, 70), 2);
        png.Line(LEFT, HEIGHT - BOTTOM, WIDTH - RIGHT, HEIGHT - BOTTOM, (60, 60, 70), 2);
        for (var level = 0; level < levels; level += 10)
        {
            png.Line(X(level), HEIGHT - BOTTOM, X(level), HEIGHT - BOTTOM + 5, (60, 60, 70));
            Digits.Draw(png, level.ToString(CultureInfo.InvariantCulture), (int)X(level) - 4, HEIGHT - BOTTOM + 9, (90, 90, 100));
        }

        for (var level = 0; level < levels; level++)
        {
            var area = level / GameDataParams.AREA_STAGE_NUM;
            var colour = AreaColours[area % AreaColours.Length];
            // Joins a level to the next only inside the same area, so the curve breaks where the
            // colour changes.
            if (level + 1 < levels && (level + 1) / GameDataParams.AREA_STAGE_NUM == area)
            {
                png.Line(X(level), Y(figures[level]), X(level + 1), Y(figures[level + 1]), colour, 3);
            }

            png.Fill((int)X(level) - 3, (int)Y(figures[level]) - 3, (int)X(level) + 3, (int)Y(figures[level]) + 3, colour);
            // The sixth level of each area carries the area's colour swatch and its number,
            // counted from 0.
            if (level % GameDataParams.AREA_STAGE_NUM == 5)
            {
                png.Fill((int)X(level) - 14, HEIGHT - 22, (int)X(level) - 4, HEIGHT - 12, colour);
                Digits.Draw(png, area.ToString(CultureInfo.InvariantCulture), (int)X(level), HEIGHT - 22, colour);
            }
        }

        png.Save(outFile);
        Console.WriteLine($"wrote {outFile}");
        return 0;
    }
}
