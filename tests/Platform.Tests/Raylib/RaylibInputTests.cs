/*
 * Checks the conversions between raylib input and the engine's own (key coverage, window
 * coordinates and typed codepoints) without opening a window.
 */
using System.Numerics;
using Platform.Input;
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class RaylibInputTests
{
    [Fact]
    public void Every_engine_key_has_a_raylib_key()
    {
        Key[] missing = Enum.GetValues<Key>().Where(k => k != Key.None).Except(RaylibInput.MappedKeys).ToArray();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(100f, 960f, 960, 100f, 0f)]
    [InlineData(270f, 300.5f, 960, 270f, 659.5f)]
    public void Window_pixels_are_flipped_to_a_bottom_left_origin(float x, float y, int height, float expectedX, float expectedY)
    {
        // The result is height - y, with no extra pixel taken off: 960 - 300.5 = 659.5.
        Assert.Equal(new Vector2(expectedX, expectedY), RaylibInput.FlipY(new Vector2(x, y), height));
    }

    [Theory]
    [InlineData(0x61, "a")]
    [InlineData(0xE9, "é")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    [InlineData(-5, "")]
    public void Typed_codepoints_become_utf16_text(int codepoint, string expected)
    {
        // A lone surrogate (0xD800), a value past 0x10FFFF and a negative one must add nothing,
        // while 0x1F600 adds two chars.
        var state = new InputState();

        RaylibInput.AddCodepoint(state, codepoint);

        Assert.Equal(expected, new string([.. state.TypedText]));
    }
}
