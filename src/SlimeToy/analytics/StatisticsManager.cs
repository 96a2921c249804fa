using System.Globalization;
using SharedModules.AppUtilities;
using Vornek.Scripts.App;

namespace Vornek.Scripts.Analytics;

/// <summary>
/// The statistics kept in preferences (read and written through the cached preferences, so every
/// write is flushed at once), plus the id of the slime created last in this run, kept in memory only.
/// </summary>
public static class StatisticsManager
{
    /// <summary>The epoch of the stored first-session time.</summary>
    public static readonly DateTime StarTime = new(2018, 11, 1, 0, 0, 0, DateTimeKind.Utc);

    public static int SessionsCount
    {
        get => AppPlayerPrefs.GetInt(GamePrefs.SESSIONS_COUNT, 0);
        set => AppPlayerPrefs.SetInt(GamePrefs.SESSIONS_COUNT, value);
    }

    public static bool IsFirstApplicationLoad => SessionsCount == 1;

    /// <summary>Stored as the seconds, with fraction, from <see cref="StarTime"/> to the given UTC time.</summary>
    public static DateTime FirstSessionTime
    {
        set => AppPlayerPrefs.SetString(
            GamePrefs.FIRST_SESSION_TIME,
            (value.ToUniversalTime() - StarTime).TotalSeconds.ToString("R", CultureInfo.InvariantCulture));
    }

    public static bool IsFingerOnBoardingCompleted
    {
        get => AppPlayerPrefs.GetInt(GamePrefs.IS_FINGER_ONBOARDING_COMPLETED, 0) == 1;
        set => AppPlayerPrefs.SetInt(GamePrefs.IS_FINGER_ONBOARDING_COMPLETED, value ? 1 : 0);
    }

    public static bool IsCreateTriggerButtonScalerActivated
    {
        get => AppPlayerPrefs.GetInt(GamePrefs.IS_CREATE_TRIGGER_BUTTON_SCALER_ACTIVATED, 0) == 1;
        set => AppPlayerPrefs.SetInt(GamePrefs.IS_CREATE_TRIGGER_BUTTON_SCALER_ACTIVATED, value ? 1 : 0);
    }

    public static int MaterialsCountSinceSecondSessionStart
    {
        get => AppPlayerPrefs.GetInt(GamePrefs.COUNT_MATERIALS_SWITCHED, 0);
        set => AppPlayerPrefs.SetInt(GamePrefs.COUNT_MATERIALS_SWITCHED, value);
    }

    /// <summary>The id of the slime saved last in this run; never stored, never cleared during the run.</summary>
    public static string UserCreatedTriggerId { get; set; } = "";

    internal static void ResetClassState() => UserCreatedTriggerId = "";
}
