namespace Vornek.Scripts.Input;

/// <summary>
/// Touch feedback of a slime: each finger's start restarts the looping touch sound and hides the
/// bottom panel; any finger's end stops the sound and lets the panel return, even with others still down.
/// </summary>
public class TouchHandlerByMaterial : TouchHandlerBase
{
    public override void TouchManager_TouchBeganEvent(TouchInfo touch)
    {
        SoundHandler.PlayBackgroundMusic();
        FullScreenController.Instance?.EnterFullScreenModeButton(true);
    }

    public override void TouchManager_TouchEndedEvent(TouchInfo touch)
    {
        FullScreenController.Instance?.EnterFullScreenModeButton(false);
        SoundHandler.StopBackgroundMusic();
    }
}
