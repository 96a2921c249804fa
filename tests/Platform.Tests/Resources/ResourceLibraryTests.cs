/*
 * Checks that ResourceLibrary finds files under a root folder by a path without extension, picks
 * the file type from the requested class and answers null when nothing fits. The constructor fills
 * a temporary folder with small files and Dispose deletes it; xUnit creates the class anew for
 * each test case, so no case sees another's files. WritePng and WriteFile make the contents, which
 * are only as complete as the tests need.
 */
using System.Buffers.Binary;
using Platform.Audio;
using Platform.Rendering;
using Platform.Resources;

namespace Platform.Tests.Resources;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("resources").FullName;

    public ResourceLibraryTests()
    {
        WritePng("CreationTextures/FF0000FF.png", 4, 2);
        WritePng("UIImages/SlimesIcons/Glossy.png", 64, 32);
        WriteFile("Settings/catalogue.json", "{\"a\":1}"u8.ToArray());
        WriteFile("Sounds/squish.wav", "RIFF"u8.ToArray());
        WriteFile("Broken/notpng.png", "not a picture"u8.ToArray());
        // Lies in the root itself, one level above Settings, as the target for the attempt to
        // climb out of a library rooted there.
        WriteFile("outside.json", "{}"u8.ToArray());
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ATextureIsFoundByPathWithoutExtensionAndSizedFromItsHeader()
    {
        var library = new ResourceLibrary(root);

        Texture2D? texture = library.Load<Texture2D>("CreationTextures/FF0000FF");

        Assert.NotNull(texture);
        Assert.Equal(("FF0000FF", 4, 2), (texture.Name, texture.Width, texture.Height));
        // A second load of the same path must give the same object, not an equal copy.
        Assert.Same(texture, library.Load<Texture2D>("CreationTextures/FF0000FF"));
        Assert.Equal(Path.Combine(root, "CreationTextures", "FF0000FF.png"), texture.FilePath);
    }

    [Fact]
    public void EachKindLoadsFromItsOwnFileType()
    {
        var library = new ResourceLibrary(root);

        Sprite? icon = library.Load<Sprite>("UIImages/SlimesIcons/Glossy");
        Assert.NotNull(icon);
        Assert.Equal(new System.Numerics.Vector2(64, 32), icon.NativeSize);
        Assert.Equal("{\"a\":1}", library.Load<TextAsset>("Settings/catalogue")?.Text);
        Assert.Equal("squish", library.Load<AudioClip>("Sounds/squish")?.Name);
        // The file exists, but only as .wav, so asking for a text must not find it.
        Assert.Null(library.Load<TextAsset>("Sounds/squish"));
    }

    [Theory]
    [InlineData("CreationTextures/00FF00FF")]
    [InlineData("Missing/FF0000FF")]
    [InlineData("Broken/notpng")]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("UIImages/SlimesIcons/glossy")]
    public void MissingBrokenOrEscapingPathsGiveNothing(string path)
    {
        // The root is given with a ".." in it and names the same folder as root, so the library
        // has to cope with a root that is not in its shortest form.
        var library = new ResourceLibrary(Path.Combine(root, "CreationTextures", ".."));

        Assert.Null(library.Load<Texture2D>(path));
        // The file outside.json does exist and a TextAsset can be read from .json, so null here
        // means that the path was refused for leaving the root, not that nothing was there.
        Assert.Null(new ResourceLibrary(Path.Combine(root, "Settings")).Load<TextAsset>("../outside"));
    }

    private void WritePng(string relative, int width, int height)
    {
        // A PNG signature and header chunk take 8 + 4 + 4 + 13 + 4 = 33 bytes: signature, length,
        // type, data and checksum. The checksum stays zero and no pixels follow, so the size has
        // to be read without decoding the picture.
        byte[] bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG stores its numbers big-endian. The length 13 counts only the chunk's data, which
        // starts at offset 16 with width and height.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        WriteFile(relative, bytes);
    }

    private void WriteFile(string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        // WriteAllBytes does not create folders; for a folder that exists already this call does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
