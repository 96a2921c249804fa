using Platform.Objects;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.App;

/// <summary>
/// Counts application starts. Each creation raises the session count, so it belongs in a scene
/// that loads once per start; the first start also records when it happened.
/// </summary>
public sealed class AppManager : Component
{
    /// <summary>The wall clock the first-session time is read from.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    protected override void OnCreated()
    {
        Clock.TargetFrameRate = GameConstants.TARGET_FRAME_RATE;
        StatisticsManager.SessionsCount += 1;
        if (StatisticsManager.IsFirstApplicationLoad)
        {
            StatisticsManager.FirstSessionTime = Time.GetUtcNow().UtcDateTime;
        }
    }
}
