namespace Platform.Recording;

/// <summary>
/// Pictures on their way from the game thread to the encoder thread, through a fixed set of buffers taken in turn.
/// The game thread writes into the next free buffer (or, when none is free, leaves the picture out rather than
/// wait or allocate); the encoder takes them in the order written and gives each back when it has copied it.
/// One writer, one reader; <see cref="Close"/> tells the reader that no more will come.
/// </summary>
internal sealed class ClipFrameRing
{
    private readonly byte[][] buffers;
    private readonly double[] times;
    private readonly SemaphoreSlim free;
    private readonly SemaphoreSlim filled = new(0);
    private int written;
    private int read;
    private volatile bool closed;
    private bool writing;

    /// <param name="buffers">Equal buffers of width × height × 4 bytes, reused from clip to clip.</param>
    public ClipFrameRing(byte[][] buffers, int width, int height)
    {
        this.buffers = buffers;
        times = new double[buffers.Length];
        free = new SemaphoreSlim(buffers.Length);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Game thread: the buffer to write the next picture into, or an empty span when every buffer is still queued.</summary>
    public Span<byte> BeginWrite()
    {
        if (closed || writing || !free.Wait(0))
        {
            return Span<byte>.Empty;
        }

        writing = true;
        return buffers[written % buffers.Length];
    }

    /// <summary>Game thread: hands the picture written since <see cref="BeginWrite"/> over, stamped with its clip time.</summary>
    public void EndWrite(double time)
    {
        times[written % buffers.Length] = time;
        writing = false;
        Interlocked.Increment(ref written);
        filled.Release();
    }

    /// <summary>Game thread: gives back a buffer whose picture could not be read.</summary>
    public void CancelWrite()
    {
        writing = false;
        free.Release();
    }

    /// <summary>Game thread: no more pictures; the reader drains what is queued and then stops.</summary>
    public void Close()
    {
        closed = true;
        filled.Release();
    }

    /// <summary>Encoder thread: waits for the next picture; false once the ring is closed and drained.</summary>
    public bool WaitNext(out byte[] pixels, out double time)
    {
        while (true)
        {
            filled.Wait();
            if (read < Volatile.Read(ref written))
            {
                pixels = buffers[read % buffers.Length];
                time = times[read % buffers.Length];
                return true;
            }

            if (closed)
            {
                pixels = [];
                time = 0.0;
                return false;
            }
        }
    }

    /// <summary>Encoder thread: the picture <see cref="WaitNext"/> gave is copied; its buffer is free again.</summary>
    public void Release()
    {
        read++;
        free.Release();
    }
}
