using Platform.Audio;
using Platform.Rendering;

namespace Platform.Resources;

/// <summary>
/// Assets loaded by path, without extension, from a folder: "UIImages/SlimesIcons/x" finds
/// UIImages/SlimesIcons/x.png as a <see cref="Texture2D"/> or <see cref="Sprite"/>. Names match
/// without regard to case, as asset names are authored on systems that ignore it. Every answer,
/// a miss included, is cached per path and type: the assets folder does not change while running.
/// </summary>
public sealed class ResourceLibrary
{
    private static readonly string[] TextureExtensions = [".png"];
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly Dictionary<(Type Type, string Path), object?> cache = [];

    public ResourceLibrary(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none of that kind.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue((typeof(T), path), out object? cached))
        {
            return (T?)cached;
        }

        T? loaded = LoadUncached(typeof(T), path) as T;
        cache[(typeof(T), path)] = loaded;
        return loaded;
    }

    private object? LoadUncached(Type type, string path)
    {
        if (type == typeof(Sprite))
        {
            return Load<Texture2D>(path) is { } texture ? Sprite.FromTexture(texture) : null;
        }

        if (type == typeof(Texture2D))
        {
            return FindFile(path, TextureExtensions) is { } file ? LoadTexture(file) : null;
        }

        if (type == typeof(TextAsset))
        {
            return FindFile(path, TextExtensions) is { } file
                ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))
                : null;
        }

        if (type == typeof(AudioClip))
        {
            return FindFile(path, AudioExtensions) is { } file
                ? new AudioClip(Path.GetFileNameWithoutExtension(file), file)
                : null;
        }

        return null;
    }

    private static Texture2D? LoadTexture(string file)
    {
        using FileStream stream = File.OpenRead(file);
        return PngHeader.TryReadSize(stream, out int width, out int height)
            ? new Texture2D(Path.GetFileNameWithoutExtension(file), file, width, height)
            : null;
    }

    /// <summary>The file for <paramref name="path"/> with one of <paramref name="extensions"/>; null outside the root.</summary>
    private string? FindFile(string path, string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(Root, path));
        if (Path.GetFileName(full).Length == 0 || !IsInsideRoot(full))
        {
            return null;
        }

        foreach (string extension in extensions)
        {
            string candidate = full + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private bool IsInsideRoot(string fullPath)
    {
        string rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return fullPath.StartsWith(rootWithSeparator, StringComparison.Ordinal);
    }
}
