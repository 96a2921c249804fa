/*
 * Checks that a scroll view's content rectangle takes its height from the sections in it, goes
 * back to the top on enabling and follows a section whose own layout changes size. Scenes are
 * built in a callback that runs on LoadScene; it fills the sizer and content fields, and the Step
 * after it runs the layout whose result the assertions read. Load covers sections of fixed size,
 * while two tests build their own scene around a ContentSizeFitterEventTranslator. xUnit makes a
 * new instance for each test case, so the host and its scenes are not shared.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;
using Platform.UI.Layout;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

public sealed class ScrollContrentSizeFitterTests : IDisposable
{
    private const float ContentWidth = 400f;
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Null until the scene callback has run, so a test must load its scene before it touches this
    /// or content.
    /// </summary>
    private ScrollContrentSizeFitter sizer = null!;
    private RectTransform content = null!;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new[] { 100f, 100f }, new[] { -20f, -140f }, 10f, 370f)]
    [InlineData(new[] { 100f }, new[] { -20f }, 10f, 130f)]
    [InlineData(new[] { 50f, 30f, 20f }, new[] { 0f, -60f, -100f }, 0f, 260f)]
    [InlineData(new float[0], new float[0], 10f, 10f)]
    public void The_content_height_sums_each_sections_height_less_its_anchored_y_plus_the_offset(
        float[] heights, float[] ys, float bottomOffset, float expected)
    {
        // Heights 100 and 100 at y -20 and -140 with an offset of 10 give (100 + 20) + (100 + 140)
        // + 10 = 370. With no sections only the offset is left.
        Load(heights, ys, bottomOffset);

        // Comparing the whole vector also shows that the width is left alone.
        Assert.Equal(new Vector2(ContentWidth, expected), content.SizeDelta);
    }

    [Fact]
    public void Enabling_brings_the_content_back_to_the_top()
    {
        Load([100f], [-20f], 10f);
        // Moved away first, since the earlier enabling could already have put the position at
        // zero.
        content.AnchoredPosition = new Vector2(0f, 250f);
        sizer.Enabled = false;

        sizer.Enabled = true;

        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void A_section_that_grows_its_rows_grows_the_content_at_the_next_layout()
    {
        RectTransform section = null!;
        host.Engine.Scenes.Register("Sizer", scene =>
        {
            Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540f, 960f));
            content = Content(canvas.RectTransform);
            section = UIFactory.CreateRect("Section", content);
            section.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, -20f));
            VerticalLayoutGroup rows = section.SceneObject.AddComponent<VerticalLayoutGroup>();
            // Rows keep their preferred height instead of sharing out spare space, so the expected
            // heights are plain sums.
            rows.ChildForceExpandHeight = false;
            ContentSizeFitterEventTranslator translator = section.SceneObject.AddComponent<ContentSizeFitterEventTranslator>();
            translator.VerticalFit = FitMode.PreferredSize;
            UIFactory.SetPreferredSize(UIFactory.CreateRect("Row 1", section), -1f, 60f);
            sizer = canvas.SceneObject.AddComponent<ScrollContrentSizeFitter>();
            sizer.scrollContent = content;
            sizer.contentSizeFitterEventTranslator = translator;
            sizer.scrollItems.Add(section);
        });
        host.Engine.Scenes.LoadScene("Sizer");
        host.Step();
        // The row's 60, plus 20 because the section hangs at y -20, plus 10 for the bottom offset,
        // which this scene leaves at its default.
        Assert.Equal(60f + 20f + 10f, content.SizeDelta.Y);

        // Nothing calls the sizer here: the new row raises the section's preferred height to 60 +
        // 40 = 100, and the next Step has to carry that through to the content.
        UIFactory.SetPreferredSize(UIFactory.CreateRect("Row 2", section), -1f, 40f);
        host.Step();
        Assert.Equal(100f + 20f + 10f, content.SizeDelta.Y);

        // An inactive row drops out of the layout, so the content must shrink as well, to 40 + 20
        // + 10 = 70.
        section.Find("Row 1")!.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(40f + 20f + 10f, content.SizeDelta.Y);
    }

    [Fact]
    public void The_sizer_takes_over_the_translators_callback()
    {
        // Created outside the scene callback so that a handler is in place before the sizer gets
        // the translator.
        var translator = new ContentSizeFitterEventTranslator();
        bool earlierCalled = false;
        translator.OnContentSizeFitterResized = () => earlierCalled = true;
        host.Engine.Scenes.Register("Sizer", scene =>
        {
            Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540f, 960f));
            content = Content(canvas.RectTransform);
            RectTransform section = UIFactory.CreateRect("Section", content);
            section.SceneObject.AddComponent(translator);
            sizer = canvas.SceneObject.AddComponent<ScrollContrentSizeFitter>();
            sizer.scrollContent = content;
            sizer.contentSizeFitterEventTranslator = translator;
        });
        host.Engine.Scenes.LoadScene("Sizer");
        host.Step();

        // This call would throw if the sizer had merely cleared the callback, so the flag staying
        // false shows the handler was replaced rather than removed or added to.
        translator.OnContentSizeFitterResized!();

        Assert.False(earlierCalled);
    }

    private void Load(float[] heights, float[] ys, float bottomOffset)
    {
        host.Engine.Scenes.Register("Sizer", scene =>
        {
            Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540f, 960f));
            content = Content(canvas.RectTransform);
            sizer = canvas.SceneObject.AddComponent<ScrollContrentSizeFitter>();
            sizer.scrollContent = content;
            sizer.bottomOffset = bottomOffset;
            for (int i = 0; i < heights.Length; i++)
            {
                RectTransform section = UIFactory.CreateRect($"Section {i}", content);
                // Anchored along the parent's top edge with the pivot on it, so a negative y is
                // the distance down from the top and heights[i] is the section's real height.
                section.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, heights[i]), new Vector2(0f, ys[i]));
                sizer.scrollItems.Add(section);
            }
        });
        host.Engine.Scenes.LoadScene("Sizer");
        host.Step();
    }

    /// <summary>A content rectangle hanging from the top of its parent, the way a vertical scroll view holds it.</summary>
    private static RectTransform Content(RectTransform parent)
    {
        RectTransform rect = UIFactory.CreateRect("Content", parent);
        // The height starts at zero, so an expected height can't come from the set-up.
        rect.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(ContentWidth, 0f), new Vector2(0f, -35f));
        return rect;
    }
}
