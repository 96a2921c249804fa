using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Content;

public sealed class NameTextTests
{
    [Theory]
    [InlineData("Minty", 5, "Minty")]
    [InlineData("Minty", 8, "Minty")]
    [InlineData("Bubblegum", 5, "Bubb…")]
    [InlineData("Ocean Breeze", 1, "…")]
    // A flag, a skin-toned emoji and a letter with a combining accent each stay whole.
    [InlineData("Go\U0001F1EB\U0001F1F7\U0001F1EF\U0001F1F5!", 4, "Go\U0001F1EB\U0001F1F7…")]
    [InlineData("\U0001F44B\U0001F3FDhi", 3, "\U0001F44B\U0001F3FDhi")]
    [InlineData("\U0001F44B\U0001F3FDhiya", 3, "\U0001F44B\U0001F3FDh…")]
    [InlineData("Cafe\u0301 au lait", 5, "Cafe\u0301…")]
    [InlineData("Cafe\u0301", 4, "Cafe\u0301")]
    public void A_long_name_is_cut_between_text_elements_and_ends_in_an_ellipsis(string name, int max, string shown)
    {
        Assert.Equal(shown, NameText.Cut(name, max));
    }
}
