using System.Reflection;
using Platform;
using Platform.Raylib;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.App;

/// <summary>
/// Every field a game can change at class level, in the engine, its window layer and the game, is either put back
/// by <see cref="ClassLevelState.Reset"/> or named as lasting for the whole process, so a new static that is
/// forgotten fails here instead of leaking one test's game into the next.
/// </summary>
public sealed class ClassLevelStateTests
{
    private static readonly Assembly[] Scanned = [typeof(Engine).Assembly, typeof(WindowHost).Assembly, typeof(ClassLevelState).Assembly];

    private static List<FieldInfo> MutableStatics => [.. Scanned.SelectMany(StaticFieldScan.MutableStatics)];

    private static HashSet<string> ProcessWide => [.. ClassLevelState.ProcessWide.Select(entry => entry.Field)];

    [Fact]
    public void Every_class_level_field_is_reset_or_named_as_lasting_for_the_process()
    {
        HashSet<FieldInfo> reset = StaticFieldScan.FieldsReset(typeof(ClassLevelState).GetMethod(nameof(ClassLevelState.Reset))!);

        List<string> unaccounted =
        [
            .. MutableStatics.Where(field => !reset.Contains(field)).Select(StaticFieldScan.NameOf)
                .Where(name => !ProcessWide.Contains(name)).Order(StringComparer.Ordinal),
        ];

        Assert.True(unaccounted.Count == 0,
            "class-level state that ClassLevelState neither resets nor lists as process-wide (reset it from ClassLevelState.Reset, "
            + "or name it in ClassLevelState.ProcessWide with why it lasts, a fixed table included):\n" + string.Join('\n', unaccounted));
    }

    [Fact]
    public void The_process_wide_list_names_only_fields_that_exist_that_a_game_can_change_and_that_are_not_reset()
    {
        HashSet<FieldInfo> reset = StaticFieldScan.FieldsReset(typeof(ClassLevelState).GetMethod(nameof(ClassLevelState.Reset))!);
        Dictionary<string, FieldInfo> mutable = MutableStatics.ToDictionary(StaticFieldScan.NameOf);

        Assert.All(ClassLevelState.ProcessWide, entry =>
        {
            Assert.True(mutable.TryGetValue(entry.Field, out FieldInfo? field), $"{entry.Field}: no such changeable field");
            Assert.False(reset.Contains(field), $"{entry.Field}: reset, so it does not last for the process");
            Assert.False(string.IsNullOrWhiteSpace(entry.Reason), $"{entry.Field}: no reason given");
        });
        Assert.Equal(ProcessWide.Count, ClassLevelState.ProcessWide.Count);
    }
}
