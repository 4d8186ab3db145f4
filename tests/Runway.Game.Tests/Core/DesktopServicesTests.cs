using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class DesktopServicesTests : GameFixture
{
    [Fact]
    public void Rewarded_showcase_grants_only_after_its_countdown()
    {
        var ads = new HouseAdverts();
        int granted = 0;
        ads.ShowRewarded(3, () => granted++);
        Step();
        RunFor(2);
        var close = engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!;
        close.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(0, granted);

        ads.ShowRewarded(0, () => granted++);
        RunFor(HouseAdverts.RewardedSeconds + 0.2);
        engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(1, granted);
        Assert.Null(engine.FindByPath("Adverts/Advert_Card", true));
        Assert.Equal(new[] { "rewarded placement 3", "rewarded placement 0" }, ads.Calls);
    }

    [Theory]
    [InlineData("https://runwayduel.example.com/privacy", true)]
    [InlineData("https://evil.example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:feedback@runwayduel.example.com", true)]
    [InlineData("", false)]
    public void Only_the_builds_own_links_open(string url, bool allowed) => Assert.Equal(allowed, GameLinks.IsAllowed(url));
}
