namespace Vornek.Scripts.Input;

/// <summary>
/// Touch feedback of a slime: the first finger down starts the looping touch sound and hides the bottom panel;
/// they stay while any finger remains, and the last finger's end stops the sound and lets the panel return.
/// </summary>
public class TouchHandlerByMaterial : TouchHandlerBase
{
    private int fingersDown;

    /// <summary>Fingers this handler counts as down.</summary>
    public int FingersDown => fingersDown;

    public override void TouchManager_TouchBeganEvent(TouchInfo touch)
    {
        if (fingersDown++ == 0)
        {
            SoundHandler.PlayBackgroundMusic();
            FullScreenController.Instance?.EnterFullScreenModeButton(true);
        }
    }

    public override void TouchManager_TouchEndedEvent(TouchInfo touch)
    {
        fingersDown = Math.Max(0, fingersDown - 1);
        if (fingersDown == 0)
        {
            FullScreenController.Instance?.EnterFullScreenModeButton(false);
            SoundHandler.StopBackgroundMusic();
        }
    }

    protected override void OnEnabled()
    {
        fingersDown = 0;
        base.OnEnabled();
    }
}
