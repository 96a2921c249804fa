namespace Vornek.Scripts.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// The advertising account: an application id and two ad unit ids per mobile platform. They are configuration,
    /// read from Content/ads.json, so a new account never needs a new build.
    /// </summary>
    public sealed class ExternalSettings
    {
        public string android_app_id = "";
        public string android_interstitial_id = "";
        public string android_rewarded_id = "";
        public string ios_app_id = "";
        public string ios_interstitial_id = "";
        public string ios_rewarded_id = "";

        /// <summary>The three ids this build uses: the iOS ones on iOS, the Android ones everywhere else.</summary>
        public (string AppId, string InterstitialId, string RewardedId) ForCurrentPlatform() =>
            OperatingSystem.IsIOS()
                ? (ios_app_id, ios_interstitial_id, ios_rewarded_id)
                : (android_app_id, android_interstitial_id, android_rewarded_id);
    }
}
