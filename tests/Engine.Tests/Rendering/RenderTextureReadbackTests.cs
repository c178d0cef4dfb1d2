/*
 * Checks reading a render texture back into pixels, both with a reader installed and without one.
 * The reader is a static hook that tests set and Dispose clears, and FakeReader supplies known
 * pixels and records the names it was asked for.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class RenderTextureReadbackTests : WorldTest
{
    sealed class FakeReader : IRenderTextureReader
    {
        public readonly List<string> Names = new();

        public PixelBuffer Read(string name)
        {
            Names.Add(name);
            // 2 x 2: red, green on top; blue, clear below
            return new PixelBuffer(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 0, 0]);
        }
    }

    public override void Dispose()
    {
        // The hook outlives the test instance, so a reader left here would answer in later tests
        // that expect none.
        RenderTextureReadback.Reader = null;
        base.Dispose();
    }

    [Fact]
    public void PixelsAreReadRowsFromTheTop()
    {
        var reader = new FakeReader();
        RenderTextureReadback.Reader = reader;
        var pixels = RenderTextureReadback.Read("Preview");

        Assert.Equal(["Preview"], reader.Names);
        Assert.Equal((2, 2), (pixels.Width, pixels.Height));
        Assert.Equal(Color.Red, pixels.GetPixel(0, 0));
        Assert.Equal(Color.Green, pixels.GetPixel(1, 0));
        Assert.Equal(Color.Blue, pixels.GetPixel(0, 1));
        Assert.Equal(Color.Clear, pixels.GetPixel(1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => pixels.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => pixels.GetPixel(0, -1));
        Assert.Empty(Logs);
    }

    [Fact]
    public void WithoutADrawingHostACopyIsBlankAtTheDefaultSizeWithOneWarning()
    {
        var first = RenderTextureReadback.Read("Preview");
        var second = RenderTextureReadback.Read("Portrait");

        Assert.Equal((512, 512), (first.Width, first.Height));
        Assert.Equal((512, 512), (second.Width, second.Height));
        Assert.All(first.Rgba.ToArray(), b => Assert.Equal(0, b));
        Assert.NotSame(first, second);
        // Two reads give a single warning, and it names the first texture, so the second read
        // stayed quiet.
        var warning = Assert.Single(Logs);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains("'Preview'", warning.Message);
        Assert.Throws<ArgumentException>(() => RenderTextureReadback.Read(""));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void APictureMustHoldExactlyItsPixels(int width, int height, int bytes)
    {
        // A 2 x 2 picture needs exactly 16 bytes, four per pixel, so 15 and 17 both fail. For 0 x
        // 1 the byte count does match, so the zero width itself must be refused. ThrowsAny also
        // accepts subclasses of ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new PixelBuffer(width, height, new byte[bytes]));
    }
}
