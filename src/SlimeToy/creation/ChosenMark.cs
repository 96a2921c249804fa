using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The mark on an ingredient view that is part of the slime now: a coloured frame round its tile, and for an
/// ingredient applied more than once, how many times ("x2").
/// </summary>
public sealed class ChosenMark : Component
{
    /// <summary>"x2" to "x9", made once; more than that shows "x9+".</summary>
    private static readonly string[] TimesLabels = [.. Enumerable.Range(0, 10).Select(n => n < 2 ? "" : "x" + n.ToString(CultureInfo.InvariantCulture)), "x9+"];

    public SceneObject? frame;
    public SceneObject? timesBadge;
    public Text? times;

    public int Times { get; private set; }

    /// <summary>Shows the mark for an ingredient applied <paramref name="count"/> times; 0 hides it.</summary>
    public void Show(int count)
    {
        Times = Math.Max(count, 0);
        frame?.SetActive(Times > 0);
        timesBadge?.SetActive(Times > 1);
        if (times is not null)
        {
            times.Content = TimesLabels[Math.Min(Times, TimesLabels.Length - 1)];
        }
    }
}
