namespace Vornek.Scripts.App;

/// <summary>
/// Keys of the preference store read and written through the cached preferences (by the statistics).
/// Other keys of the same store, written directly: "FirstLaunch" (<see cref="FIRST_LAUNCH"/>), one per
/// unlocked trigger id, one per unlocked ingredient picture name, and the "cryptodata:" password records.
/// </summary>
public static class GamePrefs
{
    /// <summary>Integer, 1 once the finger onboarding has completed.</summary>
    public const string IS_FINGER_ONBOARDING_COMPLETED = "is_onboarding_showed";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string Is_SCREENS_ONBOARDING_COMPLETED = "is_onboarding_screens_completed";

    /// <summary>Text: seconds since 1 November 2018 00:00 UTC at the first session, as a decimal number.</summary>
    public const string FIRST_SESSION_TIME = "first_loading_date_time";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string IS_RATE_APP_DIALOG_SHOWED = "is_rate_app_dialog_showed";

    /// <summary>Integer: how often the user first touched a newly selected trigger.</summary>
    public const string COUNT_MATERIALS_SWITCHED = "count_materials_switched";

    /// <summary>Integer: application starts; the first session is the one where it equals 1.</summary>
    public const string SESSIONS_COUNT = "sessions_count";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string COUNT_FREE_AUTOPLAYS = "count_free_auto_plays";

    /// <summary>Integer, 1 once the create-slime button's pulse has been used up.</summary>
    public const string IS_CREATE_TRIGGER_BUTTON_SCALER_ACTIVATED = "is_create_trigger_button_scaler_activated";

    /// <summary>Integer 0 or 1, written directly to the store: whether this run's first interstitial was skipped.</summary>
    public const string FIRST_LAUNCH = "FirstLaunch";
}
