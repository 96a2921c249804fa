using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.GUI;

/// <summary>Deleting a saved slime from the main scene: the dialog asks, cancel keeps it, confirm removes it for good.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class DeleteDialogTests : IDisposable
{
    private readonly TestDataFolder folder = new();
    private MainSceneRig rig;

    public DeleteDialogTests()
    {
        // One run saves two slimes; the next run starts with them listed.
        MainSceneRig.RunSaving(folder, Slime(1), Slime(2));
        rig = new MainSceneRig(folder);
    }

    public void Dispose()
    {
        rig.Dispose();
        folder.Dispose();
    }

    private List<string> ListedIds => [.. rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings().Select(entry => entry.id)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dialog_asks_first_and_only_a_confirmation_deletes(bool confirm)
    {
        GUIManager before = rig.Gui;
        rig.InGame.ScrollController_OnNewItemClickDelete(Slime(1).Id);
        Assert.True(rig.Gui.popupExitWindow!.ActiveSelf);
        Assert.Contains(Slime(1).Id, ListedIds);

        rig.Click(Dialog(confirm ? "Confirm Button" : "Cancel Button"));
        rig.Step();

        Assert.Equal(!confirm, ListedIds.Contains(Slime(1).Id));
        Assert.Contains(Slime(2).Id, ListedIds);
        Assert.Equal(confirm, !ReferenceEquals(before, rig.Gui));
        Assert.False(rig.Gui.popupExitWindow!.ActiveSelf);
        Assert.Same(rig.InGame, rig.ActiveScreen);

        // The next run reads the file the deletion wrote.
        rig.Dispose();
        rig = new MainSceneRig(folder);
        Assert.Equal(!confirm, ListedIds.Contains(Slime(1).Id));
        Assert.Contains(Slime(2).Id, ListedIds);
    }

    private Button Dialog(string buttonName) =>
        rig.Gui.popupExitWindow!.Transform.Find("Card/" + buttonName)!.SceneObject.GetComponent<Button>()!;
}
