/*
 * Drives one icon through SetTriggerSlotIcon and checks the layers it draws: an embedded image for
 * built-in triggers, a tinted surface for user slimes, an underlay, and a set of decoration
 * miniatures. The rig supplies the icon, its tier table and its sprites, and each test gets a
 * fresh one, disposed afterwards. The same icon is reused for one trigger after another, so many
 * tests show two in a row to prove that nothing of the first remains. Miniatures are drawn at
 * random, which is why some tests refresh repeatedly and check ranges or sets instead of exact
 * results.
 */
using System.Numerics;
using Platform;
using Platform.Diagnostics;
using Platform.UI;
using Vornek.Scripts.Browsing;

namespace SlimeToy.Tests.Browsing;

public sealed class ScrollIconTests : IDisposable
{
    /// <summary>
    /// The alpha below 1 matters: a slime in this colour is see-through, which is the case the
    /// underlay test depends on.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.4f, 0.7f, 0.8f);

    private readonly IconRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("sparkle_jar", "sparkle_jar")]
    [InlineData("no_such_trigger", null)]
    public void A_built_in_trigger_shows_the_icon_named_by_its_id(string id, string? expectedSprite)
    {
        // Lines logged while the rig was being set up would otherwise count against the empty log
        // expected below.
        rig.Host.LogCapture.Clear();

        rig.Icon.SetTriggerSlotIcon(IconRig.BuiltIn(id));

        Assert.Equal(expectedSprite, rig.Embedded.Sprite?.Name);
        // Alpha decides which of the two images shows: 1 for the one in use, 0 for the other. An
        // unknown id keeps the embedded image opaque but without a sprite, and logs nothing.
        Assert.Equal(1f, rig.Embedded.Color.A);
        Assert.Equal(0f, rig.User.Color.A);
        Assert.Empty(rig.Host.LogCapture.Lines);
    }

    [Fact]
    public void A_user_slime_shows_its_material_sprite_in_its_colour_at_native_size_about_the_sprite_pivot()
    {
        var slime = IconRig.UserSlime("Glossy", Pink);
        rig.Icon.SetTriggerSlotIcon(slime);

        RectTransform rect = rig.User.RectTransform;
        Assert.Same(IconRig.GlossySprite, rig.User.Sprite);
        Assert.Equal(slime.color, rig.User.Color);
        Assert.Equal(0f, rig.Embedded.Color.A);
        // Size and pivot both come from the sprite, while the local position stays at zero, so the
        // sprite's own pivot point, not its middle, sits on the origin.
        Assert.Equal(new Vector2(64, 32), rect.Rect.Size);
        Assert.Equal(new Vector2(0.25f, 0.25f), rect.Pivot);
        Assert.Equal(Vector3.Zero, rect.LocalPosition);
    }

    [Fact]
    public void A_user_slime_of_a_material_without_a_sprite_shows_the_first_listed_one()
    {
        var slime = IconRig.UserSlime("Unlisted", Pink);
        rig.Icon.SetTriggerSlotIcon(slime);

        // An unlisted material falls back to the first entry of the settings, so the slime still
        // shows in its own colour.
        Assert.Same(IconRig.GlossySprite, rig.User.Sprite);
        Assert.Equal(slime.color, rig.User.Color);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(7, 5)]
    public void The_tier_table_gives_the_number_of_miniatures(int decorations, int expectedMiniatures)
    {
        string[] ids = Enumerable.Repeat("stars", decorations).ToArray();

        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, ids));

        // All five images exist whatever the slime carries; a refresh changes how many show, not
        // how many there are.
        Assert.Equal(5, rig.Icon.DecorationSlots.Count);
        // One decoration gives 2 miniatures, two give 4 and three give 5. Seven also gives 5, so
        // the number stops growing once the table's largest count is reached.
        Assert.Equal(expectedMiniatures, rig.VisibleMiniatures.Count());
        Assert.True(rig.Icon.DecorationSlots.Take(expectedMiniatures).All(image => image.Color.A > 0f));
    }

    [Fact]
    public void A_tier_row_larger_than_the_last_shows_only_the_images_the_icon_made()
    {
        // One decoration falls on tier 0, which asks for 9, but the icon made its images from the
        // last row, which asks for 3. The refresh must stop at those 3 and not run past the end of
        // the slots.
        using var shortTable = new IconRig([(0, 9), (1, 3)]);

        shortTable.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars"));

        Assert.Equal(3, shortTable.VisibleMiniatures.Count());
    }

    [Fact]
    public void Miniatures_are_drawn_from_the_slimes_own_decorations_with_their_colours()
    {
        var seen = new HashSet<string>();
        // Two decorations fill four miniatures per refresh, so twenty refreshes give 80 random
        // draws, enough for both sprites to turn up in practice.
        for (int refresh = 0; refresh < 20; refresh++)
        {
            rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars", "beads"));

            foreach (Image miniature in rig.VisibleMiniatures)
            {
                seen.Add(miniature.Sprite!.Name);
                if (ReferenceEquals(miniature.Sprite, IconRig.StarMiniature))
                {
                    // A star may take any one of several colours, while a bead has a single one,
                    // so the two are checked differently.
                    Assert.Contains(miniature.Color, IconRig.StarColors);
                }
                else
                {
                    Assert.Same(IconRig.BeadMiniature, miniature.Sprite);
                    Assert.Equal(IconRig.BeadColor, miniature.Color);
                }
            }
        }

        Assert.Equal(["Bead", "Star"], seen.Order());
    }

    [Fact]
    public void A_slime_with_one_decoration_shows_it_in_every_miniature()
    {
        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "beads"));

        Assert.Equal(2, rig.VisibleMiniatures.Count());
        Assert.All(rig.VisibleMiniatures, miniature => Assert.Same(IconRig.BeadMiniature, miniature.Sprite));
    }

    public static TheoryData<string, object> NextTriggers => new()
    {
        { "built-in trigger", IconRig.BuiltIn("sparkle_jar") },
        { "undecorated slime", IconRig.UserSlime("Clear", Pink) },
    };

    [Theory]
    [MemberData(nameof(NextTriggers))]
    public void Showing_another_trigger_clears_the_previous_miniatures(string next, object settings)
    {
        // Three decorations fill all five images, so any image the next trigger fails to clear
        // will be seen.
        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars", "beads", "stars"));
        Assert.Equal(5, rig.VisibleMiniatures.Count());

        rig.Icon.SetTriggerSlotIcon((Vornek.Scripts.Content.TriggerUISettingsBase)settings);

        Assert.True(!rig.VisibleMiniatures.Any(), next);
        bool isUser = next != "built-in trigger";
        // The expected alpha is taken from the slime's own colour, since a user slime need not be
        // opaque; for a built-in trigger the surface must be fully hidden.
        Assert.Equal(settings is Vornek.Scripts.Content.UserTriggerUISettings user ? user.color.A : 0f, rig.User.Color.A);
        Assert.Equal(isUser ? 0f : 1f, rig.Embedded.Color.A);
    }

    public static TheoryData<string, object> UnderlaidOrNot => new()
    {
        { "decorated slime", IconRig.UserSlime("Clear", Pink, "stars") },
        { "undecorated slime", IconRig.UserSlime("Clear", Pink) },
        { "built-in trigger", IconRig.BuiltIn("sparkle_jar") },
    };

    // Drawn bottom to top: the underlay in the slime's opaque colour, the miniatures, the see-through surface.
    [Theory]
    [MemberData(nameof(UnderlaidOrNot))]
    public void Only_a_see_through_slime_keeps_its_colour_under_its_miniatures(string next, object settings)
    {
        // This first slime is decorated and see-through itself, so the next trigger has to replace
        // or clear an underlay that is already in use.
        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "beads"));
        Assert.True(rig.User.Color.A < 1f);

        rig.Icon.SetTriggerSlotIcon((Vornek.Scripts.Content.TriggerUISettingsBase)settings);

        RectTransform surface = rig.User.RectTransform, underlay = rig.Underlay.RectTransform;
        bool seeThrough = next == "decorated slime";
        // The underlay repeats the surface's colour with alpha raised to 1. Without miniatures
        // there is nothing to lay it under, so it goes fully clear.
        Assert.Equal(seeThrough ? rig.User.Color with { A = 1f } : Color.Clear, rig.Underlay.Color);
        // The two images must match in sprite, size, pivot and position, or the underlay would
        // stick out from behind the surface.
        Assert.Equal((rig.User.Sprite, surface.Rect.Size, surface.Pivot, surface.LocalPosition), (rig.Underlay.Sprite, underlay.Rect.Size, underlay.Pivot, underlay.LocalPosition));
        Assert.True(underlay.GetSiblingIndex() < rig.Icon.decorationsParent!.GetSiblingIndex());
        Assert.True(rig.Icon.decorationsParent.GetSiblingIndex() < surface.GetSiblingIndex());
    }

    [Fact]
    public void A_fewer_decorated_slime_leaves_only_its_own_count_visible()
    {
        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars", "beads", "stars"));

        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Clear", Pink, "beads"));

        // The icon goes from five miniatures to two, so the three left over must be hidden, and
        // the two that remain must drop any star sprite they had.
        Assert.Equal(2, rig.VisibleMiniatures.Count());
        Assert.All(rig.VisibleMiniatures, miniature => Assert.Same(IconRig.BeadMiniature, miniature.Sprite));
    }

    [Theory]
    [InlineData("ghost")]
    [InlineData("no_such_preset")]
    public void A_decoration_without_a_miniature_stays_empty_and_is_reported(string missing)
    {
        rig.Host.LogCapture.Clear();

        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, missing));

        Assert.Empty(rig.VisibleMiniatures);
        // One decoration calls for two miniatures, so the first two slots are the ones tried.
        // Their sprites must be null, not left from earlier use.
        Assert.All(rig.Icon.DecorationSlots.Take(2), slot => Assert.Null(slot.Sprite));
        // The message comes once for each miniature that could not be filled, hence two lines for
        // one missing decoration.
        Assert.Equal(2, rig.Host.LogCapture.Lines.Count(line => line.Message == "Null ref : Cant find miniature sprite"));
    }

    [Fact]
    public void A_missing_miniature_leaves_the_others_showing()
    {
        int shownStars = 0;
        for (int refresh = 0; refresh < 20; refresh++)
        {
            rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars", "ghost"));

            Assert.All(rig.VisibleMiniatures, miniature => Assert.Same(IconRig.StarMiniature, miniature.Sprite));
            shownStars += rig.VisibleMiniatures.Count();
        }

        // Twenty refreshes of four miniatures make 80 draws. At least one must be a star, and
        // fewer than 80 shows that the missing decoration was drawn too and left its slot empty.
        Assert.InRange(shownStars, 1, 79);
    }

    [Fact]
    public void Miniatures_are_scattered_once_inside_the_area_square_and_start_hidden()
    {
        Assert.Equal(40f, rig.Icon.IconRadius);
        Assert.Empty(rig.VisibleMiniatures);
        // The positions are copied before any refresh, to be compared with those after two
        // refreshes at the end.
        Vector2[] spots = [.. rig.Icon.DecorationSlots.Select(image => image.RectTransform.AnchoredPosition)];
        Assert.All(rig.Icon.DecorationSlots, image =>
        {
            RectTransform rect = image.RectTransform;
            Assert.InRange(rect.AnchoredPosition.X, -40f, 40f);
            Assert.InRange(rect.AnchoredPosition.Y, -40f, 40f);
            Assert.InRange(rect.LocalScale.X, 0.2f, 0.3f);
            Assert.Equal(rect.LocalScale.X, rect.LocalScale.Y);
            Assert.Equal(0f, rect.LocalEulerAngles.X, 3);
            Assert.Equal(0f, rect.LocalEulerAngles.Y, 3);
        });
        // Guards against all images landing on one point, which the range checks above would let
        // through.
        Assert.True(spots.Distinct().Count() > 1);

        rig.Icon.SetTriggerSlotIcon(IconRig.UserSlime("Glossy", Pink, "stars", "beads"));
        rig.Icon.SetTriggerSlotIcon(IconRig.BuiltIn("sparkle_jar"));

        // Scattering happens once, when the images are made. If a refresh moved them, an icon's
        // decorations would jump each time it was shown again.
        Assert.Equal(spots, rig.Icon.DecorationSlots.Select(image => image.RectTransform.AnchoredPosition));
    }

    [Fact]
    public void Refreshing_icons_allocates_nothing_once_warm()
    {
        var user = IconRig.UserSlime("Glossy", Pink, "stars", "beads", "stars");
        var embedded = IconRig.BuiltIn("sparkle_jar");
        // The first rounds let one-time work, such as JIT compilation and filling caches, happen
        // before measuring. Both settings objects are also made beforehand, as creating them
        // allocates.
        for (int i = 0; i < 10; i++)
        {
            rig.Icon.SetTriggerSlotIcon(user);
            rig.Icon.SetTriggerSlotIcon(embedded);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            rig.Icon.SetTriggerSlotIcon(user);
            rig.Icon.SetTriggerSlotIcon(embedded);
        }

        // The counter covers this thread alone, so allocations elsewhere do not disturb it. Even
        // one small object per refresh would show up over these 400 calls.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
