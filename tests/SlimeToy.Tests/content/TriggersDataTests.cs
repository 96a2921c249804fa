/*
 * Checks that a trigger is found only by its exact id, that the earlier of two entries with one id
 * wins, and that settings built without arguments are free.
 */
using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Content;

public sealed class TriggersDataTests
{
    private static readonly TriggerSettings First = new("slime", null, TriggerCategory.Slime);
    private static readonly TriggerSettings Duplicate = new("slime", null, TriggerCategory.Decorated);
    private static readonly TriggerSettings Other = new("jelly", null, TriggerCategory.Slime);
    /// <summary>
    /// Duplicate has the id of First and stands last, so a lookup that kept the last match would
    /// fail.
    /// </summary>
    private static readonly TriggersData Catalogue = new([First, Other, Duplicate]);

    [Theory]
    [InlineData("slime", "first")]
    [InlineData("jelly", "other")]
    [InlineData("Slime", null)]
    [InlineData("slime ", null)]
    [InlineData("", null)]
    public void Lookup_is_ordinal_and_returns_the_first_entry_with_the_id(string id, string? expected)
    {
        TriggerSettings? found = Catalogue.TriggerSettingsWithID(id);

        // Attribute arguments must be constants, so the cases name the entries and are mapped to
        // the instances here.
        TriggerSettings? want = expected switch
        {
            "first" => First,
            "other" => Other,
            _ => null,
        };
        Assert.Same(want, found);
    }

    [Fact]
    public void A_trigger_made_at_run_time_is_free()
    {
        Assert.Equal(TriggerAvailabilityType.Free, new TriggerSettings().AvailabilityType);
    }
}
