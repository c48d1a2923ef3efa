namespace Wayliner.Engine.Rendering;

/// <summary>Extra pictures a camera makes besides its colour picture, for shaders that read them.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
