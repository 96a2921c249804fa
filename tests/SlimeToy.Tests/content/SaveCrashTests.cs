/*
 * Breaks a save at each file-system step in turn and checks what the next session can still read.
 * Each round starts from a storage with two saved slimes, runs a session that adds a third on a
 * FaultyFileSystem, then restarts and compares the ids with the old and the new list.
 * StepsOfOneSave first runs the same session without a fault to learn how many steps there are to
 * break. A simulated crash has to escape from the save, while an ordinary disk error has to be
 * handled inside it.
 */
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

/// <summary>A crash at any file-system step of a save must leave the old list or the new one readable, never less.</summary>
public class SaveCrashTests
{
    /// <summary>
    /// These ids belong to the slimes 1 and 2 that StorageWithOldList saves; changing one means
    /// changing the other.
    /// </summary>
    private static readonly string[] OldList = ["00000001-77b4-", "00000002-77b4-"];
    private static readonly string[] NewList = [.. OldList, "00000003-77b4-"];

    [Fact]
    public void A_crash_at_any_step_leaves_the_old_or_the_new_list()
    {
        int steps = StepsOfOneSave();
        // Guards the loop below: with no steps counted it would run no round and pass without
        // testing anything.
        Assert.True(steps >= 3, "a save stages, records its password and renames");
        for (int crashAt = 1; crashAt <= steps; crashAt++)
        {
            using var storage = StorageWithOldList();
            Exception? crash = SaveWithNewSlime(storage, new FaultyFileSystem(storage.Disk, crashAt), 3);
            // A null here would mean that the chosen step was never reached or that the save
            // swallowed the crash.
            Assert.IsType<SimulatedCrash>(crash);

            // Restarting without a faulty disk lets the next read show what the crash left behind.
            storage.Restart();
            List<string> read = Ids(new PlayerProfileController());

            Assert.True(read.SequenceEqual(OldList) || read.SequenceEqual(NewList), $"crash at step {crashAt} of {steps} left [{string.Join(", ", read)}]");
        }
    }

    [Fact]
    public void A_second_crash_after_a_recovered_one_still_loses_nothing()
    {
        int steps = StepsOfOneSave();
        for (int first = 1; first <= steps; first++)
        {
            for (int second = 1; second <= steps; second++)
            {
                using var storage = StorageWithOldList();
                SaveWithNewSlime(storage, new FaultyFileSystem(storage.Disk, first), 3);

                // The second session may die while starting (cleaning the first crash's leftovers) or while saving.
                List<string>? before = null;
                Exception? crash = Record.Exception(() =>
                {
                    storage.Restart(new FaultyFileSystem(storage.Disk, second));
                    var profile = new PlayerProfileController();
                    // Stays null if the crash comes while the session is still starting. The check
                    // below then falls back to the old and new lists; otherwise the result must be
                    // this list, with or without slime 4.
                    before = Ids(profile);
                    profile.AddTrigger(Slime(4));
                    profile.Dispose();
                });

                storage.Restart();
                List<string> read = Ids(new PlayerProfileController());

                // No crash is fine too, since the second session may need fewer steps than the
                // chosen number.
                Assert.True(crash is null or SimulatedCrash, crash?.ToString());
                Assert.True(
                    before is null
                        ? read.SequenceEqual(OldList) || read.SequenceEqual(NewList)
                        : read.SequenceEqual(before) || read.SequenceEqual([.. before, "00000004-77b4-"]),
                    $"crashes at steps {first} and {second} went from [{string.Join(", ", before ?? [])}] to [{string.Join(", ", read)}]");
            }
        }
    }

    [Fact]
    public void A_save_without_crash_leaves_no_temporary_files()
    {
        using var storage = StorageWithOldList();
        Assert.Null(SaveWithNewSlime(storage, storage.Disk, 3));

        Assert.Equal([TestStorage.SavePath], storage.Disk.GetFiles("/persistent/User"));
        // The preference store keeps a last-good copy beside its file, so that extra file is
        // expected and is not a leftover.
        Assert.Equal([TestStorage.PrefsPath, TestStorage.PrefsPath + ".last-good"], storage.Disk.GetFiles(TestStorage.Root).Order());
    }

    /// <summary>A full disk at any write of a save leaves the old list and no temporary file behind.</summary>
    [Fact]
    public void A_save_on_a_full_disk_keeps_the_old_list_and_leaves_no_temporary_file()
    {
        for (int failAt = 1; failAt <= StepsOfOneSave(); failAt++)
        {
            using var storage = StorageWithOldList();
            // Only the chosen step fails and later ones work again, so the save is able to clean
            // up after itself.
            Exception? failure = SaveWithNewSlime(storage, new FaultyFileSystem(storage.Disk, failAt, () => new IOException("No space left on device")), 3);
            // Unlike a simulated crash, an IOException must not leave Dispose.
            Assert.Null(failure);

            // Both folders are searched because a save writes its own file and also the password
            // in the preferences.
            Assert.DoesNotContain(storage.Disk.GetFiles("/persistent/User").Concat(storage.Disk.GetFiles(TestStorage.Root)), file => file.EndsWith(".tmp", StringComparison.Ordinal));
            storage.Restart();
            List<string> read = Ids(new PlayerProfileController());
            Assert.True(read.SequenceEqual(OldList) || read.SequenceEqual(NewList), $"a full disk at step {failAt} left [{string.Join(", ", read)}]");
        }
    }

    [Fact]
    public void The_temporary_file_of_a_crashed_save_is_removed_when_the_save_is_next_read()
    {
        using var storage = StorageWithOldList();
        // Imitates a leftover by name; its three bytes are no valid save, so they must not be
        // taken for one.
        storage.Disk.WriteDurably(TestStorage.SavePath + ".31337.tmp", [1, 2, 3]);
        storage.Restart();

        // This read triggers the clean-up, so it has to come before the folder is checked.
        Assert.Equal(OldList, Ids(new PlayerProfileController()));
        Assert.Equal([TestStorage.SavePath], storage.Disk.GetFiles("/persistent/User"));
    }

    private static TestStorage StorageWithOldList()
    {
        var storage = new TestStorage();
        ProfileHolding(Slime(1), Slime(2)).Dispose();
        return storage;
    }

    /// <summary>The next session, on <paramref name="files"/>: reads the list, adds one slime, leaves the scene.</summary>
    private static Exception? SaveWithNewSlime(TestStorage storage, Platform.Storage.IFileSystem files, int number)
    {
        // The step count starts with this restart, so steps taken while loading count as well.
        // Only Dispose is recorded below; an exception from loading would go straight to the
        // caller.
        storage.Restart(files);
        PlayerProfileController profile = ProfileHolding(Slime(number));
        return Record.Exception(profile.Dispose);
    }

    private static int StepsOfOneSave()
    {
        using var storage = StorageWithOldList();
        // Without a chosen step the faulty disk never fails and only counts.
        var counting = new FaultyFileSystem(storage.Disk);
        Assert.Null(SaveWithNewSlime(storage, counting, 3));
        return counting.Steps;
    }
}
