/*
 * Tests what the game reports and which outside links it will open. Analytics tests run a
 * TestGame, log events directly, through a trigger zone or through a button, and read the written
 * lines back with AnalyticsLines.Read. Link tests put a recording opener into the static
 * SocialManager.Opener, so no browser starts, and restore the former one in a finally block.
 */
using Analytics;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsAndLinksTests
{
    [Theory]
    [InlineData(AnalyticEventType.TutorialComplete, "tutorial_complete", "Complete Tutorial")]
    [InlineData(AnalyticEventType.LoadLevel, "level_start", "level_name")]
    [InlineData(AnalyticEventType.FinishLevel, "level_end", "level_name")]
    [InlineData(AnalyticEventType.LevelQuit, "Quit", "Level Quit")]
    [InlineData(AnalyticEventType.LevelRestart, "Restart", "Restart Level")]
    [InlineData(AnalyticEventType.AdsComplete, "AdsComplete", "Ads Completed")]
    [InlineData(AnalyticEventType.AdsSkipped, "AdsSkipped", "Ads Skipped")]
    public void Each_event_is_one_line_with_its_name_its_parameter_and_the_payload(AnalyticEventType type, string name, string parameter)
    {
        using var game = new TestGame();
        AnalyticsLogger.LogEvent(type, "Level03");
        // The value 99 is not a defined event type; it must neither throw nor write a line, as the
        // exact comparison below shows.
        AnalyticsLogger.LogEvent((AnalyticEventType)99, "nothing");
        Assert.Equal(new[] { (name, parameter, "Level03") }, AnalyticsLines.Read());
    }

    /// <summary>
    /// Stands in for the system's link opener: it keeps the addresses it is given and reports
    /// success.
    /// </summary>
    private sealed class Opened : ILinkOpener
    {
        public readonly List<string> Urls = new();
        public bool Open(string url)
        {
            Urls.Add(url);
            return true;
        }
    }

    [Theory]
    [InlineData("discord", "https://runehold.example/community")]
    [InlineData("Discord", "https://runehold.example/community")]
    [InlineData("DONATE", "https://runehold.example/support")]
    [InlineData("Instagram", "https://runehold.example/game")]
    [InlineData("twitter", null)]
    [InlineData("", null)]
    public void A_selector_in_any_letter_case_opens_its_link_and_anything_else_is_logged(string selector, string url)
    {
        var opener = SocialManager.Opener;
        var opened = new Opened();
        SocialManager.Opener = opened;
        try
        {
            var social = new SocialManager { links = SocialManager.LoadLinks() };
            // Errors are cleared after the links are loaded, so the check below sees only what the
            // click logged.
            Log.ClearErrors();
            social.SocialClicked(selector);
            Assert.Equal(url == null ? Array.Empty<string>() : new[] { url }, opened.Urls);
            // The error must appear exactly when nothing was opened: "Discord" opens its link and
            // logs no such error, while "twitter" opens nothing and logs it.
            Assert.Equal(url == null, Log.Errors.Contains("Invalid social passed"));
        }
        finally { SocialManager.Opener = opener; }
    }

    /// <summary>
    /// An https start is not enough by itself: the address with spaces and a trailing command is
    /// refused too, while an ordinary query with ? and &amp; passes.
    /// </summary>
    [Theory]
    [InlineData("https://runehold.example/community", true)]
    [InlineData("https://runehold.example/a?b=1&c=2", true)]
    [InlineData("http://runehold.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://runehold.example/ ; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_https_addresses_are_opened_and_an_empty_link_has_no_button(string url, bool opens)
    {
        var opener = SocialManager.Opener;
        var opened = new Opened();
        SocialManager.Opener = opened;
        try
        {
            var social = new SocialManager { links = new SocialLinks_SO { donate = url } };
            // HasLink tells whether a button should be shown. The click is tried even when it says
            // no, because SocialClicked must refuse a bad address by itself.
            Assert.Equal(opens, social.HasLink("donate"));
            social.SocialClicked("donate");
            Assert.Equal(opens ? 1 : 0, opened.Urls.Count);
        }
        finally { SocialManager.Opener = opener; }
    }
}

[Collection("Game")]
public sealed class AnalyticsSourcesTests
{
    [Fact]
    public void A_zone_reports_the_first_time_the_hero_walks_in_and_never_again()
    {
        using var game = new TestGame(scene: "Level00");
        game.Frames(5);
        var hero = game.Scene.FindComponent<PlayerCharacteristics.PlayerStats>().SceneObject;
        var home = hero.Position;
        // The zone is 4 by 4 and its centre is 20 units from the hero's home, so the hero starts
        // outside and each move is a real entry or exit.
        var zone = new Platform.Scenes.SceneObject("tutorial zone") { Position = home + new System.Numerics.Vector2(0, 20), Layer = Runehold.Core.GameLayers.Trigger };
        zone.AddComponent(new Platform.Physics.BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector2(4, 4) });
        zone.AddComponent(new PlayerCollisionAnalyticEvent { eventType = AnalyticEventType.TutorialComplete, analyticPayload = "Level00" });
        game.Scene.AddTree(zone);
        // Three rounds of entering and leaving give the zone three chances to report. The frames
        // after each move let the physics notice it; without them the hero would be back home
        // before any contact was seen.
        for (int i = 0; i < 3; i++)
        {
            hero.Position = zone.Position;
            game.Frames(3);
            hero.Position = home;
            game.Frames(3);
        }
        Assert.Equal(new[] { ("tutorial_complete", "Complete Tutorial", "Level00") }, AnalyticsLines.Read());
    }

    [Fact]
    public void A_button_reports_each_press()
    {
        using var game = new TestGame();
        var obj = new Platform.Scenes.SceneObject("restart");
        var button = obj.AddComponent<Platform.Interface.Button>();
        // Unlike the zone, the button has no once-only rule, so two clicks must give two lines.
        obj.AddComponent(new UIAnalyticButton { eventType = AnalyticEventType.LevelRestart, analyticPayload = "Level02" });
        game.Scene.AddTree(obj);
        button.Click();
        button.Click();
        // Only lines equal to this button's own event are counted, so other events logged by the
        // running game do not disturb the result.
        Assert.Equal(2, AnalyticsLines.Read().Count(l => l == ("Restart", "Restart Level", "Level02")));
    }
}
