/*
 * Keeps a list of icon and settings pairs, and one pass over it, run at start and on the refill
 * key, hands each icon its own settings.
 */
using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>Fills the demo's icons once every icon exists, and again on Space.</summary>
public sealed class IconDemoFiller : Component
{
    public const Key RefillKey = Key.Space;

    private readonly List<(ScrollIcon Icon, TriggerUISettingsBase Settings)> icons = [];

    /// <summary>
    /// Only records the pair: one added before OnStart is filled there, a later one waits for the
    /// next RefillKey press.
    /// </summary>
    public void Add(ScrollIcon icon, TriggerUISettingsBase settings) => icons.Add((icon, settings));

    protected override void OnStart() => FillAll();

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(RefillKey))
        {
            FillAll();
        }
    }

    private void FillAll()
    {
        foreach ((ScrollIcon icon, TriggerUISettingsBase settings) in icons)
        {
            icon.SetTriggerSlotIcon(settings);
        }
    }
}
