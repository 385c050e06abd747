/*
 * Parses command lines with and without --no-ads and checks the flag and its mention in the usage
 * text.
 */
using Flickfield.Desktop;

namespace Flickfield.Tests.Desktop;

public class NoAdsOptionTests
{
    [Fact]
    public void Advert_cards_are_on_unless_no_ads_is_given()
    {
        Assert.False(Options.Parse([]).NoAds);
        Assert.True(Options.Parse(["--mute", "--no-ads"]).NoAds);
        Assert.Contains("--no-ads", Options.Usage);
    }
}
