using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Input;

/// <summary>
/// Fades the main scene's bottom button panel out while a finger is on the slime and back in
/// 0.3 seconds after the last touch ends, a tenth of full alpha per frame.
/// </summary>
public sealed class FullScreenController : Component
{
    private const float ReturnDelay = 0.3f;
    private const float AlphaStepPerFrame = 0.1f;

    private static FullScreenController? _Instance;

    public CanvasGroup? _downPanelCanvas;

    // Long ago, so the panel starts shown rather than fading out during the first 0.3 seconds.
    private float lastFingerTouchTime = float.NegativeInfinity;
    private bool isTouchActive;

    public static FullScreenController? Instance => _Instance;

    public bool IsTouchActive => isTouchActive;

    public void EnterFullScreenModeButton(bool isTouchBegin) => isTouchActive = isTouchBegin;

    internal static void ResetClassState() => _Instance = null;

    protected override void OnCreated() => _Instance = this;

    protected override void OnUpdate()
    {
        float now = (float)Clock.Time;
        if (isTouchActive)
        {
            lastFingerTouchTime = now;
        }

        if (_downPanelCanvas is null)
        {
            return;
        }

        bool panelReturns = now - lastFingerTouchTime > ReturnDelay;
        _downPanelCanvas.Alpha = Math.Clamp(_downPanelCanvas.Alpha + (panelReturns ? AlphaStepPerFrame : -AlphaStepPerFrame), 0f, 1f);
        _downPanelCanvas.Interactable = panelReturns;
        _downPanelCanvas.BlocksRaycasts = panelReturns;
    }
}
