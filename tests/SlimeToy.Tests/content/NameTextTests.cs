/*
 * Pins down how NameText cuts, shortens, mends and logs names that hold more than plain letters.
 * Cut measures its limit in UTF-16 units, while Shorten counts text elements, so the same name can
 * pass one limit and exceed the other. The rows run from plain words to flags, joined emoji and
 * combining accents.
 */
using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Content;

public sealed class NameTextTests
{
    /// <summary>A cut never ends inside a text element: half an emoji, flag or accented letter shows as a box.</summary>
    [Theory]
    [InlineData("Minty", 10, "Minty")]
    [InlineData("Minty", 3, "Min")]
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    [InlineData("\U0001F1EB\U0001F1F7\U0001F1E9\U0001F1EA", 6, "\U0001F1EB\U0001F1F7")]
    [InlineData("cafe\u0301s", 4, "caf")]
    [InlineData("cafe\u0301s", 5, "cafe\u0301")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467!", 7, "")]
    [InlineData("", 0, "")]
    public void A_cut_keeps_whole_text_elements_within_the_length(string name, int maxLength, string expected)
    {
        string cut = NameText.Cut(name, maxLength);

        // A flag takes four units, so a limit of 6 keeps one flag and leaves two units unused; the
        // joined family emoji takes eight, so a limit of 7 keeps nothing.
        Assert.Equal(expected, cut);
        Assert.True(cut.Length <= maxLength);
        Assert.False(NameText.HasLoneSurrogate(cut));
    }

    /// <summary>Built at run time: an attribute's text can't carry a lone surrogate.</summary>
    public static TheoryData<string, string, string> LoneSurrogates => new()
    {
        { "Sl\ud800ime", "Sl\uFFFDime", "Sl\\ud800ime" },
        { "end\udc00", "end\uFFFD", "end\\udc00" },
        { "\udc00\ud800", "\uFFFD\uFFFD", "\\udc00\\ud800" },
        { "ok \U0001F600", "ok \U0001F600", "ok \U0001F600" },
    };

    /// <summary>
    /// With discovery enumeration off, the rows are read when the test runs, so the lone surrogates
    /// need not survive being serialized as test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoneSurrogates), DisableDiscoveryEnumeration = true)]
    public void A_lone_surrogate_becomes_the_replacement_character_and_logs_as_an_escape(string text, string mended, string logged)
    {
        Assert.Equal(mended, NameText.WithoutLoneSurrogates(text));
        // The logged form spells a lone surrogate as six plain characters, but a proper pair stays
        // as it is.
        Assert.Equal(logged, NameText.Loggable(text));
    }

    /// <summary>
    /// The ellipsis counts towards the limit: "Bubblegum" at 5 keeps four letters and the ellipsis,
    /// and a limit of 1 leaves the ellipsis alone.
    /// </summary>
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
    public void A_long_name_is_shortened_between_text_elements_and_ends_in_an_ellipsis(string name, int max, string shown)
    {
        Assert.Equal(shown, NameText.Shorten(name, max));
    }
}
