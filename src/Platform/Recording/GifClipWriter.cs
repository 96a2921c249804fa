using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Storage;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Platform.Recording;

/// <summary>
/// Builds one clip's animated GIF on a thread of its own: each picture the ring brings is copied into the image as
/// it arrives, and once the ring is closed the whole is encoded and written crash-safely under its final name. Pixels
/// that have not visibly changed since they were last drawn are left transparent, so each picture after the first
/// carries only what moved (most of a slime at rest), which roughly halves the file; there is no dithering, whose
/// noise would change every pixel of every picture. A file over the size limit is encoded again with fewer colours.
/// A failure never leaves a partial file and is reported, not thrown.
/// </summary>
internal sealed class GifClipWriter
{
    /// <summary>A pixel within this of what it last showed, on every channel, is left as it was.</summary>
    internal const int UnchangedTolerance = 4;

    /// <summary>Palette sizes tried in turn until the file fits.</summary>
    private static readonly int[] PaletteSizes = [256, 128, 64];

    private readonly ClipFrameRing ring;
    private readonly string path;
    private readonly IFileSystem files;
    private readonly long maxBytes;
    private readonly Thread thread;
    private Rgba32[] shown = [];
    private double endTime;
    private bool cutShort;
    private volatile bool abandoned;
    private volatile ClipOutcome? outcome;

    public GifClipWriter(ClipFrameRing ring, string path, IFileSystem files, long maxBytes)
    {
        this.ring = ring;
        this.path = path;
        this.files = files;
        this.maxBytes = maxBytes;
        // Below the game's own priority: the encoder may take seconds, the frames may not.
        thread = new Thread(Run) { IsBackground = true, Name = "Clip encoder", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>How the clip ended, once it has; read it on any thread.</summary>
    public ClipOutcome? Outcome => outcome;

    /// <summary>No more pictures: the clip lasts <paramref name="end"/> seconds and is encoded and written now.</summary>
    public void Finish(double end, bool stoppedEarly)
    {
        endTime = end;
        cutShort = stoppedEarly;
        ring.Close();
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the file to be written; true when the writer is done.</summary>
    public bool Wait(TimeSpan timeout) => thread.Join(timeout);

    /// <summary>Stops the writer without writing anything.</summary>
    public void Abandon()
    {
        abandoned = true;
        ring.Close();
    }

    /// <summary>Why a clip could not be written, in the player's words.</summary>
    internal static string DescribeWriteFailure(Exception exception, string folder) => exception switch
    {
        UnauthorizedAccessException => $"Can't save the clip: no permission to write in {folder}",
        IOException io when IsDiskFull(io) => $"Can't save the clip: the disk is full ({folder})",
        _ => $"Can't save the clip in {folder}: {exception.Message}",
    };

    // ENOSPC on Linux and macOS (the error number is the HResult there), ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException exception) =>
        (exception.HResult & 0xFFFF) is 28 or 112 or 39 || exception.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    private void Run()
    {
        var times = new List<double>();
        Image<Rgba32>? image = null;
        string folder = Path.GetDirectoryName(path) ?? "";
        try
        {
            while (ring.WaitNext(out byte[] pixels, out double time))
            {
                if (!abandoned)
                {
                    image = Append(image, pixels);
                    times.Add(time);
                }

                ring.Release();
            }

            outcome = abandoned ? Failed("The clip was stopped before it was saved", times) : Write(image, times, folder);
        }
        catch (Exception exception)
        {
            // Nothing may escape this thread: an exception here would end the whole game.
            outcome = Failed(exception is IOException or UnauthorizedAccessException
                ? DescribeWriteFailure(exception, folder)
                : $"Can't save the clip: {exception.Message}", times);
        }
        finally
        {
            image?.Dispose();
        }
    }

    private ClipOutcome Write(Image<Rgba32>? image, List<double> times, string folder)
    {
        if (image is null)
        {
            return Failed("No picture could be recorded for the clip", times);
        }

        long started = Stopwatch.GetTimestamp();
        int[] delays = ClipFramePicker.Delays(times, endTime);
        for (int i = 0; i < image.Frames.Count; i++)
        {
            image.Frames[i].Metadata.GetGifMetadata().FrameDelay = delays[i];
        }

        // Played in a loop, as a shared clip is expected to.
        image.Metadata.GetGifMetadata().RepeatCount = 0;
        using var encoded = new MemoryStream();
        foreach (int colours in PaletteSizes)
        {
            encoded.SetLength(0);
            image.Save(encoded, new GifEncoder
            {
                // A palette per picture fits the few pixels that changed; the unchanged ones keep the colours they showed.
                ColorTableMode = GifColorTableMode.Local,
                Quantizer = new OctreeQuantizer(new QuantizerOptions { Dither = null, MaxColors = colours }),
            });
            if (encoded.Length <= maxBytes)
            {
                break;
            }
        }

        try
        {
            files.CreateDirectory(folder);
            AtomicFile.Write(files, path, encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Failed(DescribeWriteFailure(exception, folder), times);
        }

        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return new ClipOutcome(path, null, times.Count, image.Width, image.Height, endTime, encoded.Length, seconds, cutShort);
    }

    private Image<Rgba32> Append(Image<Rgba32>? image, byte[] pixels)
    {
        int width = ring.Width;
        ImageFrame<Rgba32> frame;
        bool first = image is null;
        if (image is null)
        {
            image = new Image<Rgba32>(width, ring.Height);
            frame = image.Frames.RootFrame;
            shown = new Rgba32[width * ring.Height];
        }
        else
        {
            frame = image.Frames.CreateFrame();
        }

        // Each picture is drawn over the one before, so its transparent pixels show what was there.
        frame.Metadata.GetGifMetadata().DisposalMethod = GifDisposalMethod.NotDispose;
        Rgba32[] previous = shown;
        frame.ProcessPixelRows(rows =>
        {
            ReadOnlySpan<Rgba32> source = MemoryMarshal.Cast<byte, Rgba32>(pixels.AsSpan());
            for (int y = 0; y < rows.Height; y++)
            {
                KeepChanges(source.Slice(y * width, width), previous.AsSpan(y * width, width), rows.GetRowSpan(y), first);
            }
        });
        return image;
    }

    /// <summary>
    /// Writes into <paramref name="target"/> the pixels of <paramref name="source"/> that differ visibly from
    /// <paramref name="shown"/> (and records them there), transparent elsewhere; the first picture is copied whole.
    /// The window's alpha is how it was blended, not transparency, so every drawn pixel is opaque.
    /// </summary>
    internal static void KeepChanges(ReadOnlySpan<Rgba32> source, Span<Rgba32> shown, Span<Rgba32> target, bool first)
    {
        for (int x = 0; x < source.Length; x++)
        {
            Rgba32 pixel = source[x];
            Rgba32 before = shown[x];
            if (!first && Math.Abs(pixel.R - before.R) <= UnchangedTolerance && Math.Abs(pixel.G - before.G) <= UnchangedTolerance
                && Math.Abs(pixel.B - before.B) <= UnchangedTolerance)
            {
                target[x] = default;
            }
            else
            {
                pixel.A = 255;
                shown[x] = pixel;
                target[x] = pixel;
            }
        }
    }

    private ClipOutcome Failed(string error, List<double> times) =>
        new(null, error, times.Count, ring.Width, ring.Height, endTime, 0, 0.0, cutShort);
}
