/*
 * These tests cover DataCommutator, which joins the built-in triggers with the player's saved
 * slimes into one list and turns an id into settings that can be played. Saved slimes go straight
 * into the profile's list through Save, and Make then builds and initializes the commutator over
 * them. Save must come before Make, because the merged list does not follow later changes to the
 * profile. Colours and forces differ between the sample settings, the materials and the saved
 * slimes, so an assertion can tell which of them a value came from. One theory runs over the
 * materials shipped in the assets folder instead of the two made here.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace SlimeToy.Tests.Content;

public sealed class DataCommutatorTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the storage exists before the profile is
    /// constructed. Keep this order.
    /// </summary>
    private readonly TestStorage storage = new();
    private readonly PlayerProfileController profile = new();
    /// <summary>
    /// Saved slimes call this material "Glossy", without the ending. Its green differs from the
    /// colours the tests pick, so a tinted result cannot be mistaken for the picked colour.
    /// </summary>
    private readonly Material glossy9 = new("Slime", "Glossy9") { Color = Color.Green };
    private readonly Material backdrop = new("Unlit", "Backdrop") { Color = Color.Gray };
    private readonly TriggerInGameSettings3D sampleLook;
    private readonly SlimeCreationController.Settings creation;

    public DataCommutatorTests()
    {
        // Force 400 marks values taken from the sample; the slimes made by Slime carry 650.
        sampleLook = new TriggerInGameSettings3D
        {
            slimeSettings = new SlimeSettings { meshDeformerSettings = new MeshDeformerSettings { Force = 400 } },
        };
        creation = new SlimeCreationController.Settings
        {
            materials = [glossy9],
            backgroundMaterial = backdrop,
            SampleTriggerSettings = new TriggerSettings("sample", sampleLook, TriggerCategory.User),
        };
    }

    [Fact]
    public void The_merged_list_holds_built_ins_in_catalogue_order_then_saved_slimes_newest_first()
    {
        // The profile keeps the oldest slime first, and the merged list shows these two in reverse
        // after the built-ins.
        Save(Slime("aaaaaaaa-0001-", "Glossy", Color.Red, "stars"), Slime("bbbbbbbb-0002-", "Clear", Color.Blue));
        DataCommutator commutator = Make(BuiltIn("c", TriggerAvailabilityType.RewardedVideo), BuiltIn("a"), BuiltIn("b"));

        List<TriggerUISettingsBase> list = commutator.GetAllTriggerScrollSlotSettings();

        Assert.Equal(
            [
                ("c", TriggerCategory.Slime, TriggerAvailabilityType.RewardedVideo),
                ("a", TriggerCategory.Slime, TriggerAvailabilityType.Free),
                ("b", TriggerCategory.Slime, TriggerAvailabilityType.Free),
                ("bbbbbbbb-0002-", TriggerCategory.User, TriggerAvailabilityType.Free),
                ("aaaaaaaa-0001-", TriggerCategory.User, TriggerAvailabilityType.Free),
            ],
            list.Select(e => (e.id, e.category, e.availabilityType)));
        var user = Assert.IsType<UserTriggerUISettings>(list[4]);
        // Green is the material's own colour and red the picked one. The alpha is replaced because
        // this slime has a decoration, which must show through the surface.
        Assert.Equal(("Glossy", UserSlimeLook.Tint(Color.Green, Color.Red) with { A = UserSlimeLook.PieceShowingAlpha }), (user.material, user.color));
        Assert.Equal(["stars"], user.decorationIDs);
        // The entry owns its list of decorations, so editing it does not alter the saved slime.
        Assert.NotSame(profile.GetCreativeTriggersList()[0].DecorationIDs, user.decorationIDs);
        // The same list object is returned on each call, so a caller that changes it changes it
        // for the others too.
        Assert.Same(list, commutator.GetAllTriggerScrollSlotSettings());
        Assert.Equal(2, commutator.CreativeTriggerCount);
        Assert.Same(list[3], commutator.GetTriggerUISettingsWithId("bbbbbbbb-0002-"));
        // Showing the newest first must not reverse the profile's own list, which is what gets
        // saved.
        Assert.Equal(["aaaaaaaa-0001-", "bbbbbbbb-0002-"], profile.GetCreativeTriggersList().Select(slime => slime.Id));
        // Ids are compared as whole strings: "B" matches neither "b" nor the start of
        // "bbbbbbbb-0002-". This lookup returns null for an unknown id, unlike
        // GetTriggerSettingsWithId.
        Assert.Null(commutator.GetTriggerUISettingsWithId("B"));
    }

    [Fact]
    public void A_built_in_id_wins_over_a_saved_slime_with_the_same_id()
    {
        TriggerSettings builtIn = BuiltIn("twin");
        Save(Slime("twin", "Glossy", Color.Red));

        Assert.Same(builtIn, Make(builtIn).GetTriggerSettingsWithId("twin"));
    }

    [Fact]
    public void Every_user_slime_is_played_through_one_shared_settings_object_rebuilt_in_place()
    {
        Save(
            Slime("aaaaaaaa-0001-", "Glossy", Color.Red, "stars"),
            Slime("bbbbbbbb-0002-", "Glossy", Color.Blue, "beads", "foam"));
        DataCommutator commutator = Make(BuiltIn("built"));

        TriggerSettings first = commutator.GetTriggerSettingsWithId("aaaaaaaa-0001-")!;
        var look = (TriggerInGameSettings3D)first.InGameSettings!;
        // Checked before the second lookup, because that call rewrites the object "look" refers
        // to.
        Assert.Equal(["stars"], look.DecorationPresetIds);
        TriggerSettings second = commutator.GetTriggerSettingsWithId("bbbbbbbb-0002-")!;

        Assert.Same(first, second);
        // The object obtained for the first slime now carries the second one's id. A caller must
        // not hold on to one slime's settings while asking for another.
        Assert.Equal("bbbbbbbb-0002-", first.Id);
        Assert.Equal(UserSlimeLook.Tint(Color.Green, Color.Blue) with { A = UserSlimeLook.PieceShowingAlpha }, look.SlimeMaterial!.Color);
        Assert.Equal(["beads", "foam"], look.DecorationPresetIds);
        Assert.Equal(Color.Blue, look.BackgroundMaterial!.Color);
        Assert.Same(creation.GetMaterialByName("Glossy9"), look.SlimeMaterial);
        Assert.Same(creation.GetBackgorundMaterial(), look.BackgroundMaterial);
        // The played materials are tinted in place, yet the two source materials keep green and
        // gray. The creation settings therefore hand out copies of them, and tints do not pile up
        // from slime to slime.
        Assert.Equal((Color.Green, Color.Gray), (glossy9.Color, backdrop.Color));
        Assert.Equal(650f, look.SlimeSettings.Force);
        // The sample keeps its 400 although the played look has 650, so the shared look is a copy
        // with settings of its own.
        Assert.Equal(400f, sampleLook.SlimeSettings.Force);
        Assert.NotSame(sampleLook, look);
    }

    /// <summary>
    /// A colour counts as not picked when the intensity is 0 and the colour is plain white or all
    /// zeros. White at 0.3 was picked, and so was (0, 0, 1, 1) at 0; both are listed as a tint of
    /// the material's green.
    /// </summary>
    [Theory]
    [InlineData("Glossy", 1f, 1f, 1f, 1f, 0f, true)]
    [InlineData("Glossy", 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("Glossy", 1f, 1f, 1f, 1f, 0.3f, false)]
    [InlineData("Glossy", 0f, 0f, 1f, 1f, 0f, false)]
    // An unknown material is mended to the first one, and listed in its colour.
    [InlineData("Nowhere", 1f, 1f, 1f, 1f, 0f, true)]
    public void A_slime_without_a_picked_colour_is_listed_in_its_materials_own_colour(
        string material, float r, float g, float b, float a, float intensive, bool inOwnColour)
    {
        var picked = new Color(r, g, b, a);
        TriggerContainer slime = Slime("aaaaaaaa-0001-", material, picked);
        // Slime sets the intensity to 1, so it is replaced here before the slime is saved and the
        // list built.
        slime.Intensive = intensive;
        Save(slime);

        var entry = (UserTriggerUISettings)Make().GetTriggerUISettingsWithId(slime.Id)!;

        Assert.Equal(inOwnColour ? Color.Green : UserSlimeLook.Tint(Color.Green, picked), entry.color);
    }

    /// <summary>
    /// Gives six rows for each shipped material with the saved ending: three colours, each with and
    /// without decorations. The rows come from the assets, so a new material of that kind is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string, string, bool> ShippedMaterialsColoursAndPieces()
    {
        var rows = new TheoryData<string, string, bool>();
        foreach (Material material in ShippedCreation.Value.materials.Where(m => m.Name.EndsWith(DataCommutator.SavedMaterialSuffix, StringComparison.Ordinal)))
        {
            foreach (string colour in (string[])["own", "FF4B4BFF", "5B6CFFFF"])
            {
                // The ending is cut off because a save holds the short name, as "Glossy" does for
                // "Glossy9".
                rows.Add(material.Name[..^DataCommutator.SavedMaterialSuffix.Length], colour, false);
                rows.Add(material.Name[..^DataCommutator.SavedMaterialSuffix.Length], colour, true);
            }
        }

        return rows;
    }

    // The material icons are painted at their material's own opacity, so the tint carries only what play adds to it.
    [Theory]
    [MemberData(nameof(ShippedMaterialsColoursAndPieces))]
    public void A_saved_slimes_icon_is_tinted_as_the_slime_plays(string material, string colour, bool decorated)
    {
        bool own = colour == "own";
        // Guards the rows themselves: a mistyped hex colour would otherwise leave a default colour
        // and test something else. "own" is not hex, so its parse fails and the result goes
        // unused.
        Assert.True(own || Color.TryParseHex(colour, out _));
        Color.TryParseHex(colour, out Color picked);
        TriggerContainer slime = Slime("aaaaaaaa-0001-", material, own ? Color.White : picked, decorated ? ["stars"] : []);
        // White at intensity 0 is how a slime without a picked colour is stored; the hex colours
        // use 0.5 to count as picked.
        slime.Intensive = own ? 0f : 0.5f;
        Save(slime);
        SlimeCreationController.Settings shipped = ShippedCreation.Value;
        var commutator = new DataCommutator(new TriggersData([]), shipped, profile);
        commutator.Initialize();

        var icon = (UserTriggerUISettings)commutator.GetTriggerUISettingsWithId(slime.Id)!;
        Color played = ((TriggerInGameSettings3D)commutator.GetTriggerSettingsWithId(slime.Id)!.InGameSettings!).SlimeMaterial!.Color;

        float ownAlpha = shipped.FindMaterial(material + DataCommutator.SavedMaterialSuffix)!.Color.A;
        Assert.Equal(played with { A = 1f }, icon.color with { A = 1f });
        // Icon alpha times the material's own alpha must give the played alpha. If a material of
        // alpha 0.5 plays at 0.5, its icon tint stays at 1. Five decimals allow for float
        // rounding.
        Assert.Equal(played.A, icon.color.A * ownAlpha, 5);
        // The icon is thinned only when decorations force a more opaque material down to
        // PieceShowingAlpha. A material already at or below that alpha keeps a tint of 1.
        Assert.Equal(decorated && ownAlpha > UserSlimeLook.PieceShowingAlpha, icon.color.A < 1f);
    }

    [Fact]
    public void An_unknown_id_yields_the_shared_settings_and_an_unknown_material_plays_as_the_first_one()
    {
        Save(Slime("aaaaaaaa-0001-", "Butter", Color.Red, "stars"));
        DataCommutator commutator = Make();

        // No slime has been looked up yet, so the shared settings still hold the sample's force of
        // 400.
        TriggerSettings beforeAny = commutator.GetTriggerSettingsWithId("nobody")!;
        Assert.Equal(400f, ((TriggerInGameSettings3D)beforeAny.InGameSettings!).SlimeSettings.Force);
        TriggerSettings saved = commutator.GetTriggerSettingsWithId("aaaaaaaa-0001-")!;
        var look = (TriggerInGameSettings3D)saved.InGameSettings!;
        Assert.Same(creation.GetMaterialByName("Glossy9"), look.SlimeMaterial);
        Assert.True(storage.LogLines.Contains(Platform.Diagnostics.LogLevel.Warning,
            "repaired slime 'aaaaaaaa-0001-': Material \"Butter\" -> \"Glossy\" (no such material)"));
        // An unknown id changes only the id of the shared object. The look stays that of the slime
        // played last, here with its "stars".
        TriggerSettings unknown = commutator.GetTriggerSettingsWithId("nobody")!;

        Assert.Same(saved, unknown);
        Assert.Equal("nobody", unknown.Id);
        Assert.Equal(["stars"], look.DecorationPresetIds);
    }

    [Fact]
    public void Removing_and_writing_change_the_profile_but_not_the_merged_list()
    {
        TriggerContainer kept = Slime("aaaaaaaa-0001-", "Glossy", Color.Red);
        TriggerContainer removed = Slime("bbbbbbbb-0002-", "Glossy", Color.Red);
        Save(kept, removed);
        DataCommutator commutator = Make();

        // The merged list still counts 2 afterwards because it holds the entries found at
        // initialization, among them the removed slime and not the added one. Removing an id that
        // is not saved does nothing.
        commutator.RemoveUserTriggerContainer("bbbbbbbb-0002-");
        commutator.RemoveUserTriggerContainer("not-saved");
        TriggerContainer added = Slime("cccccccc-0003-", "Glossy", Color.Red);
        commutator.WriteNewTrigger(added);

        Assert.Equal([kept, added], profile.GetCreativeTriggersList());
        Assert.Equal(2, commutator.GetAllTriggerScrollSlotSettings().Count);
        Assert.Equal(2, commutator.CreativeTriggerCount);
    }

    public void Dispose() => storage.Dispose();

    /// <summary>
    /// Loaded once and shared by the rows and test cases that need it, since reading the shipped
    /// assets for each would be slow. The log has no sink, so warnings from this load are not
    /// checked here.
    /// </summary>
    private static readonly Lazy<SlimeCreationController.Settings> ShippedCreation = new(() =>
        new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), new Log()).CreationSettings);

    /// <summary>
    /// Initialize reads the saved slimes, so slimes passed to Save afterwards are missing from the
    /// merged list.
    /// </summary>
    private DataCommutator Make(params TriggerSettings[] builtIns)
    {
        var commutator = new DataCommutator(new TriggersData([.. builtIns]), creation, profile);
        commutator.Initialize();
        return commutator;
    }

    /// <summary>
    /// Appends to the profile's live list in the order given, so the last argument counts as the
    /// newest slime.
    /// </summary>
    private void Save(params TriggerContainer[] slimes) => profile.GetCreativeTriggersList().AddRange(slimes);

    private static TriggerSettings BuiltIn(string id, TriggerAvailabilityType availability = TriggerAvailabilityType.Free) =>
        new(id, new TriggerInGameSettings2D(), TriggerCategory.Slime, availability);

    /// <summary>
    /// Intensity 1 makes the colour count as picked. Without decoration arguments the list is
    /// empty, not null.
    /// </summary>
    private static TriggerContainer Slime(string id, string material, Color color, params string[] decorations) => new()
    {
        Id = id,
        Material = material,
        Color = color,
        Intensive = 1f,
        TriggerSettings = new MeshDeformerSettings { Force = 650 },
        DecorationIDs = [.. decorations],
    };
}
