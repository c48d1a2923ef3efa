namespace Wayliner.Desktop.Drawing;

/// <summary>
/// A rasterised sprite recipe: premultiplied RGBA bytes, top row first. The picture covers the sprite's native
/// rectangle plus <see cref="Pad"/> native pixels on every side (room for shadows) at <see cref="Scale"/> texels
/// per native pixel.
/// </summary>
internal sealed record SpriteBitmap(int Width, int Height, byte[] Pixels, float Scale, float Pad);
