namespace Vornek.Scripts.Content;

/// <summary>Whether a trigger can be played at once or must be unlocked first.</summary>
public enum TriggerAvailabilityType
{
    /// <summary>Never loaded: a pick of it is ignored.</summary>
    None = 0,
    Free = 1,

    /// <summary>Locked until the player has watched a rewarded video for it.</summary>
    RewardedVideo = 2,
}
