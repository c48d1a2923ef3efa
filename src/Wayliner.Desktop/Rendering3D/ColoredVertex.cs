using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>A corner of flat-coloured, unlit geometry (ribbons, shadows, effects): where it is and its colour.</summary>
internal readonly record struct ColoredVertex(Vector3 Position, Color Color);
