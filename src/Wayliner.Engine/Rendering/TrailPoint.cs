using System.Numerics;

namespace Wayliner.Engine.Rendering;

/// <summary>A point a trail left behind: where (world space) and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
