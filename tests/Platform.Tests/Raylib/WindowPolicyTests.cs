using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class WindowPolicyTests
{
    [Theory]
    [InlineData(true, 60, 15, 60)]
    [InlineData(false, 60, 15, 15)]
    [InlineData(false, 10, 15, 10)]
    [InlineData(false, 0, 15, 15)]
    [InlineData(true, 0, 15, 0)]
    [InlineData(true, -1, 15, 0)]
    [InlineData(false, 60, 0, 60)]
    public void Unfocused_windows_pace_slower_but_never_faster_than_the_game_asks(
        bool focused, int target, int unfocused, int expected)
    {
        Assert.Equal(expected, FocusPolicy.FrameRateFor(focused, target, unfocused));
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_unix_desktop_needs_an_x_or_wayland_display(string? display, string? wayland, bool unix, bool expected)
    {
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

        Assert.Equal(expected, DisplayProbe.HasDisplayVariable(Environment, unix));
    }
}
