/*
 * Pins down how PieceDepth.Shade colours a piece sunk in a slime body and how PieceDepth.Softness
 * rises with depth. The ends of the range, MinDepth and MaxDepth, and a clear body are held to set
 * values. Elsewhere the tests compare two shades through the Lightness, Saturation and Distance
 * helpers with a margin, so the tints can be retuned as long as the visible effect holds. The
 * tests share only constant colours and body strings, so their order doesn't matter.
 */
using Platform;
using Vornek.Scripts.Decoration;

namespace SlimeToy.Tests.Decoration;

public sealed class PieceDepthTests
{
    private static readonly Color Pink = Hex("#FF8AC5");
    private static readonly Color Yellow = Hex("#FFD54F");

    // Bodies of shipped slimes: a see-through candy red, a milky foam, a dark night, a nearly clear water, none at all.
    public static TheoryData<string> Bodies => ["#E8294AA0", "#FFFFFF99", "#27306BB0", "#E6F7FF59", "#00000000", "#000000FF"];

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Just_under_the_surface_and_above_it_a_piece_keeps_its_own_colour_and_sharpness(string body)
    {
        // A depth below zero lies above the surface; it must act just as MinDepth does, whatever
        // the body.
        foreach (float depth in new[] { -5f, 0f, PieceDepth.MinDepth })
        {
            // Compared without a tolerance, so a shade that is merely very close to the piece's
            // own colour fails.
            Assert.Equal(Pink, PieceDepth.Shade(Pink, Hex(body), depth));
            // A half-transparent piece must keep its alpha as well as its colour.
            Assert.Equal(Yellow.WithAlpha(0.5f), PieceDepth.Shade(Yellow.WithAlpha(0.5f), Hex(body), depth));
            Assert.Equal(0f, PieceDepth.Softness(depth));
        }
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Below_the_deepest_a_piece_looks_as_at_the_deepest_and_is_at_its_softest(string body)
    {
        // 500 stands for a depth past MaxDepth: the shade has to stop changing there, not run on.
        Assert.Equal(PieceDepth.Shade(Pink, Hex(body), PieceDepth.MaxDepth), PieceDepth.Shade(Pink, Hex(body), 500f));
        Assert.Equal(1f, PieceDepth.Softness(PieceDepth.MaxDepth));
        Assert.Equal(1f, PieceDepth.Softness(500f));
    }

    [Fact]
    public void Through_a_clear_body_the_deepest_piece_only_loses_light()
    {
        Color shown = PieceDepth.Shade(Pink.WithAlpha(0.8f), Color.Clear, PieceDepth.MaxDepth);

        // With no body colour to mix in, what remains is the loss of light: red, green and blue
        // fall to 60% while the alpha of 0.8 stays.
        AssertClose(new Color(Pink.R * 0.6f, Pink.G * 0.6f, Pink.B * 0.6f, 0.8f), shown);
    }

    [Theory]
    // A white piece deep in a red candy turns red, not grey.
    [InlineData("#FFFFFF", "#E8294AA0", "red")]
    // A pink bead deep in a milky foam fades towards white: lighter and paler than through clear slime.
    [InlineData("#FF8AC5", "#FFFFFF99", "milky")]
    // A yellow star deep in the night sinks into it: darker than through clear slime, and bluer.
    [InlineData("#FFD54F", "#27306BB0", "dark")]
    public void Deep_down_a_piece_takes_on_the_body_it_sits_in(string own, string body, string expected)
    {
        Color piece = Hex(own);
        Color deep = PieceDepth.Shade(piece, Hex(body), PieceDepth.MaxDepth);
        // Shading through a clear body gives the baseline: the loss of light is in both colours,
        // so what differs between them comes from the body.
        Color throughClear = PieceDepth.Shade(piece, Color.Clear, PieceDepth.MaxDepth);
        switch (expected)
        {
            case "red":
                // White starts with all three channels equal, so these ratios can only come from
                // the body's tint.
                Assert.True(deep.R > 1.5f * deep.G && deep.R > 1.3f * deep.B, $"{deep} is not red");
                break;
            case "milky":
                Assert.True(Lightness(deep) > Lightness(throughClear) + 0.15f, $"{deep} is no lighter than {throughClear}");
                // The pink bead starts at a saturation of (255 - 138) / 255, about 0.46, so it
                // must end below 0.36.
                Assert.True(Saturation(deep) < Saturation(piece) - 0.1f, $"{deep} is no paler than {piece}");
                break;
            case "dark":
                Assert.True(Lightness(deep) < 0.8f * Lightness(throughClear), $"{deep} is no darker than {throughClear}");
                // The yellow star's blue is 79 / 255 of its red, about 0.31, so deep down that
                // ratio must pass 0.46.
                Assert.True(deep.B / deep.R > 1.5f * (piece.B / piece.R), $"{deep} is no bluer than {piece}");
                break;
        }
    }

    [Fact]
    public void The_deeper_the_piece_and_the_thicker_or_more_colourful_the_body_the_more_the_piece_takes_its_colour()
    {
        Color red = Hex("#E8294AFF");
        // Starting from the largest float lets the first depth pass; each later one must be
        // strictly nearer to red than the one before.
        float previous = float.MaxValue;
        for (float depth = PieceDepth.MinDepth; depth <= PieceDepth.MaxDepth; depth += 6.7f)
        {
            float distance = Distance(PieceDepth.Shade(Color.White, red.WithAlpha(0.6f), depth), red);
            Assert.True(distance < previous, $"at {depth} units the piece is no nearer the body's colour");
            previous = distance;
        }

        Color underThin = PieceDepth.Shade(Color.White, red.WithAlpha(0.3f), PieceDepth.MaxDepth);
        Color underThick = PieceDepth.Shade(Color.White, red.WithAlpha(0.7f), PieceDepth.MaxDepth);
        // Only the body's alpha differs, 0.3 against 0.7, so the gap measures thickness alone.
        Assert.True(Distance(underThick, red) < Distance(underThin, red) - 0.1f);

        // Equally thick, one pale and one vivid: the vivid body tints the piece further towards its hue.
        Color underPale = PieceDepth.Shade(Color.White, Hex("#C89AA2A0"), PieceDepth.MaxDepth);
        // Both bodies have alpha A0; their own saturations are about 0.23 and 0.82.
        Color underVivid = PieceDepth.Shade(Color.White, Hex("#E8294AA0"), PieceDepth.MaxDepth);
        Assert.True(Saturation(underVivid) > Saturation(underPale) + 0.2f);
    }

    [Fact]
    public void Softness_grows_steadily_with_depth_and_the_top_of_the_range_stays_sharp()
    {
        // A tenth of the way down from MinDepth to MaxDepth, where a piece must still be perfectly
        // sharp.
        float shallowest = PieceDepth.MinDepth + (0.1f * (PieceDepth.MaxDepth - PieceDepth.MinDepth));
        Assert.Equal(0f, PieceDepth.Softness(shallowest));
        // With zero as the starting value, the strict comparison also demands that softening has
        // begun by a depth of 20.
        float previous = 0f;
        for (float depth = 20f; depth <= PieceDepth.MaxDepth; depth += 10f)
        {
            float softness = PieceDepth.Softness(depth);
            Assert.True(softness > previous);
            previous = softness;
        }
    }

    /// <summary>
    /// Throws on text that doesn't parse, so a mistyped colour fails its test instead of being
    /// compared as some other colour.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out Color color) ? color : throw new ArgumentException(text);

    /// <summary>
    /// Rec. 709 luma weights, which add up to 1: white gives 1 and black 0. Alpha is ignored.
    /// </summary>
    private static float Lightness(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>
    /// Saturation as in HSV: the spread of the channels over the largest. Black has no largest
    /// channel to divide by and counts as 0.
    /// </summary>
    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max > 0f ? (max - MathF.Min(c.R, MathF.Min(c.G, c.B))) / max : 0f;
    }

    /// <summary>
    /// Straight-line distance in RGB without alpha, so a body's thickness doesn't count as a colour
    /// difference; black to white is about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
