namespace CatDefence.Engine.Desktop;

/// <summary>Pixels in RGBA order, 8 bits each, straight alpha, the top row first.</summary>
public sealed class RgbaImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels.Length == width * height * 4
        ? pixels
        : throw new ArgumentException("The pixel buffer does not match the size.", nameof(pixels));

    public static RgbaImage Blank(int width, int height) => new(width, height, new byte[width * height * 4]);

    /// <summary>The RGBA value at (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
