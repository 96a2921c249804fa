using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Browsing;

public sealed class TriggerStripTests
{
    [Fact]
    public void The_strip_lists_built_in_triggers_then_saved_slimes_with_delete_buttons_only_on_saved_ones()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(2), userSlimes: 2);

        Assert.Equal(4, rig.Strip.TriggerCount);
        string[] ids = [.. Enumerable.Range(0, 4).Select(i => rig.StripSlot(i)!.Id)];
        Assert.Equal(["t0", "t1", "u0", "u1"], ids);
        bool[] deletable = [.. Enumerable.Range(0, 4).Select(i => rig.StripSlot(i)!.deleteButton!.SceneObject.ActiveSelf)];
        Assert.Equal([false, false, true, true], deletable);
    }
}
