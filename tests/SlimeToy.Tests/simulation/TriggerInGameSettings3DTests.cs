/*
 * Covers how TriggerInGameSettings3D restyles its materials, restores them, and keeps its slime
 * parameters apart from the shared asset. SlimeSettings yields a private copy once one has been
 * made and the asset until then, and several checks turn on that difference. Each test takes a new
 * object from Sample, because restyling changes the materials in place.
 */
using Platform;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class TriggerInGameSettings3DTests
{
    private static readonly Color Pink = Color.FromBytes(0xFF, 0x5F, 0xA2);

    [Fact]
    public void Restyling_as_a_transparent_slime_sets_glow_picture_and_background()
    {
        TriggerInGameSettings3D settings = Sample();

        settings.UpdateColorFromTransparentSlime(Pink, 0.5f);

        Material slime = settings.SlimeMaterial!;
        // The tint is white at a fixed alpha of 0.33; the 0.5 passed in affects only the glow.
        Assert.Equal(new Color(1, 1, 1, 0.33f), slime.Color);
        Assert.True(slime.IsKeywordEnabled(Material.EmissionKeyword));
        float gamma = TriggerInGameSettings3D.LinearToGamma(0.5f);
        // This is the sRGB curve: 1.055 × 0.5^(1/2.4) − 0.055 ≈ 0.7354. A plain power of 1/2.2
        // would give about 0.7297 and fail at three decimals.
        Assert.Equal(0.7354f, gamma, 3);
        Assert.Equal(Pink * gamma, slime.GetColor(Material.EmissionColorProperty));
        // The picture is named after the colour's RGBA bytes in hex, so Pink with full alpha finds
        // FF5FA2FF.
        Assert.Equal("FF5FA2FF", slime.MainTexture?.Name);
        Assert.Equal(Pink, settings.BackgroundMaterial!.Color);
    }

    [Fact]
    public void A_colour_without_a_creation_picture_still_tints_glow_and_background_and_clears_the_picture()
    {
        TriggerInGameSettings3D settings = Sample();
        // Pink has a picture, so this first call puts one in place; otherwise the null check below
        // would pass without anything being cleared.
        settings.UpdateColorFromTransparentSlime(Pink, 1f);
        var odd = new Color(0.1f, 0.2f, 0.3f);

        settings.UpdateColorFromTransparentSlime(odd, 1f);

        Assert.Null(settings.SlimeMaterial!.MainTexture);
        Assert.Equal(odd * TriggerInGameSettings3D.LinearToGamma(1f), settings.SlimeMaterial.GetColor(Material.EmissionColorProperty));
        Assert.Equal(odd, settings.BackgroundMaterial!.Color);
    }

    [Fact]
    public void Reset_restores_the_remembered_colours_and_picture()
    {
        TriggerInGameSettings3D settings = Sample();
        settings.SlimeMaterial!.SetColor(Material.EmissionColorProperty, Color.Blue);
        // The colours must be remembered before the restyle, since ResetColor returns to whatever
        // was held at this moment, including the absence of a picture.
        settings.CachedMaterialData();
        settings.UpdateColorFromTransparentSlime(Pink, 1f);

        settings.ResetColor();

        Assert.Equal(Color.Green, settings.SlimeMaterial.Color);
        Assert.Equal(Color.Blue, settings.SlimeMaterial.GetColor(Material.EmissionColorProperty));
        Assert.Equal(Color.Gray, settings.BackgroundMaterial!.Color);
        Assert.Null(settings.SlimeMaterial.MainTexture);
    }

    [Fact]
    public void UpdateSettings3D_replaces_the_private_clone_each_time_and_never_changes_the_asset()
    {
        TriggerInGameSettings3D settings = Sample();
        SlimeSettings asset = settings.slimeSettings;
        var first = new MeshDeformerSettings { Force = 300 };
        var second = new MeshDeformerSettings { Force = 600 };

        settings.UpdateSettings3D(null, null, Pink, 1f, first, ["stars"]);
        // Held on to so that the second update can be shown to make another copy and not overwrite
        // this one.
        SlimeSettings firstClone = settings.SlimeSettings;
        settings.UpdateSettings3D(null, null, Pink, 1f, second, ["beads", "foam"]);

        Assert.NotSame(firstClone, settings.SlimeSettings);
        Assert.NotSame(asset, settings.SlimeSettings);
        // Three distinct forces tell the objects apart: the first copy keeps 300, the current one
        // has 600 and the asset still has 450.
        Assert.Equal((300f, 600f, 450f), (firstClone.Force, settings.SlimeSettings.Force, asset.Force));
        Assert.NotSame(asset.meshDeformerSettings, settings.SlimeSettings.meshDeformerSettings);
        Assert.Equal(["beads", "foam"], settings.DecorationPresetIds);
        Assert.Null(settings.SlimeMaterial);
    }

    [Fact]
    public void A_clone_shares_asset_and_materials_but_has_its_own_ids_and_no_private_parameters()
    {
        TriggerInGameSettings3D settings = Sample();
        // Gives the source a private copy first; the clone must then fall back to the asset, which
        // shows that the copy was not carried over.
        settings.CreateSlimeSettingsInstance();

        var clone = (TriggerInGameSettings3D)settings.Clone();
        // Adding to the clone's list would also show in the source if the two shared one list.
        clone.DecorationPresetIds.Add("foam");

        Assert.Same(settings.slimeSettings, clone.SlimeSettings);
        Assert.Same(settings.SlimeMaterial, clone.SlimeMaterial);
        Assert.Equal(["stars"], settings.DecorationPresetIds);
    }

    private static TriggerInGameSettings3D Sample() => new()
    {
        slimeSettings = new SlimeSettings { meshDeformerSettings = new MeshDeformerSettings { Force = 450 } },
        slimeMaterial = new Material("Slime", "Slime") { Color = Color.Green },
        backgroundMaterial = new Material("Unlit", "Back") { Color = Color.Gray },
        decorationPresetIds = ["stars"],
    };
}
