namespace Vornek.Scripts.Browsing;

/// <summary>Sizes of the in-game trigger strip (Content/strip.json, format in assets/README.md).</summary>
public sealed class ScrollSettings
{
    public const string Path = "Content/strip";

    public float distanceBetweenItems = 79f;
    public float slotSize = 164f;
    public float activeScaleMultiplier = 1.3f;

    public float DistanceBetweenItems => distanceBetweenItems;

    public float SlotSize => slotSize;

    public float ActiveScaleMultiplier => activeScaleMultiplier;
}
