namespace Vornek.Scripts.Content;

/// <summary>
/// How a trigger looks and behaves in play. The run-time kind decides how it is shown: a tinted
/// picture or a deformable slime.
/// </summary>
public abstract class TriggerInGameSettingsBase
{
    /// <summary>A copy of this settings object; what it shares with the original is up to each kind.</summary>
    public abstract TriggerInGameSettingsBase Clone();
}
