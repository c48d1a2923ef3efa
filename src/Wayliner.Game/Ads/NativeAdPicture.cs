namespace Wayliner.Game.Ads;

/// <summary>The picture of a sponsor's native ad: its size and, when one came with it, the image file (PNG or JPEG).</summary>
public sealed record NativeAdPicture(int Width, int Height, byte[] File)
{
    public bool HasImage => File.Length > 0;
}
