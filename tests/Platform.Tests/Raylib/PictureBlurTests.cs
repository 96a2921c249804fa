using Platform.Raylib.Rendering;

namespace Platform.Tests.Raylib;

public sealed class PictureBlurTests
{
    private const int Size = 8;

    [Theory]
    // A white square on transparent black, filling the picture up to its edges or with a margin of its own.
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(0, 3)]
    public void A_blurred_shape_keeps_its_colour_and_its_coverage_and_fades_out_inside_the_grown_canvas(int inset, int radius)
    {
        byte[] picture = WhiteSquare(inset);

        byte[] blurred = PictureBlur.Blur(picture, Size, Size, radius);

        int margin = PictureBlur.Reach(radius);
        int side = Size + (2 * margin);
        Assert.Equal(side * side * 4, blurred.Length);
        long coverage = 0;
        for (int at = 0; at < blurred.Length; at += 4)
        {
            coverage += blurred[at + 3];
            // Premultiplied work: where the blur spreads into transparent black, the colour stays white, with no dark fringe.
            if (blurred[at + 3] > 0)
            {
                Assert.Equal([255, 255, 255], blurred[at..(at + 3)]);
            }
        }

        int square = Size - (2 * inset);
        Assert.InRange(coverage, (square * square * 255) - (side * side / 2), (square * square * 255) + (side * side / 2));
        // The spread stays inside the canvas: its outermost ring is empty, and the shape's old edge is now soft.
        Assert.Equal(0, Alpha(blurred, side, 0, side / 2));
        Assert.Equal(0, Alpha(blurred, side, side / 2, side - 1));
        int edge = margin + inset;
        Assert.InRange(Alpha(blurred, side, edge, side / 2), 1, 254);
        Assert.InRange(Alpha(blurred, side, edge - 1, side / 2), 1, Alpha(blurred, side, edge, side / 2) - 1);
    }

    [Fact]
    public void A_picture_that_does_not_match_its_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PictureBlur.Blur(new byte[10], Size, Size, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureBlur.Blur(WhiteSquare(0), Size, Size, 0));
    }

    /// <summary>Top-down RGBA: transparent black with an opaque white square <paramref name="inset"/> pixels in from each side.</summary>
    private static byte[] WhiteSquare(int inset)
    {
        var bytes = new byte[Size * Size * 4];
        for (int y = inset; y < Size - inset; y++)
        {
            for (int x = inset; x < Size - inset; x++)
            {
                bytes.AsSpan(((y * Size) + x) * 4, 4).Fill(255);
            }
        }

        return bytes;
    }

    private static int Alpha(byte[] rgba, int width, int x, int y) => rgba[(((y * width) + x) * 4) + 3];
}
