namespace Vornek.Scripts.Creation;

/// <summary>The deformation parameter a feel adjustment targets.</summary>
public enum SettingsName
{
    None = 0,
    Force = 1,
    Spring = 2,
    Damping = 3,
    ForceOffset = 4,
    LerpDistance = 5,
}

/// <summary>One adjustment of a feel ingredient: a signed amount added to a parameter's current value.</summary>
public sealed class ContainerForSettings
{
    public SettingsName SettingsName;
    public float Value;
}
