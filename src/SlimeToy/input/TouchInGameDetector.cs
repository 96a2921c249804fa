using Platform.UI;
using Platform.UI.Events;

namespace Vornek.Scripts.Input;

/// <summary>
/// The play area: while a pointer is down on it the touch tracker samples, and every pointer-down
/// tells the screens that the slime was touched. The last pointer up switches sampling off after
/// one final pass, so the lifted finger still gets its end.
/// </summary>
public sealed class TouchInGameDetector : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<PointerEventData> touchesList = [];

    public static event Action? InGameSurfaceTouchedEvent;

    public IReadOnlyList<PointerEventData> TouchesList => touchesList;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!touchesList.Contains(eventData))
        {
            touchesList.Add(eventData);
        }

        InGameSurfaceTouchedEvent?.Invoke();
        TouchManager.IsNeedToCheckTouches = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        touchesList.Remove(eventData);
        if (touchesList.Count == 0)
        {
            TouchManager.IsNeedToCheckTouches = false;
        }
    }

    internal static void ResetClassState() => InGameSurfaceTouchedEvent = null;

    protected override void OnDisabled() => TouchManager.IsNeedToCheckTouches = false;
}
