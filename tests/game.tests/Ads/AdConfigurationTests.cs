/*
 * Checks the form of the ad key and the three unit identifiers, first on AdConfiguration alone and
 * then in a running game. MalformedNames lists the bad values, and the last test follows such a
 * list through the panel to the log, the ad network and the reports.
 */
namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>The build-time ad key and unit identifiers: their form, and a run with a malformed one.</summary>
public class AdConfigurationTests
{
    private const string Key = "dKuBgItmwWGc4_k0V8_3KoN97z7bNiYPs5fOxYDxInTFKU-_HTXhkUlM4lT73Hiyfc8hxdAKyEHto8umX2zUEB";
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Each bad row breaks one rule: '=' replaces the first character, so the length stays 86 and
    /// only the alphabet is wrong. The last row fixes the order of the names.
    /// </summary>
    [Theory]
    [InlineData(Key, Unit, Unit, Unit, "")]
    [InlineData(Key + "A", Unit, Unit, Unit, "AdSdkKey")]
    [InlineData("=" + "KuBgItmwWGc4_k0V8_3KoN97z7bNiYPs5fOxYDxInTFKU-_HTXhkUlM4lT73Hiyfc8hxdAKyEHto8umX2zUEB", Unit, Unit, Unit, "AdSdkKey")]
    [InlineData(Key, "0123456789ABCDEF", Unit, Unit, "RewardedAdUnitId")]
    [InlineData(Key, Unit, "0123456789abcde", Unit, "InterstitialAdUnitId")]
    [InlineData(Key, Unit, Unit, "0123456789abcdeg", "BannerAdUnitId")]
    [InlineData("", Unit, "", Unit, "AdSdkKey InterstitialAdUnitId")]
    public void A_key_is_86_url_safe_base64_characters_and_a_unit_16_lowercase_hex_digits(string key, string rewarded, string interstitial, string banner, string malformed) =>
        Assert.Equal(malformed, string.Join(" ", new AdConfiguration(key, rewarded, interstitial, banner).MalformedNames()));

    [Fact]
    public void The_build_values_are_well_formed_and_never_shown_by_the_configuration()
    {
        var built = AdConfiguration.FromBuild();
        Assert.Null(built.Problem());
        Assert.DoesNotContain(built.AdSdkKey, built.ToString());
    }

    [Fact]
    public void A_malformed_value_turns_the_ads_off_with_one_line_that_names_it_and_the_game_goes_on()
    {
        // Right alphabet, wrong length.
        string badKey = Key[..40];
        // Put in place before the first frame, so start-up already meets the bad values.
        using var run = new AdRun(beforeFirstFrame: _ => AdsPanel.Instance!.configuration = new AdConfiguration(badKey, Unit, Unit, "not-a-unit"));
        run.Seconds(3);
        AdRun.AskForExtraCoins();

        var error = Assert.Single(run.Host.Log.Errors);
        Assert.Equal("Ad configuration: AdSdkKey and BannerAdUnitId are malformed (the key must be 86 characters of A-Z, a-z, 0-9, '-' and '_'; " +
            "an ad unit identifier must be 16 lowercase hexadecimal digits); ads are off for this run.", error);
        Assert.DoesNotContain(badKey, error);
        Assert.True(run.Panel.AdsOff);
        // The network is not even initialized, yet the request below still gets its report.
        Assert.DoesNotContain("initialize", run.Host.Ads.Entries);
        Assert.Equal(["video_ads_available not_available get_x3_coins"], run.AdReports);
        Assert.Equal(GameManager.LobbyScene, run.Host.Engine.Scenes.Active!.Index);
    }
}
