using Platform.Diagnostics;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.GUI;

/// <summary>A save the game can't read: set aside, logged in one line, and told to the player once in the error box.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class UnreadableSaveNoticeTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => Path.Combine(folder.Path, "User", PlayerProfileController.SaveFileName);

    [Fact]
    public void The_player_is_told_once_that_the_saved_slimes_were_kept_aside_and_play_goes_on()
    {
        MainSceneRig.RunSaving(folder, Slime(1));
        File.WriteAllBytes(SavePath, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);

        using (var rig = new MainSceneRig(folder))
        {
            Assert.True(File.Exists(SavePath + ".unreadable-1"));
            Assert.True(rig.Gui.AlertErrorPopup!.ActiveSelf);
            Assert.Equal(string.Format(MainSceneDialogs.UnreadableSaveMessage, "UserData.dat.unreadable-1"), rig.Gui.ErrorLabel!.Content);
            Assert.Same(rig.InGame, rig.ActiveScreen);

            // The reason in one line each, and no stack trace anywhere in the log.
            Assert.Contains(rig.Host.LogCapture.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith("PlayerProfile: can't read UserData.dat: ", StringComparison.Ordinal));
            Assert.DoesNotContain(rig.Host.LogCapture.Lines, line => line.Message.Contains("\n   at ", StringComparison.Ordinal));

            rig.Click(rig.Gui.AlertErrorPopup.Transform.Find("Card/OK Button")!.SceneObject.GetComponent<Button>()!);
            Assert.False(rig.Gui.AlertErrorPopup.ActiveSelf);

            // The scene loaded again reads the empty save that took the old one's place: nothing more to tell.
            rig.Engine.Scenes.LoadScene(Vornek.Scripts.App.GameConstants.MAIN_SCENE);
            rig.Step(2);
            Assert.False(rig.Gui.AlertErrorPopup!.ActiveSelf);
        }

        using var next = new MainSceneRig(folder);
        Assert.False(next.Gui.AlertErrorPopup!.ActiveSelf);
        Assert.False(File.Exists(SavePath + ".unreadable-2"));
    }
}
