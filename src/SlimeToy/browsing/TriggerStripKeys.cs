using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// Page Down / Page Up pick the next / previous trigger of the strip, with the same rules as a tap. Put it on the
/// strip's screen, so the keys rest while that screen is hidden; they rest too while an advertisement, a dialog or a
/// question covers it.
/// </summary>
public sealed class TriggerStripKeys : Component
{
    public const Key NextKey = Key.PageDown;
    public const Key PreviousKey = Key.PageUp;

    public TriggerScrollController? strip;

    protected override void OnUpdate()
    {
        if (strip is null || GUIManager.Instance is { IsCovered: true })
        {
            return;
        }

        if (Engine.Input.GetKeyDown(NextKey))
        {
            strip.StepSelection(+1);
        }
        else if (Engine.Input.GetKeyDown(PreviousKey))
        {
            strip.StepSelection(-1);
        }
    }
}
