using Platform;
using Platform.UI;

namespace MassiveScroll;

/// <summary>A demo list item: a rounded card tinted by its index, with the index's caption.</summary>
public sealed class ScrollListDemoCard : MassiveScrollItem
{
    // One colour every golden-angle turn of hue, so neighbours always differ.
    private const float GoldenHueStep = 0.618034f;

    private Image? background;
    private Text? caption;
    private IReadOnlyList<string> captions = [];

    /// <summary>Connects the card to its parts and to the captions shared by the whole list (made once, so refills allocate nothing).</summary>
    public void Setup(Image cardBackground, Text cardCaption, IReadOnlyList<string> listCaptions)
    {
        background = cardBackground;
        caption = cardCaption;
        captions = listCaptions;
    }

    public override void SetItemContents(MassiveTovrelScrollRect scrollRect, int itemIndex)
    {
        if (background is not null)
        {
            background.Color = Hue(itemIndex * GoldenHueStep % 1f);
        }

        if (caption is not null && itemIndex < captions.Count)
        {
            caption.Content = captions[itemIndex];
        }
    }

    public override void UnloadContent()
    {
        if (caption is not null)
        {
            caption.Content = "";
        }
    }

    /// <summary>A soft, fully saturated-but-light colour of hue <paramref name="h"/> in [0, 1).</summary>
    private static Color Hue(float h)
    {
        float r = Channel(h + (1f / 3f));
        float g = Channel(h);
        float b = Channel(h - (1f / 3f));
        return new Color(0.45f + (0.5f * r), 0.45f + (0.5f * g), 0.45f + (0.5f * b));
    }

    private static float Channel(float h)
    {
        h -= MathF.Floor(h);
        return Math.Clamp(MathF.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
    }
}
