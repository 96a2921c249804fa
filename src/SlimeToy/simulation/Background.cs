using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>Shows a 2D trigger: its picture, tinted, filling the 2D camera's view.</summary>
public sealed class Background : TriggerBase
{
    public SpriteRenderer? backgroundImage;
    public TouchHandlerBase? touchHandlerBase;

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
        }

        touchHandlerBase?.InitWithTriggerSettings(settings);
    }
}
