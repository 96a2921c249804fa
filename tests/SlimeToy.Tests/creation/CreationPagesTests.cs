/*
 * Drives the slime creation scene through a headless host and checks each page after taps, typing
 * or ads. Each test builds a CreationRig, whose constructor already opens creation on the material
 * page, then moves on with Next or straight to a tab: 0 material, 1 feel, 2 colour, 3 decoration
 * and name. Results are read from two places that must agree, the record to be saved and the live
 * slime. Tests that need saved slimes pass one TestStorage to the rigs and write the profile
 * before the rig that reads it starts. Tapping an ingredient also runs frames, so most checks can
 * follow a tap directly.
 */
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Widgets;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Creation;

/// <summary>The ingredient pages of the shipped creation scene: what a tap does to the live slime and to the record.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class CreationPagesTests
{
    [Fact]
    public void A_feel_tapped_twice_adds_twice_within_the_range_and_Clear_returns_to_the_sample()
    {
        using var rig = new CreationRig();
        rig.Next();
        // The same settings object is read again after each tap, so the starting numbers are
        // copied out as floats first; otherwise there would be nothing to compare with after
        // Clear.
        MeshDeformerSettings shown = rig.Look.SlimeSettings.meshDeformerSettings;
        (float force, float spring) = (shown.Force, shown.SpringForce);

        // Firmer adds 120 to the force and 15 to the spring; they stop at 700 and 100.
        rig.TapIngredient("Firmer");
        rig.TapIngredient("Firmer");
        // The spring is expected without its cap here, which holds only while the sample starts at
        // 70 or less: 70 + 2 × 15 = 100.
        Assert.Equal((Math.Min(force + 240f, 700f), spring + 30f), (shown.Force, shown.SpringForce));
        // Three more taps make five in all: 75 on the spring, and 600 on the force, which reaches
        // 700 from any start of 100 or more. That is why the force is then expected as a plain
        // 700.
        for (int tap = 0; tap < 3; tap++)
        {
            rig.TapIngredient("Firmer");
        }

        Assert.Equal((700f, Math.Min(spring + 75f, 100f)), (shown.Force, shown.SpringForce));
        // The record must hold the capped numbers too, or the saved slime would feel different
        // from the one being previewed.
        Assert.Equal((700f, Math.Min(spring + 75f, 100f)), (rig.Record.TriggerSettings.Force, rig.Record.TriggerSettings.SpringForce));

        rig.Tap(rig.Flow.clearButton!);

        Assert.Equal((force, spring), (shown.Force, shown.SpringForce));
        Assert.Equal((force, spring), (rig.Record.TriggerSettings.Force, rig.Record.TriggerSettings.SpringForce));
    }

    [Theory]
    [InlineData(1f, "Soft tapping #1")]
    [InlineData(2.5f, "Soft tapping #2.5")]
    [InlineData(3f, "Soft tapping #3")]
    public void The_vibration_label_names_the_strength_without_trailing_zeros(float strength, string label) =>
        Assert.Equal(label, SelectVibrationStepController.VibroTypeText(strength));

    [Fact]
    public void Clear_on_the_feel_page_also_turns_the_vibration_back_on_at_its_first_strength()
    {
        using var rig = new CreationRig();
        rig.Next();
        SelectVibrationStepController vibration = rig.Page<SelectVibrationStepController>();
        // The toggle and slider are set directly rather than tapped. The label follows the slider
        // even while vibration is off, so both have to be put back by Clear.
        vibration.toggleIsOnVibro!.SetSliderState(false);
        vibration.vibrationSlider!.Value = 3f;
        Assert.Equal(("Soft tapping #3", false), (vibration.vibroTypeLabel!.Content, vibration.toggleIsOnVibro.IsOn));

        rig.Tap(rig.Flow.clearButton!);

        Assert.Equal(("Soft tapping #1", true), (vibration.vibroTypeLabel.Content, vibration.toggleIsOnVibro.IsOn));
    }

    [Fact]
    public void Every_colour_of_the_list_tints_the_material_the_slime_is_drawn_with_and_Clear_restores_it()
    {
        using var rig = new CreationRig();
        // A separate Material made before any pick. The expected tints are worked out from these
        // untouched colours, so they must not change along with the slime.
        Material ownColours = new(SlimeMaterial(rig));
        rig.Next();
        rig.Next();

        // Only free colours are tapped, because a locked one opens a video instead of being
        // applied.
        foreach (SelectColorStepController.DragColorContainer colour in rig.Page<SelectColorStepController>().colorContainersList
                     .Where(c => c.availability == IngredientData.Availability.Free))
        {
            rig.TapIngredient(colour.LocalizationKey);
            Material drawn = SlimeMaterial(rig);
            // Nothing is cleared between colours, so this also shows that each tint starts from
            // the material's own colour and does not build up on the previous one.
            Assert.Equal(UserSlimeLook.Tint(ownColours.Color, colour.Color), drawn.Color);
            Assert.Equal((ownColours.MainTexture, ownColours.EffectiveEmission), (drawn.MainTexture, drawn.EffectiveEmission));
            Assert.Equal((colour.Color, colour.Intensive), (rig.Record.Color, rig.Record.Intensive));
        }

        rig.Tap(rig.Flow.clearButton!);

        Assert.Equal((ownColours.Color, ownColours.EffectiveEmission), (SlimeMaterial(rig).Color, SlimeMaterial(rig).EffectiveEmission));
        // A cleared record holds Color.Clear with zero intensity, which is how it differs from one
        // where no colour was ever picked: that one holds white.
        Assert.Equal((Color.Clear, 0f), (rig.Record.Color, rig.Record.Intensive));
    }

    [Fact]
    public void Every_colour_of_the_list_saved_on_a_slime_tints_the_material_play_draws_it_with()
    {
        using var storage = new TestStorage();
        List<SelectColorStepController.DragColorContainer> colours;
        // This rig only supplies the colour list. It is closed before the profile is written,
        // because closing a rig makes a last save to the same storage.
        using (var rig = new CreationRig(storage))
        {
            colours = rig.Page<SelectColorStepController>().colorContainersList;
        }

        PlayerProfileController.TriggerContainer[] saved = [.. colours.Select((colour, i) =>
        {
            // The pieces are emptied because a slime carrying any is drawn see-through, which
            // would upset the comparison with the plain tint. Locked colours are included, since
            // nothing is tapped here.
            PlayerProfileController.TriggerContainer slime = Slime(i + 1);
            (slime.Material, slime.Color, slime.Intensive, slime.DecorationIDs) = ("Glossy", colour.Color, colour.Intensive, []);
            return slime;
        })];
        // Disposed at once so that the saved slimes are in place before the next rig starts and
        // reads them.
        ProfileHolding(saved).Dispose();

        using var play = new CreationRig(storage);
        // The rig's constructor ends in creation, so play has to be loaded again. The services are
        // resolved only after that, because Container belongs to whichever scene is active.
        play.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        play.Host.Step(2);
        TriggerLoader loader = play.Container.Resolve<TriggerLoader>();
        DataCommutator commutator = play.Container.Resolve<DataCommutator>();
        // The record says "Glossy", while the material play draws with is named "Glossy9". This
        // one gives the untinted colours the expected tint is computed from.
        Material glossy = play.Container.Resolve<SlimeCreationController.Settings>().FindMaterial("Glossy9")!;
        foreach (PlayerProfileController.TriggerContainer slime in saved)
        {
            loader.SetNewTrigger(commutator.GetTriggerSettingsWithId(slime.Id)!, isForcibly: true);
            play.Host.Step();
            Material drawn = SlimeMaterial(play);
            Assert.Equal(("Glossy9", UserSlimeLook.Tint(glossy.Color, slime.Color)), (drawn.Name, drawn.Color));
            Assert.Equal((glossy.MainTexture, glossy.EffectiveEmission), (drawn.MainTexture, drawn.EffectiveEmission));
        }
    }

    [Fact]
    public void The_ingredient_list_scrolls_sideways_only_when_its_grid_is_wider_than_the_page()
    {
        using var rig = new CreationRig();
        rig.Next();
        rig.Next();
        ScrollRectClamped scroll = rig.Page<SelectColorStepController>().SceneObject.GetComponentInChildren<ScrollRectClamped>()!;
        IngredientGrid grid = scroll.Content!.SceneObject.GetComponent<IngredientGrid>()!;

        rig.TapIngredient("Pink");
        Assert.False(scroll.Horizontal);

        // Only the width of the cells grows; the height is kept, so the grid outgrows the page
        // sideways.
        grid.cellSize = new System.Numerics.Vector2(120f, grid.cellSize.Y);
        grid.Arrange();
        // The same colour is tapped again so that the page handles a tap and runs frames with the
        // wider grid before the flag is read.
        rig.TapIngredient("Pink");
        Assert.True(scroll.Horizontal);
    }

    [Fact]
    public void Decorations_append_in_order_up_to_the_limit_shown_by_the_counter_and_Clear_removes_them_all()
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        SelectDecorationStepController page = rig.Page<SelectDecorationStepController>();
        Assert.Equal("Decorations 0/5", page.limitationLabel!.Content);

        // Six taps against a limit of five: the last, Foam, must be refused. Star comes twice to
        // show that a repeat takes a place of its own and is not merged.
        string[] taps = ["Star", "Heart", "Star", "Beads", "Pearls", "Foam"];
        foreach (string tap in taps)
        {
            rig.TapIngredient(tap);
        }

        Assert.Equal("Decorations 5/5", page.limitationLabel.Content);
        Assert.Equal(["stars", "hearts", "stars", "beads", "pearls"], rig.Record.DecorationIDs);
        Assert.Equal(rig.Record.DecorationIDs, rig.Look.DecorationPresetIds);
        // The icon names the last piece accepted, pearls, and not the refused Foam. The leading
        // space is part of the value.
        Assert.Equal(" pearls", rig.Flow.choosedSettingsIcon!.Value);
        Assert.NotEmpty(rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!.PieceDecorator!.AllDecorations);

        rig.Tap(rig.Flow.clearButton!);

        Assert.Equal("Decorations 0/5", page.limitationLabel.Content);
        Assert.Empty(rig.Record.DecorationIDs);
        Assert.Empty(rig.Look.DecorationPresetIds);
        Assert.Empty(rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!.PieceDecorator!.AllDecorations);
    }

    [Fact]
    public void Pieces_in_the_preview_take_on_a_colour_picked_after_them()
    {
        using var rig = new CreationRig();
        TabsController tabs = rig.Scene.FindComponent<TabsController>()!;
        // The order matters: the star is added while the slime is still uncoloured, and the colour
        // comes afterwards, so pieces already in place have to be shaded again.
        rig.TapIngredient("Glossy");
        rig.Tap(tabs.tabs[3]);
        rig.TapIngredient("Star");
        rig.Tap(tabs.tabs[2]);
        rig.TapIngredient("Sky");

        SlimeController slime = rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!;
        Color body = slime.MeshDeformer!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        var stars = (PrefabsPreset2D)rig.Container.Resolve<DecorationManager>().GetPresetById("stars")!;
        List<Color> own = stars.decorationPrefabSetting2D[0].colorsPreset.colors;
        List<SingleDecoration2D> pieces = slime.MeshDeformer.SceneObject.GetComponentsInChildren<SingleDecoration2D>();
        // Assert.All passes on an empty list, so the pieces must be shown to exist first.
        Assert.NotEmpty(pieces);
        // Which of its preset's colours a piece received is not known here, so each is shaded
        // towards the body by that piece's own depth, and the drawn colour must be among the
        // results.
        Assert.All(pieces, piece => Assert.Contains(piece.spriteRenderer.Color, own.Select(colour => PieceDepth.Shade(colour, body, piece.Depth))));
    }

    [Fact]
    public void A_decoration_keeps_its_own_colours_only_when_it_says_so()
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        Image Picture(string name) => rig.Scene.FindComponents<DragDecoration>().Single(d => d.Name == name).image!;

        Assert.Equal(Color.White, Picture("Lemons").Color);
        Assert.Equal(rig.Page<SelectDecorationStepController>().decorationIdsList.Single(d => d.Id == "stars").BaseColor, Picture("Star").Color);
    }

    [Fact]
    public void The_name_field_starts_from_the_numbered_default_and_keeps_the_name_when_submitted_empty()
    {
        using var storage = new TestStorage();
        // Two slimes are already saved, so the next default name gets number 3.
        ProfileHolding(Slime(1), Slime(2)).Dispose();
        using var rig = new CreationRig(storage);
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        SelectNameStepController name = rig.Page<SelectNameStepController>();

        Assert.Equal("Slime #3", name.inputFieldTriggerName!.Text);
        Assert.Equal("Slime #3", name.placeholder!.Content);
        Assert.Equal("Slime #3", rig.Record.Name);

        rig.Tap(name.inputFieldTriggerName);
        rig.Host.Input.SetKey(Platform.Input.Key.End, true);
        rig.Host.Step();
        rig.Host.Input.SetKey(Platform.Input.Key.End, false);
        // "Slime #3" is eight characters, so eight presses from the end empty the field. Each
        // press is released with a frame in between, so that it counts as a new one.
        for (int i = 0; i < 8; i++)
        {
            rig.Host.Input.SetKey(Platform.Input.Key.Backspace, true);
            rig.Host.Step();
            rig.Host.Input.SetKey(Platform.Input.Key.Backspace, false);
            rig.Host.Step();
        }

        rig.Host.Input.Type("Слайм Ωμέγα");
        rig.Host.Step();
        // Tapping the header takes the focus from the field, and the typed name is checked in the
        // record after that.
        rig.Tap(rig.Flow.headerText!);
        Assert.Equal("Слайм Ωμέγα", rig.Record.Name);

        name.Submit_NameChange("");
        Assert.Equal("Слайм Ωμέγα", rig.Record.Name);
    }

    /// <summary>Each page frames what the slime has now, with a count where taps add up; Clear takes the frames away.</summary>
    [Theory]
    [InlineData(0, "Butter,Clear", "Clear:1", "Clear:1")]
    [InlineData(1, "Softer,Firmer,Softer", "Softer:2 Firmer:1", "")]
    [InlineData(2, "Pink,Sky", "Sky:1", "")]
    [InlineData(3, "Star,Heart,Star", "Star:2 Heart:1", "")]
    public void The_chosen_ingredients_are_marked_in_their_grid(int page, string taps, string marked, string afterClear)
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[page]);
        // The material page starts with Glossy marked, since a slime has a material from the
        // outset; the other pages start with no marks.
        Assert.Equal(page == 0 ? "Glossy:1" : "", Marks(rig));

        foreach (string tap in taps.Split(','))
        {
            rig.TapIngredient(tap);
        }

        // Marks puts higher counts first, so "Softer:2" comes before "Firmer:1". On the material
        // page a new pick replaces the old one, leaving a single mark.
        Assert.Equal(marked, Marks(rig));
        // On page 0 "Clear" is the name of a material, not the button. The button is not tapped
        // there, so the same mark is expected again below.
        if (page > 0)
        {
            rig.Tap(rig.Flow.clearButton!);
        }

        Assert.Equal(afterClear, Marks(rig));
    }

    /// <summary>The marked views of the visible page as "name:times", in grid order.</summary>
    private static string Marks(CreationRig rig) => string.Join(" ", rig.Scene.FindComponents<ChosenMark>()
        .Where(mark => mark.Times > 0)
        .OrderByDescending(mark => mark.Times)
        .Select(mark => FormattableString.Invariant($"{mark.SceneObject.Name}:{mark.Times}")));

    [Fact]
    public void Ctrl_A_selects_the_whole_name_so_typing_replaces_it_and_the_name_outlives_Clear_and_a_return_to_its_page()
    {
        using var rig = new CreationRig();
        TabsController tabs = rig.Scene.FindComponent<TabsController>()!;
        rig.Tap(tabs.tabs[3]);
        InputField field = rig.Page<SelectNameStepController>().inputFieldTriggerName!;
        rig.Tap(field);
        Assert.True(field.IsFocused);

        // Control goes down before A and both are held for the same frame, so the field sees them
        // as one shortcut.
        rig.Host.Input.SetKey(Platform.Input.Key.LeftControl, true);
        rig.Host.Input.SetKey(Platform.Input.Key.A, true);
        rig.Host.Step();
        rig.Host.Input.SetKey(Platform.Input.Key.A, false);
        rig.Host.Input.SetKey(Platform.Input.Key.LeftControl, false);
        rig.Host.Step();
        Assert.True(field.IsAllSelected);
        rig.Host.Input.Type("Sky Pal");
        rig.Host.Step();
        Assert.Equal(("Sky Pal", false), (field.Text, field.IsAllSelected));
        rig.Tap(rig.Flow.headerText!);
        Assert.Equal("Sky Pal", rig.Record.Name);

        // Clear is given a piece to remove, and then the page is left and reopened, so the name
        // has to survive both.
        rig.TapIngredient("Star");
        rig.Tap(rig.Flow.clearButton!);
        rig.Tap(tabs.tabs[2]);
        rig.Tap(tabs.tabs[3]);

        Assert.Empty(rig.Record.DecorationIDs);
        Assert.Equal(("Sky Pal", "Sky Pal"), (field.Text, rig.Record.Name));
        Assert.Equal("Decorations 0/5", rig.Page<SelectDecorationStepController>().limitationLabel!.Content);
    }

    /// <summary>The field holds 20 UTF-16 units; what is typed at its end never leaves half a text element.</summary>
    [Theory]
    [InlineData("abcdefghijklmnopqr", "\U0001F1EB\U0001F1F7", "abcdefghijklmnopqr")]
    [InlineData("abcdefghijklmnop", "\U0001F1EB\U0001F1F7x", "abcdefghijklmnop\U0001F1EB\U0001F1F7")]
    [InlineData("abcdefghijklmnopqrs", "e\u0301", "abcdefghijklmnopqrs")]
    [InlineData("abcdefghijklmnopqr", "e\u0301", "abcdefghijklmnopqre\u0301")]
    [InlineData("abcdefghijklmnopqrst", "\u0301", "abcdefghijklmnopqrst")]
    public void A_name_typed_past_the_limit_is_cut_between_text_elements(string start, string typed, string kept)
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        InputField field = rig.Page<SelectNameStepController>().inputFieldTriggerName!;
        rig.Tap(field);
        field.Text = start;
        field.ActivateInputField();
        rig.Host.Step();

        rig.Host.Input.Type(System.Text.RegularExpressions.Regex.Unescape(typed));
        rig.Host.Step();
        rig.Tap(rig.Flow.headerText!);

        string expected = System.Text.RegularExpressions.Regex.Unescape(kept);
        // The flag takes 4 units: after 18 letters it would reach 22 and is dropped whole, while
        // after 16 it fills the field exactly and only the x is lost. The accented e takes 2, so
        // after 19 letters not even its bare e is kept.
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, rig.Record.Name);
    }

    /// <summary>
    /// The last value is the preference key that stores the unlock. It is not always the name
    /// shown: a colour uses its RGBA hex, and Fruit uses "FruitOrange".
    /// </summary>
    [Theory]
    [InlineData(0, "Metallic", "Metallic")]
    [InlineData(1, "Wobbly", "Wobbly")]
    [InlineData(2, "Violet", "A66BFFFF")]
    [InlineData(3, "Fruit", "FruitOrange")]
    public void A_locked_ingredient_offers_a_video_and_once_watched_is_unlocked_for_good_and_applied_at_once(int page, string name, string key)
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[page]);
        IIngredient view = rig.Scene.FindComponents<IIngredient>().Single(i => ((Component)i).SceneObject.Name == name);
        // Materials and the draggable ingredients are separate types, each with its own veil
        // object, so the cast depends on the page.
        SceneObject veil = view is SelectMaterial material ? material.iconForPaidVersion! : ((DraggableIngredient)view).iconForPaidVersion!;
        Assert.True(veil.ActiveSelf);
        string before = Applied(rig);

        rig.TapIngredient(name);
        Assert.True(rig.Ads.Video.IsOnScreen);
        // Until the video has been watched, the tap must leave the record as it was.
        Assert.Equal(before, Applied(rig));
        rig.Ads.Video.WatchToEnd();
        rig.Host.Step(6);

        Assert.False(veil.ActiveSelf);
        Assert.Equal(RewardedUnlock.Unlocked, rig.Host.Engine.Preferences.GetInt(key));
        // No second tap is made, so the change can only come from the unlock itself.
        Assert.NotEqual(before, Applied(rig));
        // The feel page has no name to look for in the record, so for it the check above, that
        // something changed, is the one that counts.
        Assert.Contains(page switch { 0 => "Metallic", 2 => "A66BFFFF", 3 => "fruit", _ => "" }, Applied(rig), StringComparison.Ordinal);
    }

    /// <summary>What the record holds of every page's choice.</summary>
    private static string Applied(CreationRig rig) => FormattableString.Invariant(
        $"{rig.Record.Material} {rig.Record.TriggerSettings.Damping} {rig.Record.Color.ToHexRgba()} {string.Join(",", rig.Record.DecorationIDs)}");

    [Fact]
    public void A_video_closed_early_leaves_the_ingredient_locked_and_a_missing_video_opens_the_error_box()
    {
        using var rig = new CreationRig();
        rig.Next();
        rig.Next();

        rig.TapIngredient("Violet");
        Assert.True(rig.Ads.Video.IsOnScreen);
        // Switched before the video is closed, so that a load made from then on finds nothing and
        // the second tap has no video to show.
        rig.Ads.Outcome = Ads.LoadOutcome.NoFill;
        rig.Ads.Video.Close();
        rig.Host.Step();
        // White is the colour of a record nobody has coloured, so the abandoned video applied
        // nothing.
        Assert.Equal(Color.White, rig.Record.Color);
        Assert.True(rig.Scene.FindComponents<DragColorSetting>().Single(c => c.Name == "Violet").iconForPaidVersion!.ActiveSelf);

        rig.TapIngredient("Violet");

        Assert.True(rig.Flow.AlertErrorPopup!.ActiveSelf);
        Assert.Equal(AdManager.NoVideosMessage, rig.Flow.ErrorLabel!.Content);
        rig.Tap(rig.Flow.AlertErrorPopup.GetComponentInChildren<Platform.UI.Widgets.Button>()!);
        Assert.False(rig.Flow.AlertErrorPopup.ActiveSelf);
    }

    /// <summary>
    /// Looks the material up afresh through the active scene, so it serves creation and play alike.
    /// Call it again after each change instead of keeping the result, as the slime may by then be
    /// drawn with another material object.
    /// </summary>
    private static Material SlimeMaterial(CreationRig rig) =>
        rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!.MeshDeformer!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
}
