/*
 * Calls the creation controller's operations inside a running creation scene and compares what
 * they leave on the shown slime with what they leave in the record that a save stores. Tests open
 * a CreationRig, act through rig.Controller, then read rig.Look and rig.Record side by side. Where
 * earlier saves or a refusing disk matter, a TestStorage is prepared first and handed to the rig,
 * because the scene has to start on top of it. One test borrows the rig's services to build a
 * second controller whose settings carry no look.
 */
using System.Text.RegularExpressions;
using Platform;
using Platform.Diagnostics;
using Platform.Storage;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Creation;

/// <summary>The creation model inside the shipped scene: what each operation does to the shown slime and to the saved record.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed partial class SlimeCreationControllerTests
{
    /// <summary>
    /// Each row gives the parameter, its start, the amount added and the expected result. Most rows
    /// cross a limit: Force 650 + 100 = 750 is held at 700, and 250 - 100 = 150 is raised to 200.
    /// The last row, 400 + 50 = 450, stays inside the range and shows plain addition.
    /// </summary>
    public static TheoryData<SettingsName, float, float, float> Adjustments => new()
    {
        { SettingsName.Force, 650f, 100f, 700f },
        { SettingsName.Force, 250f, -100f, 200f },
        { SettingsName.Spring, 95f, 10f, 100f },
        { SettingsName.Spring, 3f, -5f, 1f },
        { SettingsName.Damping, 2f, -5f, 1f },
        { SettingsName.Damping, 28f, 5f, 30f },
        { SettingsName.ForceOffset, 0.5f, -2f, 0f },
        { SettingsName.ForceOffset, 9.5f, 2f, 10f },
        { SettingsName.LerpDistance, 1.9f, 0.5f, 2f },
        { SettingsName.LerpDistance, 1.2f, -0.5f, 1f },
        { SettingsName.Force, 400f, 50f, 450f },
    };

    [Theory]
    [MemberData(nameof(Adjustments))]
    public void An_adjustment_is_added_and_held_inside_its_creation_range(SettingsName name, float start, float amount, float expected)
    {
        using var rig = new CreationRig();
        MeshDeformerSettings shown = rig.Look.SlimeSettings.meshDeformerSettings;
        // The start is written straight into the shown set, so the amount is added to a known
        // number.
        Set(shown, name, start);

        rig.Controller.UpdateTriggerParameters([new ContainerForSettings { SettingsName = name, Value = amount }]);

        Assert.Equal(expected, Get(shown, name), 4);
        Assert.Equal(expected, Get(rig.Record.TriggerSettings, name), 4);
    }

    [Fact]
    public void A_None_entry_changes_nothing_but_the_whole_parameter_set_still_reaches_the_record()
    {
        using var rig = new CreationRig();
        MeshDeformerSettings shown = rig.Look.SlimeSettings.meshDeformerSettings;
        // Neither field has a case in Set or Get, so they show that the record receives the whole
        // set and not just the named parameters.
        shown.DisturbancePointsNumber = 9;
        shown.VerticalDamping = 0.25f;
        // A copy is needed because the shown set is the live object, and comparing it with itself
        // would prove nothing.
        MeshDeformerSettings before = shown.Copy();

        rig.Controller.UpdateTriggerParameters([new ContainerForSettings { SettingsName = SettingsName.None, Value = 50f }, new ContainerForSettings { SettingsName = (SettingsName)42, Value = 5f }]);

        Assert.Equivalent(before, shown);
        Assert.Equivalent(before, rig.Record.TriggerSettings);
    }

    [Fact]
    public void An_untouched_colour_saves_white_and_a_cleared_one_saves_transparent_black()
    {
        using var rig = new CreationRig();
        Assert.Equal((Color.White, 0f), (rig.Record.Color, rig.Record.Intensive));

        // A strong colour goes in first so that clearing has something to replace; the cleared
        // record then differs from the white of an untouched one.
        rig.Controller.UpdateColorSettings(Color.Red, 0.8f);
        rig.Controller.ClearColor();

        Assert.Equal((Color.Clear, 0f), (rig.Record.Color, rig.Record.Intensive));
    }

    [Fact]
    public void The_default_name_counts_the_slimes_saved_so_far_even_when_it_repeats_a_name()
    {
        using var storage = new TestStorage();
        // Two slimes are stored before the rig opens, so the default number is 2 + 1 = 3.
        ProfileHolding(Slime(1), Slime(2)).Dispose();
        using (var rig = new CreationRig(storage))
        {
            Assert.Equal("Slime #3", rig.Controller.ClearTriggerName());
        }

        PlayerProfileController profile = ProfileHolding();
        // With one of the two slimes removed the count gives 1 + 1 = 2. The number follows how
        // many are left, not the highest one used, so a name can come up twice.
        profile.RemoveTrigger(profile.GetCreativeTriggersList()[0]);
        profile.Dispose();
        using (var rig = new CreationRig(storage))
        {
            Assert.Equal("Slime #2", rig.Controller.ClearTriggerName());
            Assert.Equal("Slime #2", rig.Record.Name);
        }
    }

    [Fact]
    public void Every_new_id_is_the_head_of_a_fresh_guid_ending_in_a_hyphen()
    {
        var ids = new HashSet<string>();
        // Each rig is disposed at the end of its pass, so every id comes from a separate visit;
        // the set drops repeats, and a count of 3 proves them distinct.
        for (int visit = 0; visit < 3; visit++)
        {
            using var rig = new CreationRig();
            ids.Add(rig.Record.Id);
            Assert.Matches(IdShape(), rig.Record.Id);
        }

        Assert.Equal(3, ids.Count);
    }

    [Fact]
    public void Without_a_sample_look_the_operations_change_nothing_and_a_save_stores_the_bare_record()
    {
        using var rig = new CreationRig();
        // The version 7 is a marker to find again in the saved record, and the null leaves the
        // controller without a look to show.
        var bare = new SlimeCreationController.Settings { version = 7, SampleTriggerSettings = new TriggerSettings("flat", null, TriggerCategory.User) };
        var controller = new SlimeCreationController(rig.Container.Resolve<DataCommutator>(), rig.Container.Resolve<TriggerLoader>(), bare);
        controller.Initialize();

        controller.UpdateColorSettings(Color.Red, 1f);
        controller.UpdateTriggerParameters([new ContainerForSettings { SettingsName = SettingsName.Force, Value = 100f }]);
        controller.AddDecoration(["stars"]);
        controller.UpdateMaterial(new Platform.Rendering.Material("Slime", "Glossy"));
        controller.UpdatePlayerName("Named");
        Assert.True(controller.SaveNewTrigger());

        PlayerProfileController.TriggerContainer saved = rig.Container.Resolve<PlayerProfileController>().GetCreativeTriggersList().Single();
        // The profile holds the controller's own record object, not a copy of it.
        Assert.Same(controller.TriggerContainer, saved);
        Assert.Equal((7, "Named", "", Color.White, 0f), (saved.BuilderVersion, saved.Name, saved.Material, saved.Color, saved.Intensive));
        Assert.Empty(saved.DecorationIDs);
        Assert.Equal(0f, saved.TriggerSettings.Force);
        Assert.Null(controller.VisualTriggerSettings);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_play_does_not_open_on_the_lost_slime()
    {
        using var storage = new TestStorage();
        // The refusing disk goes in before the rig is built, so that the scene's save meets it.
        storage.Restart(new ReadOnlyDisk(storage.Disk));
        using var rig = new CreationRig(storage);
        Assert.False(rig.Controller.SaveNewTrigger());
        // The id is read before the scene changes, while the creation record can still be reached.
        string lost = rig.Record.Id;

        rig.Host.Engine.Scenes.LoadScene(Vornek.Scripts.App.GameConstants.MAIN_SCENE);
        rig.Host.Step();

        Assert.Contains(storage.LogLines.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(PlayerProfileController.SaveFileName, StringComparison.Ordinal));
        // A new profile controller reads the storage again, so a slime kept only in memory would
        // not be counted.
        Assert.Empty(new PlayerProfileController().GetCreativeTriggersList());
        Assert.NotEqual(lost, rig.Container.Resolve<TriggerLoader>().CurrentTrigger?.Id);
    }

    /// <summary>
    /// Matches the first 14 characters of a hyphenated lowercase guid, such as 0f8fad5b-d9cd- with
    /// nothing after it.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-$")]
    private static partial Regex IdShape();

    /// <summary>
    /// A name without a case leaves the set unchanged, while Get answers such a name with LerpDist.
    /// A new adjustable parameter therefore needs an entry in both.
    /// </summary>
    private static void Set(MeshDeformerSettings p, SettingsName name, float value)
    {
        switch (name)
        {
            case SettingsName.Force: p.Force = value; break;
            case SettingsName.Spring: p.SpringForce = value; break;
            case SettingsName.Damping: p.Damping = value; break;
            case SettingsName.ForceOffset: p.ForceOffset = value; break;
            case SettingsName.LerpDistance: p.LerpDist = value; break;
        }
    }

    private static float Get(MeshDeformerSettings p, SettingsName name) => name switch
    {
        SettingsName.Force => p.Force,
        SettingsName.Spring => p.SpringForce,
        SettingsName.Damping => p.Damping,
        SettingsName.ForceOffset => p.ForceOffset,
        _ => p.LerpDist,
    };
}
