using Platform.Recording;
using SixLabors.ImageSharp.PixelFormats;

namespace Platform.Tests.Recording;

/// <summary>
/// Stands in for the window: picture N is a background whose red creeps up by 2 each picture (less than the encoder's
/// tolerance, so it is carried over until it has drifted) with a white square that moves 3 pixels a picture.
/// </summary>
internal sealed class PatternGrabber : IClipFrameGrabber
{
    private int width;
    private int height;

    public bool CanPrepare { get; set; } = true;

    /// <summary>Pictures handed over so far.</summary>
    public int Grabs { get; private set; }

    /// <summary>The pattern number of the last picture handed over; pictures are numbered as they are asked for.</summary>
    public int LastFetched { get; private set; } = -1;

    private int requests;
    private int pending = -1;

    public static Rgba32 Expected(int picture, int x, int y)
    {
        int left = picture * 3 % 60;
        bool inSquare = x >= left && x < left + 12 && y >= 20 && y < 32;
        return inSquare ? new Rgba32(255, 255, 255, 255) : new Rgba32((byte)(40 + (picture * 2 % 200)), 90, (byte)(y % 2 == 0 ? 160 : 30), 255);
    }

    public bool Prepare(int clipWidth, int clipHeight)
    {
        width = clipWidth;
        height = clipHeight;
        return CanPrepare;
    }

    public bool Request()
    {
        pending = requests++;
        return true;
    }

    public bool Fetch(Span<byte> rgba)
    {
        Assert.True(pending >= 0, "a picture is fetched only once it was asked for");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Rgba32 pixel = Expected(pending, x, y);
                int at = ((y * width) + x) * 4;
                rgba[at] = pixel.R;
                rgba[at + 1] = pixel.G;
                rgba[at + 2] = pixel.B;
                // The window's alpha says how it was blended, not what shows: the clip must ignore it.
                rgba[at + 3] = (byte)(x % 3 == 0 ? 0 : 255);
            }
        }

        LastFetched = pending;
        pending = -1;
        Grabs++;
        return true;
    }
}
