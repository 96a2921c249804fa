/*
 * Checks that AtomicFile replaces files whole and sets unwanted ones aside under numbered names.
 * The first two tests work on the real disk in a temporary folder, the numbering tests on a
 * MemoryFileSystem. A replacement has two steps: Stage writes the new content to another file and
 * returns its path, and Commit puts that file in place of the old one.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        // Longer than the second text, so writing over the old bytes in place would leave a tail
        // behind and be noticed.
        AtomicFile.WriteText(LocalFileSystem.Instance, path, "a much longer first version");
        AtomicFile.WriteText(LocalFileSystem.Instance, path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_staged_file_leaves_the_old_file_untouched_until_committed()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        File.WriteAllText(path, "old");

        string staged = AtomicFile.Stage(LocalFileSystem.Instance, path, "new"u8);
        Assert.Equal("old", File.ReadAllText(path));

        AtomicFile.Commit(LocalFileSystem.Instance, path, staged);
        Assert.Equal("new", File.ReadAllText(path));
        // Commit uses up the staged file, so its path must not be used again.
        Assert.False(File.Exists(staged));
    }

    [Fact]
    public void Moving_aside_takes_the_next_number()
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/d");
        files.WriteDurably("/d/f", "one"u8);
        Assert.Equal("/d/f.damaged-1", AtomicFile.MoveAside(files, "/d/f", "damaged"));

        // The name is free again because the first copy was moved, not copied; the next number
        // comes from the copies already there.
        files.WriteDurably("/d/f", "two"u8);
        Assert.Equal("/d/f.damaged-2", AtomicFile.MoveAside(files, "/d/f", "damaged"));

        Assert.False(files.FileExists("/d/f"));
        Assert.Equal("one"u8.ToArray(), files.ReadAllBytes("/d/f.damaged-1"));
        Assert.Equal("two"u8.ToArray(), files.ReadAllBytes("/d/f.damaged-2"));
    }

    [Fact]
    public void Only_the_newest_set_aside_copies_are_kept_and_numbers_keep_rising()
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/d");
        for (int round = 1; round <= AtomicFile.KeptAsideCopies + 3; round++)
        {
            // The content is the round number, which ties each kept copy to the round that made
            // it.
            files.WriteDurably("/d/f", [(byte)round]);
            AtomicFile.MoveAside(files, "/d/f", "unreadable");
        }

        // Added after the last round under another label, so nothing prunes it any more.
        files.WriteDurably("/d/f.damaged-1", [0]);
        int newest = AtomicFile.KeptAsideCopies + 3;
        // The three oldest copies are gone, so the numbers start at 4 and are not reused. Ordinal
        // sorting matches this sequence only while the numbers have one digit, so up to 6 kept
        // copies.
        Assert.Equal(
            ["/d/f.damaged-1", .. Enumerable.Range(4, AtomicFile.KeptAsideCopies).Select(n => $"/d/f.unreadable-{n}")],
            files.GetFiles("/d").Order(StringComparer.Ordinal));
        Assert.Equal([(byte)newest], files.ReadAllBytes($"/d/f.unreadable-{newest}"));
    }
}
