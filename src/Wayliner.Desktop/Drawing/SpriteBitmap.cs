namespace Wayliner.Desktop.Drawing;

/// <summary>
/// A rasterised sprite recipe: premultiplied RGBA bytes, top row first. The picture covers the sprite's native
/// rectangle plus <see cref="Pad"/> native pixels on every side (room for shadows) at <see cref="Scale"/> texels
/// per native pixel. <see cref="Levels"/>, when known, are its smaller mipmap levels as the GPU made them
/// (<see cref="Mipmaps"/>), so the texture can be uploaded whole.
/// </summary>
internal sealed record SpriteBitmap(int Width, int Height, byte[] Pixels, float Scale, float Pad, byte[]? Levels = null);
