/*
 * Checks that reactive values raise an update only when the written value differs from the current
 * one, and that ColorString.Paint joins its texts without markup.
 */
using Platform;
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.App;

public class ReactiveValueTests
{
    [Fact]
    public void Writing_the_same_value_twice_raises_one_update()
    {
        var flag = new BoolValue();
        var updates = new List<bool>();
        flag.OnValueUpdate += updates.Add;

        flag.Value = true;
        flag.Value = true;
        flag.Value = false;

        Assert.Equal([true, false], updates);
    }

    [Fact]
    public void Text_values_compare_by_content()
    {
        var name = new BaseValue<string> { value = "a" };
        int updates = 0;
        name.OnValueUpdate += _ => updates++;

        // Creates a separate string object with the same content, so comparing by reference would
        // wrongly raise an update.
        name.Value = new string('a', 1);

        Assert.Equal(0, updates);
    }

    [Fact]
    public void Paint_joins_header_and_message() => Assert.Equal("Ads : loaded", ColorString.Paint(Color.Red, "Ads", "loaded"));
}
