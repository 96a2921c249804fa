using Platform.Objects;
using Platform.UI.Widgets;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>A settings page that can't be opened is said to the player in the error box, with its address.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class LinkFailureNoticeTests : IDisposable
{
    private readonly MainSceneRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, string?, bool> Cases => new()
    {
        // The page asked for, the opener program (none: an opener that always succeeds), whether the box tells of it.
        { "https://example.com/slimetoy/terms", "slimetoy-test-no-such-opener", true },
        { "file:///etc/passwd", "slimetoy-test-no-such-opener", true },
        { "https://example.com/slimetoy/terms", null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_link_that_does_not_open_is_told_in_the_error_box_with_its_address(string url, string? openerProgram, bool told)
    {
        rig.Step(MainSceneRig.FadeFrames);
        rig.Click(rig.InGame.settingsButton!);
        rig.Step(MainSceneRig.FadeFrames);
        // The shipped about buttons show the game's own texts; a link is put on one to see how a failure is told.
        Button termsButton = ((SettingsScreen)rig.ActiveScreen!).termsAndConditionsButton!;
        termsButton.SceneObject.GetComponent<TextPageButton>()!.Enabled = false;
        LinkButton terms = termsButton.SceneObject.AddComponent<LinkButton>();
        terms.url = url;
        terms.opener = openerProgram is null ? new OpensEverything() : new DesktopLinkOpener(rig.Engine.Log, openerProgram);

        rig.Click(terms.SceneObject.GetComponent<Button>()!);

        Assert.Equal(told, rig.Gui.AlertErrorPopup!.ActiveSelf);
        if (told)
        {
            Assert.Equal($"{LinkButton.OpenFailedMessage}\n{url}", rig.Gui.ErrorLabel!.Content);
        }
    }

    private sealed class OpensEverything : ILinkOpener
    {
        public bool Open(string url) => true;
    }
}
