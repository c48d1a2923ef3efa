using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Square cells over a stretch of road, as the planner's map and the validator's grid both lay them: cell (i, j) is
/// centred at (X0 + i·CELL, Z0 + j·CELL), i across the road and j along it, numbered row by row.
/// </summary>
internal readonly record struct CellGrid(int Nx, int Nz, float X0, float Z0)
{
    public const float CELL = 0.1f;

    public int Count => Nx * Nz;

    public int Index(int _i, int _j) => _j * Nx + _i;

    public Vector2 CellCentre(int _i, int _j) => new(X0 + _i * CELL, Z0 + _j * CELL);

    public (int I, int J) CellOf(Vector2 _p) =>
        ((int)MathF.Round((_p.X - X0) / CELL), (int)MathF.Round((_p.Y - Z0) / CELL));

    public bool Inside(int _i, int _j) => _i >= 0 && _j >= 0 && _i < Nx && _j < Nz;

    /// <summary>The cells of the grid that a box (x–z, min and max) may touch: first and last column, first and last row.</summary>
    public (int I0, int I1, int J0, int J1) Span(Vector2 _min, Vector2 _max) =>
        (Math.Max(0, (int)MathF.Floor((_min.X - X0) / CELL)), Math.Min(Nx - 1, (int)MathF.Ceiling((_max.X - X0) / CELL)),
            Math.Max(0, (int)MathF.Floor((_min.Y - Z0) / CELL)), Math.Min(Nz - 1, (int)MathF.Ceiling((_max.Y - Z0) / CELL)));

    /// <summary>Visits every cell of <see cref="Span"/> with its column, row and centre.</summary>
    public void ForCells(Vector2 _min, Vector2 _max, Action<int, int, Vector2> _visit)
    {
        var (i0, i1, j0, j1) = Span(_min, _max);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                _visit(i, j, CellCentre(i, j));
            }
        }
    }
}
