/*
 * Checks the name-keyed cache of material copies in SlimeCreationController.Settings: one copy per
 * name until UnloadMaterials, an exact, case-sensitive name match, and a background copy that
 * lives in the same cache. Each test builds its own settings through Make, around one listed
 * material and one background.
 */
using Platform.Rendering;
using Vornek.Scripts.Creation;

namespace SlimeToy.Tests.Creation;

public sealed class CreationSettingsTests
{
    private readonly Material glossy = new("Slime", "Glossy9");
    private readonly Material back = new("Unlit", "Backdrop");

    [Fact]
    public void A_material_is_copied_once_per_name_until_the_cache_is_unloaded()
    {
        SlimeCreationController.Settings settings = Make();

        Material? first = settings.GetMaterialByName("Glossy9");
        Material? again = settings.GetMaterialByName("Glossy9");
        settings.UnloadMaterials();
        Material? afterUnload = settings.GetMaterialByName("Glossy9");

        Assert.NotNull(first);
        Assert.NotSame(glossy, first);
        Assert.Same(first, again);
        Assert.NotSame(first, afterUnload);
    }

    [Theory]
    [InlineData("Glossy")]
    [InlineData("glossy9")]
    [InlineData("")]
    public void A_name_no_material_has_gives_none(string name)
    {
        Assert.Null(Make().GetMaterialByName(name));
    }

    [Fact]
    public void The_background_copy_lives_under_back_and_a_slime_material_named_back_shares_it()
    {
        SlimeCreationController.Settings settings = Make();
        // Listed before the background is asked for, so the last lookup of "back" could be
        // answered by this material or by the copy already cached; the cached copy has to win.
        settings.materials.Add(new Material("Slime", "back"));

        Material? background = settings.GetBackgorundMaterial();

        Assert.NotSame(back, background);
        Assert.Equal("Backdrop", background!.Name);
        Assert.Same(background, settings.GetBackgorundMaterial());
        Assert.Same(background, settings.GetMaterialByName("back"));
    }

    private SlimeCreationController.Settings Make() => new() { materials = [glossy], backgroundMaterial = back };
}
