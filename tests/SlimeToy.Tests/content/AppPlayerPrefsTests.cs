/*
 * Checks AppPlayerPrefs, which keeps typed caches in front of a preference store. The tests change
 * the store directly, behind the caches, to see which of the two answers, and restart the storage
 * to see what reached the disk. Each test opens its own TestStorage first, since the static
 * AppPlayerPrefs works on the current one.
 */
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.Content;

public class AppPlayerPrefsTests
{
    /// <summary>
    /// The order is store, then cache, then default: 5 is the default, 2 is written, 2 still comes
    /// from the cache after the store loses the key, and 7 put straight into the store wins over
    /// the cached 2.
    /// </summary>
    [Fact]
    public void The_cache_answers_only_for_a_key_the_store_has_lost()
    {
        using var storage = new TestStorage();
        Assert.Equal(5, AppPlayerPrefs.GetInt("k", 5));

        AppPlayerPrefs.SetInt("k", 2);
        Assert.Equal(2, AppPlayerPrefs.GetInt("k", 5));

        storage.Store.DeleteKey("k");
        Assert.Equal(2, AppPlayerPrefs.GetInt("k", 5));

        storage.Store.SetInt("k", 7);
        Assert.Equal(7, AppPlayerPrefs.GetInt("k", 5));
    }

    [Fact]
    public void Every_kind_reads_through_the_store_when_it_holds_the_key()
    {
        using var storage = new TestStorage();
        storage.Store.SetFloat("f", 1.5f);
        storage.Store.SetString("s", "text");
        storage.Store.SetInt("b", 1);

        Assert.Equal(1.5f, AppPlayerPrefs.GetFloat("f", 0));
        Assert.Equal("text", AppPlayerPrefs.GetString("s", null));
        Assert.True(AppPlayerPrefs.GetBool("b", false));
        // Reading a value from the store also fills the cache of its kind, so it could still be
        // answered if the store lost the key.
        Assert.Equal(1.5f, AppPlayerPrefs.CachedFloatValues["f"]);
        Assert.Equal("text", AppPlayerPrefs.CachedStringValues["s"]);
        Assert.True(AppPlayerPrefs.CachedBoolValues["b"]);
    }

    [Fact]
    public void A_boolean_is_stored_as_one_or_zero()
    {
        using var storage = new TestStorage();
        AppPlayerPrefs.SetBool("b", true);
        Assert.Equal(1, AppPlayerPrefs.GetInt("b", 0));

        AppPlayerPrefs.SetBool("b", false);
        Assert.Equal(0, storage.Store.GetInt("b", 9));

        // Reading treats 1 alone as true: a stored 2 gives false, even though the default passed
        // is true.
        storage.Store.SetInt("b", 2);
        Assert.False(AppPlayerPrefs.GetBool("b", true));
    }

    [Fact]
    public void Every_write_reaches_the_disk_at_once()
    {
        using var storage = new TestStorage();
        AppPlayerPrefs.SetString("name", "Slime #1");
        AppPlayerPrefs.SetFloat("volume", 0.25f);

        // No save is called before the restart, so the values survive only if the setters saved
        // them.
        storage.Restart();

        Assert.Equal("Slime #1", AppPlayerPrefs.GetString("name", null));
        Assert.Equal(0.25f, AppPlayerPrefs.GetFloat("volume", 0));
    }

    [Fact]
    public void HasKey_sees_the_caches_and_the_store()
    {
        using var storage = new TestStorage();
        // After these three lines "cached" lives in the cache alone and "stored" in the store
        // alone, so each source is tested separately.
        AppPlayerPrefs.SetInt("cached", 1);
        storage.Store.DeleteKey("cached");
        storage.Store.SetInt("stored", 1);

        Assert.True(AppPlayerPrefs.HasKey("cached"));
        Assert.True(AppPlayerPrefs.HasKey("stored"));
        Assert.False(AppPlayerPrefs.HasKey("neither"));
    }

    [Fact]
    public void DeleteAll_empties_caches_store_and_file()
    {
        using var storage = new TestStorage();
        AppPlayerPrefs.SetInt("a", 1);
        AppPlayerPrefs.SetString("s", "x");

        AppPlayerPrefs.DeleteAll();

        Assert.False(AppPlayerPrefs.HasKey("a"));
        // Getting the default 3 shows that the cached 1 is gone too; a cache left behind would
        // still answer.
        Assert.Equal(3, AppPlayerPrefs.GetInt("a", 3));
        Assert.Empty(AppPlayerPrefs.CachedStringValues);
        // Reloading from disk shows that the deletion was saved and not just made in memory.
        storage.Restart();
        Assert.Empty(storage.Store.Keys);
    }

    [Fact]
    public void Each_test_context_keeps_its_own_preferences()
    {
        // The first storage is disposed before the second opens, so a key still found afterwards
        // would have leaked through static state.
        using (new TestStorage())
        {
            AppPlayerPrefs.SetInt("isolated", 1);
        }

        using var other = new TestStorage();
        Assert.False(AppPlayerPrefs.HasKey("isolated"));
    }
}
