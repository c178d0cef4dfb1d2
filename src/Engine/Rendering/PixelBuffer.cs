namespace Ironmarch.Engine;

/// <summary>A picture in memory: 8 bits each of red, green, blue and alpha per pixel, rows from the top.</summary>
public sealed class PixelBuffer
{
    readonly byte[] _rgba;

    /// <summary>A fully transparent black picture.</summary>
    public PixelBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new byte[checked(width * height * 4)];
    }

    /// <summary>A picture over <paramref name="rgba"/> (not copied), which must hold exactly width × height pixels.</summary>
    public PixelBuffer(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The bytes, four per pixel, row after row from the top.</summary>
    public Span<byte> Rgba => _rgba;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"the picture is {Width} wide");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"the picture is {Height} high");
        return (y * Width + x) * 4;
    }
}
