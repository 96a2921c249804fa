using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Shows a 2D trigger: its picture, tinted, fitted to the 2D camera's view, and wakes the toy the
/// trigger names (popping cells, sand that keeps a groove, a squishy skin). The toys go beyond the
/// plain picture: each listens to the touches the slime does.
/// </summary>
public sealed class Background : TriggerBase
{
    public SpriteRenderer? backgroundImage;
    public TouchHandlerBase? touchHandlerBase;
    public CoverCameraView? pictureFit;
    public Camera? viewCamera;
    public List<FlatToyBase> toys = [];

    public void InitWithTriggerSettings(TriggerSettings settings)
    {
        if (settings.InGameSettings is not TriggerInGameSettings2D picture)
        {
            Log.Warning($"Background: trigger '{settings.Id}' is not a 2D trigger; nothing is shown");
            return;
        }

        if (backgroundImage is not null)
        {
            backgroundImage.Sprite = picture.InGameImage;
            backgroundImage.Color = picture.ImageColor;
            foreach (FlatToyBase toy in toys)
            {
                toy.Show(picture, backgroundImage, viewCamera);
            }
        }

        if (pictureFit is not null)
        {
            pictureFit.fitInside = picture.fitInside;
        }

        touchHandlerBase?.InitWithTriggerSettings(settings);
    }
}
