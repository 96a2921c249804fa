using Platform.Storage;

namespace Platform.Tests.Storage;

public class MemoryFileSystemTests
{
    [Fact]
    public void Lists_only_direct_children()
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/root/x/y");
        files.CreateDirectory("/root/Log");
        files.WriteDurably("/root/a", [1]);
        files.WriteDurably("/root/x/c", [2]);
        files.WriteDurably("/root/x/y/d", [3]);

        Assert.Equal(["/root/a"], files.GetFiles("/root"));
        Assert.Equal(["/root/Log", "/root/x"], files.GetDirectories("/root"));
        Assert.Equal(["/root/x/c"], files.GetFiles("/root/x/"));
        Assert.Equal(["/root"], files.GetDirectories("/"));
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
        files.ReadAllBytes("/d/f")[0] = 9;
        Assert.Equal([1, 2], files.ReadAllBytes("/d/f"));
    }
}
