/*
 * Checks how layout groups, LayoutElement, ContentSizeFitter and Text agree on sizes and places.
 * Tests build a group and its children, then run a frame with Step, during which the layout is
 * brought up to date; the last test forces it through LayoutRebuilder instead. Screen bounds have
 * y growing upwards, so the first row of a column has the highest y. Row and Cell create children
 * that state just a preferred height or width and leave the rest to the group.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UiFixture();
        VerticalLayoutGroup group = ui.Add<VerticalLayoutGroup>("Column", new RectF(0, 0, 200, 300));
        // The order is left, right, top, bottom: rows start at x 10 and are 200 - 10 - 20 = 170
        // wide.
        group.Padding = new RectOffset(10, 20, 5, 0);
        group.Spacing = 4;
        // Without expansion the spare height stays empty below the rows instead of being shared
        // among them.
        group.ChildForceExpandHeight = false;
        RectTransform[] rows = [Row(ui, group, 20), Row(ui, group, 30), Row(ui, group, 40)];
        ui.Step();

        // Each y is counted down from the top: 300 - 5 - 20 = 275, then 275 - 4 - 30 = 241, then
        // 241 - 4 - 40 = 197.
        Assert.Equal(new RectF(10, 275, 170, 20), rows[0].GetScreenBounds());
        Assert.Equal(new RectF(10, 241, 170, 30), rows[1].GetScreenBounds());
        Assert.Equal(new RectF(10, 197, 170, 40), rows[2].GetScreenBounds());
        Assert.Equal(5 + 20 + 4 + 30 + 4 + 40, group.PreferredHeight);
        Assert.Equal(DrivenTransformProperties.Anchors | DrivenTransformProperties.AnchoredPosition | DrivenTransformProperties.SizeDelta, rows[0].DrivenProperties);
    }

    /// <summary>
    /// The surplus is 200 - 40 - 60 = 100. Expanding gives each cell an equal half of it, so 40
    /// becomes 90 and 60 becomes 110.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 110)]
    [InlineData(false, 40, 60)]
    public void A_horizontal_group_shares_surplus_width_only_when_expanding(bool forceExpand, float firstWidth, float secondWidth)
    {
        using var ui = new UiFixture();
        HorizontalLayoutGroup group = ui.Add<HorizontalLayoutGroup>("Row", new RectF(0, 0, 200, 50));
        group.ChildForceExpandWidth = forceExpand;
        RectTransform first = Cell(ui, group, 40);
        RectTransform second = Cell(ui, group, 60);
        ui.Step();

        Assert.Equal(firstWidth, first.GetScreenBounds().Width, 3);
        Assert.Equal(secondWidth, second.GetScreenBounds().Width, 3);
        Assert.Equal(firstWidth, second.GetScreenBounds().X, 3);
        Assert.Equal(50, first.GetScreenBounds().Height, 3);
    }

    [Fact]
    public void Without_size_control_children_keep_their_size_and_sit_by_the_alignment()
    {
        using var ui = new UiFixture();
        HorizontalLayoutGroup group = ui.Add<HorizontalLayoutGroup>("Row", new RectF(0, 0, 200, 100));
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.Spacing = 10;
        RectTransform a = ui.Rect("A", new RectF(0, 0, 30, 20), group.RectTransform);
        RectTransform b = ui.Rect("B", new RectF(0, 0, 50, 40), group.RectTransform);
        ui.Step();

        // The pair is 30 + 10 + 50 = 90 wide, so it starts at (200 - 90) / 2 = 55 and the second
        // follows at 55 + 30 + 10 = 95. Each is centred in height by itself: (100 - 20) / 2 = 40
        // and (100 - 40) / 2 = 30.
        Assert.Equal(new RectF(55, 40, 30, 20), a.GetScreenBounds());
        Assert.Equal(new RectF(95, 30, 50, 40), b.GetScreenBounds());
    }

    [Fact]
    public void A_content_size_fitter_grows_the_list_to_its_rows_and_follows_changes()
    {
        using var ui = new UiFixture();
        RectTransform content = ui.Rect("Content", new RectF(0, 0, 200, 10));
        // With the pivot on the top edge, a change of height moves the bottom edge and leaves the
        // top in place.
        content.Pivot = new Vector2(0, 1);
        VerticalLayoutGroup group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++)
        {
            Row(ui, group, 30);
        }

        ui.Step();
        Assert.Equal(5 * 30 + 4 * 10, content.Rect.Height, 3);

        Row(ui, group, 30);
        // One row is added and one switched off, so five still count: an inactive child takes up
        // neither height nor spacing.
        content.GetChild(0).SceneObject.SetActive(false);
        ui.Step();
        Assert.Equal(5 * 30 + 4 * 10, content.Rect.Height, 3);

        Row(ui, group, 60);
        ui.Step();
        Assert.Equal(5 * 30 + 60 + 5 * 10, content.Rect.Height, 3);
    }

    [Fact]
    public void A_label_reports_its_wrapped_height_to_the_layout()
    {
        using var ui = new UiFixture();
        VerticalLayoutGroup group = ui.Add<VerticalLayoutGroup>("Column", new RectF(0, 0, 100, 500));
        group.ChildForceExpandHeight = false;
        // The label starts without a size. The group gives it the column's width of 100, and only
        // then is it known how the text wraps.
        Text label = ui.Add<Text>("Label", default, group.RectTransform);
        label.FontSize = 20;
        label.Content = "one two three four five six";
        ui.Step();

        int lines = label.Lines.Count;
        Assert.True(lines > 1);
        // A line takes 1.2 times the font size, here 24. The number of lines is read from the
        // label because it depends on the widths of the glyphs.
        Assert.Equal(lines * 20 * 1.2f, label.RectTransform.Rect.Height, 3);
    }

    [Fact]
    public void Forced_rebuild_lays_out_at_once()
    {
        using var ui = new UiFixture();
        VerticalLayoutGroup group = ui.Add<VerticalLayoutGroup>("Column", new RectF(0, 0, 100, 100));
        RectTransform row = Row(ui, group, 20);
        group.ChildForceExpandHeight = false;

        // No frame is run in this test, so the row can only get its place from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        Assert.Equal(new RectF(0, 80, 100, 20), row.GetScreenBounds());
    }

    /// <summary>
    /// The empty rectangle is enough because the group sets the row's width, and its height from
    /// the preferred value.
    /// </summary>
    private static RectTransform Row(UiFixture ui, LayoutGroup group, float height)
    {
        RectTransform row = ui.Rect("Row", default, group.RectTransform);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    private static RectTransform Cell(UiFixture ui, LayoutGroup group, float width)
    {
        RectTransform cell = ui.Rect("Cell", default, group.RectTransform);
        cell.SceneObject.AddComponent<LayoutElement>().PreferredWidth = width;
        return cell;
    }
}
