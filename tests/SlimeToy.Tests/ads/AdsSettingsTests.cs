/*
 * Checks how AdsSettings.Load treats the ads file. The shipped one must load without a log line
 * and fill in every id; a missing or unusable one must give a warning and an empty app id, not an
 * exception. Both tests read the outcome from the returned settings and from a MemoryLogSink,
 * which has to be added before the load to catch its lines.
 */
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Ads;

namespace SlimeToy.Tests.Ads;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_shipped_file_names_every_id_and_the_android_ones_serve_this_build()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        AdsSettings settings = AdsSettings.Load(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), log);

        AdManager.ExternalSettings account = settings.Account;
        Assert.Empty(lines.Lines);
        Assert.All(
            new[] { account.android_app_id, account.android_interstitial_id, account.android_rewarded_id, account.ios_app_id, account.ios_interstitial_id, account.ios_rewarded_id },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        // ForCurrentPlatform must pick the Android trio here, not the iOS one.
        Assert.Equal((account.android_app_id, account.android_interstitial_id, account.android_rewarded_id), account.ForCurrentPlatform());
        Assert.True(settings.Placeholder.InterstitialCloseAfterSeconds < settings.Placeholder.InterstitialSeconds);
    }

    /// <summary>
    /// Null writes no file at all, the second case is valid JSON with a misspelt key, and the third
    /// is not JSON. The misspelt key must be reported too, or the id would stay empty without a
    /// trace.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"account\": { \"android_app_idd\": \"typo\" } }")]
    [InlineData("not json")]
    public void A_missing_or_broken_file_is_reported_and_gives_empty_ids(string? text)
    {
        string root = Directory.CreateTempSubdirectory("ads-settings").FullName;
        try
        {
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(root, "Content"));
                File.WriteAllText(Path.Combine(root, "Content", "ads.json"), text);
            }

            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);

            AdsSettings settings = AdsSettings.Load(new ResourceLibrary(root), log);

            Assert.Contains(lines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(AdsSettings.Path));
            Assert.Equal("", settings.Account.android_app_id);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
