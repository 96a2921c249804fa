using Platform.Storage;

namespace SlimeToy.Tests;

/// <summary>
/// A data folder of the test's own under the system's temporary folder: made by whatever writes into it first (so a
/// test can see that nothing did), and removed with everything in it.
/// </summary>
internal sealed class TestDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slimetoy-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Saves, settings and preferences all in this folder, as the launcher lays them out when given it.</summary>
    public DataPaths Paths => DataPaths.InOneFolder(Path, AppContext.BaseDirectory);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
