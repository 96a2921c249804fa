/*
 * Checks how the 3D trigger settings recolour their materials, restore them and copy themselves.
 * Each test starts from its own Sample: green slime, grey background, one preset. The styling
 * tests share an order that matters: prepare the sample, call CachedMaterialData to remember that
 * state, then call StyleUserSlime. ResetColor returns to what was remembered, so anything changed
 * before the caching call is part of what comes back.
 */
using Platform;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class TriggerInGameSettings3DTests
{
    private static readonly Color Pink = Color.FromBytes(0xFF, 0x5F, 0xA2);

    [Fact]
    public void A_picked_colour_tints_the_material_keeping_its_alpha_picture_and_glow_and_colours_the_background()
    {
        TriggerInGameSettings3D settings = Sample();
        // Compared by reference below, so its size and contents do not matter.
        var fibres = new Texture2D("Fibres", 1, 1);
        settings.SlimeMaterial!.MainTexture = fibres;
        settings.SlimeMaterial.Color = Color.Green with { A = 0.8f };
        settings.SlimeMaterial.EnableKeyword(Material.EmissionKeyword);
        settings.SlimeMaterial.SetColor(Material.EmissionColorProperty, new Color(0f, 0.5f, 0f));
        // With no presets the material is expected to keep its own alpha of 0.8; carried pieces
        // would bring PieceShowingAlpha into play, as the next test shows for an opaque material.
        settings.decorationPresetIds.Clear();
        settings.CachedMaterialData();

        settings.StyleUserSlime(Pink, 0.5f);

        Material slime = settings.SlimeMaterial;
        Assert.Equal(UserSlimeLook.Tint(Color.Green, Pink) with { A = 0.8f }, slime.Color);
        Assert.Same(fibres, slime.MainTexture);
        // It glows in the picked colour, as strongly as the material glowed on its own.
        Assert.Equal((Pink * (TriggerInGameSettings3D.LinearToGamma(0.5f) * 0.5f)).WithAlpha(1f), slime.EffectiveEmission);
        Assert.Equal(Pink, settings.BackgroundMaterial!.Color);
    }

    [Theory]
    [InlineData("FFFFFFFF", 0f, 0, false)]
    [InlineData("00000000", 0f, 0, false)]
    [InlineData("FFFFFFFF", 0f, 2, true)]
    [InlineData("FF5FA2FF", 0.5f, 0, false)]
    [InlineData("FF5FA2FF", 0.5f, 1, true)]
    public void An_opaque_material_keeps_its_own_colours_unless_one_was_picked_and_shows_pieces_whenever_it_carries_some(
        string picked, float intensive, int pieces, bool seeThrough)
    {
        TriggerInGameSettings3D settings = Sample();
        // Repeats one id, so only the number of pieces varies: 2 gives stars twice, 0 gives an
        // empty list.
        settings.decorationPresetIds = [.. Enumerable.Repeat("stars", pieces)];
        settings.CachedMaterialData();
        Assert.True(Color.TryParseHex(picked, out Color colour));
        // The expected colours follow this predicate, so the test checks that styling agrees with
        // it. When it says the colour is the material's own, both slime and background must stay
        // as they were.
        bool own = TriggerInGameSettings3D.IsMaterialsOwnColor(colour, intensive);

        settings.StyleUserSlime(colour, intensive);

        Color main = settings.SlimeMaterial!.Color;
        // Alpha is forced to 1 so that this line compares colour alone; the next one checks the
        // alpha.
        Assert.Equal(own ? Color.Green : UserSlimeLook.Tint(Color.Green, colour), main with { A = 1f });
        Assert.Equal(seeThrough ? UserSlimeLook.PieceShowingAlpha : 1f, main.A);
        // Ties two constants together and does not depend on the row: raising PieceShowingAlpha to
        // the loader's limit or beyond fails here.
        Assert.True(UserSlimeLook.PieceShowingAlpha < Vornek.Scripts.Content.Files.TriggerFileLoader.MostOpaqueSeeThroughAlpha);
        Assert.Equal(own ? Color.Gray : colour, settings.BackgroundMaterial!.Color);
        Assert.Equal(Color.Black, settings.SlimeMaterial.EffectiveEmission);
    }

    [Fact]
    public void Reset_restores_the_remembered_colours_and_picture()
    {
        TriggerInGameSettings3D settings = Sample();
        // Set before the caching call, so blue belongs to the remembered state and the reset has
        // to bring back the glow colour too.
        settings.SlimeMaterial!.SetColor(Material.EmissionColorProperty, Color.Blue);
        settings.CachedMaterialData();
        settings.StyleUserSlime(Pink, 1f);

        settings.ResetColor();

        Assert.Equal(Color.Green, settings.SlimeMaterial.Color);
        Assert.Equal(Color.Blue, settings.SlimeMaterial.GetColor(Material.EmissionColorProperty));
        Assert.Equal(Color.Gray, settings.BackgroundMaterial!.Color);
        // The sample never had a picture, so null is the remembered value.
        Assert.Null(settings.SlimeMaterial.MainTexture);
    }

    [Fact]
    public void UpdateSettings3D_replaces_the_private_clone_each_time_and_never_changes_the_asset()
    {
        TriggerInGameSettings3D settings = Sample();
        SlimeSettings asset = settings.slimeSettings;
        // Forces of 300 and 600 both differ from the asset's 450, so a write into the wrong object
        // shows up in the tuple below.
        var first = new MeshDeformerSettings { Force = 300 };
        var second = new MeshDeformerSettings { Force = 600 };

        settings.UpdateSettings3D(null, null, Pink, 1f, first, ["stars"]);
        // Kept before the second update, because afterwards the property returns the newer clone.
        SlimeSettings firstClone = settings.SlimeSettings;
        settings.UpdateSettings3D(null, null, Pink, 1f, second, ["beads", "foam"]);

        Assert.NotSame(firstClone, settings.SlimeSettings);
        Assert.NotSame(asset, settings.SlimeSettings);
        Assert.Equal((300f, 600f, 450f), (firstClone.Force, settings.SlimeSettings.Force, asset.Force));
        Assert.NotSame(asset.meshDeformerSettings, settings.SlimeSettings.meshDeformerSettings);
        Assert.Equal(["beads", "foam"], settings.DecorationPresetIds);
        // The sample began with a slime material, so null here means that an update given nulls
        // clears it and does not keep the old one.
        Assert.Null(settings.SlimeMaterial);
    }

    [Fact]
    public void A_clone_shares_asset_and_materials_but_has_its_own_ids_and_no_private_parameters()
    {
        TriggerInGameSettings3D settings = Sample();
        // Gives the source private parameters first. Without them the check on SlimeSettings below
        // could not tell a clone that goes back to the asset from one that took the private copy
        // along.
        settings.CreateSlimeSettingsInstance();

        var clone = (TriggerInGameSettings3D)settings.Clone();
        // If both objects held the same list, this addition would appear in the source's ids as
        // well.
        clone.DecorationPresetIds.Add("foam");

        Assert.Same(settings.slimeSettings, clone.SlimeSettings);
        Assert.Same(settings.SlimeMaterial, clone.SlimeMaterial);
        Assert.Equal(["stars"], settings.DecorationPresetIds);
    }

    /// <summary>
    /// Builds new materials on each call, since styling changes their colours and a shared one
    /// would carry them into the next test.
    /// </summary>
    private static TriggerInGameSettings3D Sample() => new()
    {
        slimeSettings = new SlimeSettings { meshDeformerSettings = new MeshDeformerSettings { Force = 450 } },
        slimeMaterial = new Material("Slime", "Slime") { Color = Color.Green },
        backgroundMaterial = new Material("Unlit", "Back") { Color = Color.Gray },
        decorationPresetIds = ["stars"],
    };
}
