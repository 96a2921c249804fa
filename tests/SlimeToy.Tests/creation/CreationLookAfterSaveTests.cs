using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Creation;

/// <summary>
/// What the renderer is handed for the slime in the creation scene is what it is handed in play once the slime is
/// saved and the main scene has read it back: for each material, left uncoloured, coloured, cleared, and coloured
/// before the material was changed, with pieces and without: pieces sit under the surface, so a slime carrying them
/// is see-through in both, whatever its material's own opacity. The visits follow one another, so play's shared material copies are reused.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class CreationLookAfterSaveTests
{
    private enum Colouring
    {
        Untouched,
        Picked,
        Cleared,
        PickedThenMaterialChanged,
        UntouchedWithPieces,
        ClearedWithPieces,
        PickedWithPieces,
    }

    public static TheoryData<string> Materials()
    {
        var log = new Log();
        var content = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), log);
        // The names come from the shipped list, so a material added there is tested without a
        // change here.
        return [.. CreationLists.Load(content, log).Materials.Select(entry => entry.Material!.Name)];
    }

    [Theory]
    [MemberData(nameof(Materials))]
    public void A_saved_slime_is_drawn_in_play_with_the_colours_it_showed_while_being_made(string material)
    {
        using var storage = new TestStorage();
        using var rig = new CreationRig(storage);
        foreach (string key in rig.Page<SelectMaterialStepController>().configList.Select(entry => entry.Sprite!.Name))
        {
            rig.Host.Engine.Preferences.SetInt(key, RewardedUnlock.Unlocked);
        }

        var made = new List<(Colouring, string Id, Look)>();
        foreach (Colouring colouring in Enum.GetValues<Colouring>())
        {
            rig.OpenCreation();
            Look look = Make(rig, material, colouring);
            made.Add((colouring, rig.Record.Id, look));
            bool pieces = colouring >= Colouring.UntouchedWithPieces;
            Assert.True(!pieces || look.Main.A < TriggerFileLoader.MostOpaqueSeeThroughAlpha, $"{colouring}: alpha {look.Main.A}");
            rig.Next();
            Assert.Equal(PlaySceneBuilder.SceneName, rig.Scene.Name);
            Assert.Equal((colouring, look), (colouring, LookOf(rig)));
            Assert.Equal((colouring, pieces), (colouring, PiecesOf(rig) > 0));
        }

        // Switching between them in play, where they share one copy of the material.
        TriggerLoader loader = rig.Container.Resolve<TriggerLoader>();
        DataCommutator commutator = rig.Container.Resolve<DataCommutator>();
        foreach ((Colouring colouring, string id, Look look) in made)
        {
            loader.SetNewTrigger(commutator.GetTriggerSettingsWithId(id)!, isForcibly: false);
            rig.Host.Step();
            Assert.Equal((colouring, look), (colouring, LookOf(rig)));
        }
    }

    private static Look Make(CreationRig rig, string material, Colouring colouring)
    {
        TabsController tabs = rig.Scene.FindComponent<TabsController>()!;
        if (colouring == Colouring.PickedThenMaterialChanged)
        {
            rig.Tap(tabs.tabs[ColourTab]);
            rig.TapIngredient("Blue");
            rig.Tap(tabs.tabs[MaterialTab]);
            rig.TapIngredient(material == "Butter" ? "Clear" : "Butter");
        }

        rig.TapIngredient(material);
        Assert.Equal(material, rig.Record.Material);
        rig.Tap(tabs.tabs[ColourTab]);
        if (colouring is Colouring.Picked or Colouring.PickedWithPieces)
        {
            rig.TapIngredient("Sky");
        }
        else if (colouring is Colouring.Cleared or Colouring.ClearedWithPieces)
        {
            rig.TapIngredient("Pink");
            rig.Tap(rig.Flow.clearButton!);
        }

        rig.Tap(tabs.tabs[DecorationTab]);
        if (colouring >= Colouring.UntouchedWithPieces)
        {
            rig.TapIngredient("Star");
            rig.TapIngredient("Beads");
            Assert.True(PiecesOf(rig) > 0);
        }

        return LookOf(rig);
    }

    /// <summary>
    /// Positions in the tabs list, which follow the order of the pages; position 1, the feel page,
    /// is not visited.
    /// </summary>
    private const int MaterialTab = 0;
    private const int ColourTab = 2;
    private const int DecorationTab = 3;

    /// <summary>
    /// A record struct compares by value, so two looks are equal only if all four parts match
    /// exactly. Picture is null when the material has no texture.
    /// </summary>
    private readonly record struct Look(Color Main, Color Emission, string? Picture, Color Background);

    private static int PiecesOf(CreationRig rig) =>
        rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!.MeshDeformer!.SceneObject.GetComponentsInChildren<SingleDecorationBase>().Count;

    private static Look LookOf(CreationRig rig)
    {
        SlimeController slime = rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!;
        Material surface = slime.MeshDeformer!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Material background = slime.CurrentBackground!.MeshRenderer!.SharedMaterial!;
        return new Look(surface.Color, surface.EffectiveEmission, surface.MainTexture?.Name, background.Color);
    }
}
