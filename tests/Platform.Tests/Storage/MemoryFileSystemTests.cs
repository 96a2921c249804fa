/*
 * Checks that MemoryFileSystem behaves like a disk where it matters to code using it: listings,
 * missing folders and separate copies of the content.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class MemoryFileSystemTests
{
    [Fact]
    public void Lists_only_direct_children()
    {
        var files = new MemoryFileSystem();
        // Creates the folders above it as well, so /data exists for the writes below.
        files.CreateDirectory("/data/x/y");
        files.CreateDirectory("/data/Log");
        files.WriteDurably("/data/a", [1]);
        files.WriteDurably("/data/x/c", [2]);
        files.WriteDurably("/data/x/y/d", [3]);

        Assert.Equal(["/data/a"], files.GetFiles("/data"));
        // Log was created after x but comes first, so listings are ordered by name.
        Assert.Equal(["/data/Log", "/data/x"], files.GetDirectories("/data"));
        // A trailing slash names the same folder.
        Assert.Equal(["/data/x/c"], files.GetFiles("/data/x/"));
        Assert.Equal(["/data"], files.GetDirectories("/"));
    }

    [Fact]
    public void Writing_into_a_missing_folder_fails_like_the_disk() =>
        Assert.Throws<DirectoryNotFoundException>(() => new MemoryFileSystem().WriteDurably("/nowhere/f", [1]));

    [Fact]
    public void Reads_return_a_copy()
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/d");
        files.WriteDurably("/d/f", [1, 2]);
        // Changes only the array that was handed out; the stored bytes must stay 1, 2.
        files.ReadAllBytes("/d/f")[0] = 9;
        Assert.Equal([1, 2], files.ReadAllBytes("/d/f"));
    }
}
