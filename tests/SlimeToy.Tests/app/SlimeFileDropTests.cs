/*
 * Drops valid, foreign and malformed slime files on the headless main scene and reads back the
 * error box and the number of saved slimes. A test writes its files to a temporary folder, starts
 * a host and a session, loads the play scene and steps two frames before it drops anything. The
 * drop goes in through the host's input, and its outcome is read only after further steps.
 */
using Platform.Hosting;
using Platform.Injection;
using SlimeToy.Desktop;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.App;

/// <summary>Slime files dropped onto the main scene's window, through the input path a window delivers them on.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SlimeFileDropTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("slimetoy-drop").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_dropped_slime_file_is_saved_and_listed_under_User_and_a_refused_one_is_explained_and_changes_nothing()
    {
        string good = Path.Combine(folder, "mine.slime");
        File.WriteAllText(good, SlimeFile.Write(Slime(4)));
        string bad = Path.Combine(folder, "photo.slime");
        File.WriteAllBytes(bad, [0x89, 0x50, 0x4E, 0x47, 0, 1, 2, 3]);
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, LauncherScenes.All);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);

        // The refused file goes first: the count of 0 shows that it saved nothing, and the later 1
        // can only come from the good file.
        host.Input.DropFile(bad);
        host.Step(2);
        IAdErrorBox box = host.Engine.Scenes.ActiveScene!.FindComponent<IAdErrorBox>()!;
        Assert.True(box.AlertErrorPopup!.ActiveSelf);
        Assert.Equal("Can't import photo.slime: it is not a slime file.", box.ErrorLabel!.Content);
        Assert.Equal(0, Commutator(host).CreativeTriggerCount);

        host.Input.DropFile(good);
        host.Step(2);
        DataCommutator reloaded = Commutator(host);
        Assert.Equal(1, reloaded.CreativeTriggerCount);
        // Looking up the id that was written to the file shows that the import keeps it.
        TriggerUISettingsBase listed = reloaded.GetTriggerUISettingsWithId(Slime(4).Id)!;
        Assert.Equal(TriggerCategory.User, listed.category);
    }

    /// <summary>Files that once crashed the drop (a repeated key) or froze the window (a pipe): the player is told, nothing changes.</summary>
    [SkippableTheory]
    [InlineData("repeated key", "Can't import hostile.slime: it gives the key 'version' twice.")]
    [InlineData("named pipe", "Can't import hostile.slime: it is a named pipe, not a file.")]
    public void A_hostile_dropped_file_is_explained_at_once_and_changes_nothing(string kind, string message)
    {
        // This stands before the branch on kind, so the repeated-key case is skipped outside Linux
        // too.
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as Linux has them");
        string hostile = Path.Combine(folder, "hostile.slime");
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [hostile]);
            mkfifo.WaitForExit();
        }
        else
        {
            // The replacement needs this exact spacing in the written text; without a match the
            // file would stay valid and the expected message would not appear.
            File.WriteAllText(hostile, SlimeFile.Write(Slime(4)).Replace("\"version\": 1,", "\"version\": 1, \"version\": 1,", StringComparison.Ordinal));
        }

        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, LauncherScenes.All);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);

        host.Input.DropFile(hostile);
        // Opening a pipe that has no writer blocks, so the frames run on another thread and the
        // wait gives up after five seconds instead of hanging the test run.
        Assert.True(Task.Run(() => host.Step(2)).Wait(TimeSpan.FromSeconds(5)), "the drop froze the frame");

        IAdErrorBox box = host.Engine.Scenes.ActiveScene!.FindComponent<IAdErrorBox>()!;
        Assert.True(box.AlertErrorPopup!.ActiveSelf);
        Assert.Equal(message, box.ErrorLabel!.Content);
        Assert.Equal(0, Commutator(host).CreativeTriggerCount);
    }

    private static DataCommutator Commutator(HeadlessHost host) =>
        host.Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!.Resolve<DataCommutator>();
}
