namespace Platform.Rendering;

/// <summary>
/// A picture. Loaded from a file (the backend uploads it on first use) or filled from pixels in
/// code. <see cref="Version"/> rises whenever the pixels change, so the backend re-uploads.
/// </summary>
public class Texture2D
{
    private Color[]? pixels;

    /// <summary>A texture the backend loads from <paramref name="filePath"/>.</summary>
    public Texture2D(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>A texture made in code, all pixels transparent until set.</summary>
    public Texture2D(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new Color[Width * Height];
    }

    public string Name { get; set; }

    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public int Version { get; private set; }

    /// <summary>Pixels of a code-made texture, row 0 at the bottom; null for a file texture.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    public bool HasPixels => pixels is not null;

    public Color GetPixel(int x, int y) =>
        pixels is null ? Color.Clear : pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        pixels ??= new Color[Width * Height];
        pixels[(y * Width) + x] = color;
        Version++;
    }

    /// <summary>Replaces every pixel at once (row 0 at the bottom), with one version change.</summary>
    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != Width * Height)
        {
            throw new ArgumentException($"{source.Length} pixels do not fill a {Width} × {Height} texture.", nameof(source));
        }

        pixels ??= new Color[Width * Height];
        source.CopyTo(pixels);
        Version++;
    }

    public void Fill(Color color)
    {
        pixels ??= new Color[Width * Height];
        Array.Fill(pixels, color);
        Version++;
    }

    public override string ToString() => Name;
}
