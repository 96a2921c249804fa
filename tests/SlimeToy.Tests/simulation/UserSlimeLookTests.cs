/*
 * Tints the creation materials loaded from the assets folder beside the test binaries, and judges
 * the result mostly in Oklab, where lightness and hue can be checked separately. The materials are
 * loaded once into Shipped and shared by the tests, so a test must style a copy or pass only
 * colours to Tint.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>A picked colour on each shipped creation material: the material's character stays, the colour shows.</summary>
public sealed class UserSlimeLookTests
{
    /// <summary>
    /// Static because the theory's rows are built from its keys before a test instance exists.
    /// </summary>
    private static readonly Dictionary<string, Material> Shipped = LoadCreationMaterials();

    public static TheoryData<string, string> MaterialsAndColours()
    {
        var rows = new TheoryData<string, string>();
        // Crosses each loaded material with three picks, so a material added to the content is
        // tested without a change here.
        foreach (string material in Shipped.Keys)
        {
            foreach (string colour in (string[])["FF4B4BFF", "5B6CFFFF", "FFD700FF"])
            {
                rows.Add(material, colour);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(MaterialsAndColours))]
    public void A_picked_colour_keeps_the_materials_opacity_picture_and_glow_and_lands_between_the_two_in_lightness(string name, string hex)
    {
        Material own = Shipped[name];
        var styled = new Material(own);
        Assert.True(Color.TryParseHex(hex, out Color picked));

        UserSlimeLook.Apply(styled, MaterialColours.Of(own), picked, 0.6f, carriesPieces: false);

        Assert.Equal((own.Color.A, own.MainTexture, own.IsKeywordEnabled(Material.EmissionKeyword)),
            (styled.Color.A, styled.MainTexture, styled.IsKeywordEnabled(Material.EmissionKeyword)));
        (float lightness, float hue) = LightnessAndHue(styled.Color);
        (float pickedLightness, float pickedHue) = LightnessAndHue(picked);
        float ownLightness = LightnessAndHue(own.Color).Lightness;
        // With a picked lightness of 0.6 and an own lightness of 0.9, anything from 0.58 to 0.92
        // passes.
        Assert.InRange(lightness, MathF.Min(pickedLightness, ownLightness) - 0.02f, MathF.Max(pickedLightness, ownLightness) + 0.02f);
        // Hue is an angle, so the difference is wrapped into -π to π first: 3.1 and -3.1 differ by
        // 6.2, which wraps to about -0.08 and passes.
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(hue - pickedHue, MathF.Tau)), 0f, 0.12f);
    }

    [Theory]
    [InlineData("Butter9", "Glossy9")]
    [InlineData("Fluffy9", "Glossy9")]
    [InlineData("Butter9", "Glow9")]
    public void Two_materials_given_the_same_red_stay_clearly_apart_in_colour(string first, string second)
    {
        Assert.True(Color.TryParseHex("FF4B4BFF", out Color red));

        Color a = UserSlimeLook.Tint(Shipped[first].Color, red);
        Color b = UserSlimeLook.Tint(Shipped[second].Color, red);

        // Straight-line distance over red, green and blue, leaving alpha out; a gap of 0.06 in
        // each channel gives about 0.104 and just passes.
        float distance = MathF.Sqrt(MathF.Pow(a.R - b.R, 2) + MathF.Pow(a.G - b.G, 2) + MathF.Pow(a.B - b.B, 2));
        Assert.True(distance > 0.1f, $"{first} {a.ToHexRgba()} and {second} {b.ToHexRgba()} are {distance:0.000} apart");
    }

    [Fact]
    public void A_grey_pick_keeps_the_materials_own_hue_and_nothing_turns_out_of_range()
    {
        Color glossy = Shipped["Glossy9"].Color;

        Color white = UserSlimeLook.Tint(glossy, Color.White);
        // Black on black has no lightness and no hue, the case where dividing by either would give
        // NaN.
        Color onBlack = UserSlimeLook.Tint(Color.Black, Color.Black);

        // White brings no hue of its own, so the material's pink must survive, with red and blue
        // both above green.
        Assert.True(white.R > white.G && white.B > white.G, $"white on glossy {white.ToHexRgba()} lost its pink");
        Assert.Equal(Color.Black, onBlack);
    }

    private static (float Lightness, float Hue) LightnessAndHue(Color colour)
    {
        System.Numerics.Vector3 lab = UserSlimeLook.ToOklab(colour);
        // The angle between Oklab's two colour axes; it means little near grey, where both are
        // close to zero.
        return (lab.X, MathF.Atan2(lab.Z, lab.Y));
    }

    private static Dictionary<string, Material> LoadCreationMaterials()
    {
        var log = new Log();
        var content = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), log);
        SlimeCreationController.Settings settings = content.CreationSettings;
        // ToDictionary throws on a repeated name, so two creation materials sharing one would fail
        // the whole class.
        return settings.materials.ToDictionary(material => material.Name, StringComparer.Ordinal);
    }
}
