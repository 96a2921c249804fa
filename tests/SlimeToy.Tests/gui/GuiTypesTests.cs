using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// Panel kinds carry the fixed numbers they are known by, 4 left out among the screens. Nothing in the game stores
/// them as numbers, so these rows are what keeps a renumbering from going unseen.
/// </summary>
public sealed class GuiTypesTests
{
    [Theory]
    [InlineData(ScreenTypes.None, 0)]
    [InlineData(ScreenTypes.Start, 1)]
    [InlineData(ScreenTypes.TriggersInGame, 2)]
    [InlineData(ScreenTypes.Settings, 3)]
    [InlineData(ScreenTypes.TriggersLibrary, 5)]
    [InlineData(PopupTypes.None, 0)]
    [InlineData(PopupTypes.RateApp, 1)]
    [InlineData(PopupTypes.MaterialSelection, 2)]
    [InlineData(PopupTypes.Loading, 3)]
    [InlineData(PopupTypes.AdvertisementWarning, 4)]
    [InlineData(ComponentNotifyType.None, 0)]
    [InlineData(ComponentNotifyType.StartShow, 1)]
    [InlineData(ComponentNotifyType.StartHide, 2)]
    public void Each_kind_keeps_its_number(Enum kind, int number) => Assert.Equal(number, Convert.ToInt32(kind));

    /// <summary>
    /// A cast of 4 would succeed even without a member, so IsDefined is needed to show the gap
    /// between Settings and TriggersLibrary.
    /// </summary>
    [Fact]
    public void No_screen_kind_has_the_number_four() => Assert.False(Enum.IsDefined(typeof(ScreenTypes), 4));
}
