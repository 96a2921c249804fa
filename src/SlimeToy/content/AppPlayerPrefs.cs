/*
 * Forwards each call to the CachedPreferences of whichever storage context is current at that
 * moment, and holds no state itself. Attaching or scoping another context through AppStorage
 * therefore switches the store and its caches together.
 */
namespace SharedModules.AppUtilities;

/// <summary>
/// The engine's preference store with write-through caches, for the current storage context
/// (<see cref="AppStorage"/>). Every write is flushed to storage at once.
/// </summary>
public static class AppPlayerPrefs
{
    /// <summary>
    /// The live dictionary of the current context: an entry added here directly is not written to
    /// the store, yet HasKey reports it and reads prefer it to the caller's default.
    /// </summary>
    public static Dictionary<string, float> CachedFloatValues => Prefs.CachedFloatValues;

    public static Dictionary<string, int> CachedIntValues => Prefs.CachedIntValues;

    public static Dictionary<string, string> CachedStringValues => Prefs.CachedStringValues;

    public static Dictionary<string, bool> CachedBoolValues => Prefs.CachedBoolValues;

    private static CachedPreferences Prefs => AppStorage.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Prefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    /// <summary>
    /// With a null default, null comes back only when neither the store nor the string cache has
    /// the key.
    /// </summary>
    public static string? GetString(string key, string? defaultValue = "") => Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue = false) => Prefs.GetBool(key, defaultValue);

    public static void SetBool(string key, bool value) => Prefs.SetBool(key, value);

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    public static void Save() => Prefs.Save();
}
