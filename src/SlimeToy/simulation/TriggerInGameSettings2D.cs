using Platform;
using Platform.Rendering;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Simulation;

/// <summary>A 2D trigger: a picture tinted with a colour.</summary>
public sealed class TriggerInGameSettings2D : TriggerInGameSettingsBase
{
    public Sprite? inGameImage;
    public Color imageColor = Color.White;

    public Sprite? InGameImage => inGameImage;

    public Color ImageColor => imageColor;

    public override TriggerInGameSettingsBase Clone() => (TriggerInGameSettings2D)MemberwiseClone();
}
