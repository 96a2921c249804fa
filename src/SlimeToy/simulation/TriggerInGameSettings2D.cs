using Platform;
using Platform.Rendering;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Simulation;

/// <summary>A 2D trigger: a picture tinted with a colour, and what a touch does to it.</summary>
public sealed class TriggerInGameSettings2D : TriggerInGameSettingsBase
{
    public Sprite? inGameImage;
    public Color imageColor = Color.White;

    /// <summary>True shows the whole picture inside the view; false covers the view, cropping the longer side.</summary>
    public bool fitInside;

    /// <summary>The toy the picture is, or none for a still picture.</summary>
    public FlatToySettings? toy;

    public Sprite? InGameImage => inGameImage;

    public Color ImageColor => imageColor;

    public override TriggerInGameSettingsBase Clone() => (TriggerInGameSettings2D)MemberwiseClone();
}
