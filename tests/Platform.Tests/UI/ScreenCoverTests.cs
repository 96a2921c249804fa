/*
 * Checks when a backdrop marked with ScreenCover counts as hiding the whole screen. Each row
 * builds the same full-size backdrop on its own canvas, makes at most one change, steps the UI
 * once and asks IsScreenCovered.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScreenCoverTests
{
    public enum Change
    {
        None,
        Translucent,
        FadedGroup,
        SlidUp,
        Shrunk,
        Disabled,
        CanvasDisabled,
    }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Translucent, false)]
    [InlineData(Change.FadedGroup, false)]
    [InlineData(Change.SlidUp, false)]
    [InlineData(Change.Shrunk, false)]
    [InlineData(Change.Disabled, false)]
    [InlineData(Change.CanvasDisabled, false)]
    public void A_backdrop_covers_the_screen_only_while_it_is_opaque_and_fills_it(Change change, bool covered)
    {
        using var ui = new UiFixture();
        Canvas panel = ui.AddCanvas("Panel", 10);
        // The backdrop sits two levels below this rect, so fading, sliding or shrinking it tests
        // that changes made by ancestors count too.
        RectTransform moving = UIFactory.Stretch(UIFactory.CreateRect("Moving", panel.RectTransform));
        Image backdrop = UIFactory.CreateImage("Backdrop", UIFactory.Stretch(UIFactory.CreateRect("Fill", moving)), Color.White);
        UIFactory.Stretch(backdrop.RectTransform);
        ScreenCover cover = backdrop.SceneObject.AddComponent<ScreenCover>();
        switch (change)
        {
            case Change.Translucent:
                // Nearly opaque is not enough: 0.94 still lets what lies behind show through.
                backdrop.Color = new Color(1f, 1f, 1f, 0.94f);
                break;
            case Change.FadedGroup:
                moving.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case Change.SlidUp:
                // Moving up by 40 uncovers a strip along the bottom.
                moving.AnchoredPosition = new Vector2(0f, 40f);
                break;
            case Change.Shrunk:
                moving.LocalScale = new Vector3(0.9f, 0.9f, 1f);
                break;
            case Change.Disabled:
                // The image itself is still drawn in full; only its marker is off.
                cover.Enabled = false;
                break;
            case Change.CanvasDisabled:
                panel.Enabled = false;
                break;
        }

        ui.Step();

        Assert.Equal(covered, ui.UI.IsScreenCovered(ui.Host.Input.ScreenWidth, ui.Host.Input.ScreenHeight));
    }
}
