using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Diagnostics;
using Platform.Storage;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Bench.Content;

/// <summary>
/// Leaving a scene (the whole profile enciphered and written crash-safely, password records
/// flushed) and entering one (the file read, deciphered, checked, parsed and repaired), on the
/// real disk, with a thousand user slimes.
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveLoadBenchmarks
{
    private string folder = "";
    private PlayerProfileController profile = null!;

    [Params(1000)]
    public int Slimes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "slimetoy-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var log = new Log();
        AppStorage.Attach(new AppStorageContext(
            PreferenceStore.Open(Path.Combine(folder, PreferenceStore.DefaultFileName), LocalFileSystem.Instance, log),
            LocalFileSystem.Instance,
            folder,
            folder,
            log));
        profile = new PlayerProfileController();
        profile.GetCreativeTriggersList();
        for (int i = 0; i < Slimes; i++)
        {
            profile.AddTrigger(Slime(i));
        }

        profile.WriteSaveData();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Save()
    {
        // Each save differs from the last, as after an added or removed slime.
        profile.GetCreativeTriggersList()[0].BuilderVersion++;
        profile.WriteSaveData();
    }

    [Benchmark]
    public int Load() => new PlayerProfileController().GetCreativeTriggersList().Count;

    private static PlayerProfileController.TriggerContainer Slime(int number) => new()
    {
        BuilderVersion = 3,
        Id = Guid.NewGuid().ToString()[..14],
        Name = $"Slime #{number} ✨ glossy",
        Material = "Glossy",
        Color = new Color(number % 7 / 7f, 0.5f, 1f / 3f, 1f),
        Intensive = 0.75f,
        TriggerSettings = new MeshDeformerSettings
        {
            Force = 450.5f, ForceOffset = 0.3f, SpringForce = 30.1f, Damping = 3.7f, LerpDist = 1.25f,
            DisturbancePointsNumber = 5, DeformationDist = 0.05f, XSize = 30, YSize = 1, ZSize = 40,
            GridResolution = 0.5f, UniformScale = 1.1f, VerticalDamping = 0.9f,
        },
        DecorationIDs = ["star", "bead", "heart"],
    };
}
