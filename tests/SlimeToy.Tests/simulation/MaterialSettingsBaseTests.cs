/*
 * Checks that Id is itemName in lower case with each plus sign spelled out, while spaces and an
 * empty name are kept.
 */
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class MaterialSettingsBaseTests
{
    [Theory]
    [InlineData("A+B", "aplusb")]
    [InlineData("Glossy", "glossy")]
    [InlineData("C++ Jelly", "cplusplus jelly")]
    [InlineData("", "")]
    public void The_id_spells_plus_and_is_lower_case(string itemName, string id)
    {
        Assert.Equal(id, new MaterialSettingsBase { itemName = itemName }.Id);
    }
}
