/*
 * Drives rewarded requests through a headless game, either from the coin button or straight
 * through AdsObserver, and checks what they leave behind: the stored purse, the analytics lines,
 * the pending action and the clock. AdsObserver holds the end action and payload while the
 * UIBonusBreak window counts down, and the outcome decides whether that action runs. Break lengths
 * are turned into frames at 60 per second, so a test can stop just before or just after the end.
 * Each test starts its own TestGame with a new data folder, so coins and log lines of another test
 * do not reach it.
 */
using Ads;
using Platform.Core;
using Platform.Scenes;
using Platform.Storage;
using Traps;
using UI;
using Xunit;

namespace Runehold.Tests.Services;

/// <summary>Rewarded requests through the bonus break: what is paid, what is logged, and what is forgotten.</summary>
[Collection("Game")]
public sealed class BonusBreakTests
{
    /// <summary>
    /// Settings key under which the coins are read back; the tests expect 0 from it until a break
    /// has paid.
    /// </summary>
    private const string Purse = "CoinsPlayerViking";

    /// <summary>
    /// Looked up anew on each use, so it follows the window registered at that moment rather than
    /// one kept from before a scene change.
    /// </summary>
    private static UIBonusBreak Break => (UIBonusBreak)UIWindowObserver.GetWindow<UIBonusBreak>();

    private static AdsCoinButton CoinButton(TestGame game) => game.Scene.FindComponent<AdsCoinButton>();

    [Fact]
    public void A_break_watched_to_the_end_pays_the_coins_with_time_stopped_and_the_button_comes_back()
    {
        using var game = new TestGame();
        game.Frames(2);
        var button = CoinButton(game);
        Assert.True(button.buttonView.ActiveSelf);

        button.button.Click();
        Assert.True(Break.IsActive());
        Assert.Equal(0, GameClock.TimeScale);
        // Stops 10 frames short of the end and then steps 12 more. For a break of 5 seconds that
        // is 290 frames with nothing paid, then 302 with the coins in the purse.
        game.Frames((int)(Break.breakSeconds * 60) - 10);
        Assert.Equal(0f, StoredSettings.GetFloat(Purse));
        game.Frames(12);

        Assert.False(Break.IsActive());
        Assert.Equal(1, GameClock.TimeScale);
        Assert.Equal(button.coinPerAds, StoredSettings.GetFloat(Purse));
        // The third value is the payload the coin button sent with its request, which tells one
        // placement from another in the log.
        Assert.Equal(new[] { ("AdsComplete", "Ads Completed", "MainMenuCoins") }, AnalyticsLines.Read());
        Assert.False(AdsObserver.HasPendingAction);
        game.Frames(2);
        Assert.True(button.buttonView.ActiveSelf);
    }

    [Fact]
    public void A_skipped_break_pays_nothing_and_is_logged_as_skipped()
    {
        using var game = new TestGame();
        game.Frames(2);
        CoinButton(game).button.Click();
        game.Frames(30);
        Break.skipButton.Click();
        // Running a whole break length after the skip shows that no leftover countdown pays or
        // logs a second outcome.
        game.Frames((int)(Break.breakSeconds * 60));
        Assert.Equal(0f, StoredSettings.GetFloat(Purse));
        Assert.Equal(new[] { ("AdsSkipped", "Ads Skipped", "MainMenuCoins") }, AnalyticsLines.Read());
        Assert.False(AdsObserver.HasPendingAction);
        Assert.Equal(1, GameClock.TimeScale);
    }

    [Fact]
    public void A_break_cut_short_by_leaving_the_scene_pays_nothing_and_is_forgotten()
    {
        using var game = new TestGame();
        game.Frames(2);
        CoinButton(game).button.Click();
        Assert.True(AdsObserver.HasPendingAction);
        // The scene is replaced while the break is still counting. The 310 frames that follow
        // outlast a five-second break, so a countdown that survived the change would show up as
        // coins or a log line.
        SceneDirector.LoadNow("LevelMenu");
        game.Frames(5 * 60 + 10);
        Assert.False(AdsObserver.HasPendingAction);
        Assert.Equal(0f, StoredSettings.GetFloat(Purse));
        Assert.Empty(AnalyticsLines.Read());
    }

    /// <summary>A service that answers at once, inside the show call, as a real network may.</summary>
    private sealed class AnsweringAtOnce : IAdsService
    {
        public AdOutcome Answer = AdOutcome.Completed;
        public bool Starts = true;
        public bool IsRewardedReady => true;
        /// <summary>
        /// Calls back before it returns, so the caller must have stored everything the answer needs
        /// before making this call. With Starts false it returns false and never calls back, which
        /// is how a show that failed to start is reported.
        /// </summary>
        public bool ShowRewarded(Action<AdOutcome> onOutcome)
        {
            if (Starts) onOutcome(Answer);
            return Starts;
        }
        public bool IsInterstitialReady => false;
        public void ShowInterstitial() { }
    }

    [Fact]
    public void The_end_action_and_payload_are_in_place_before_the_service_answers_and_cleared_before_the_reward_runs()
    {
        using var game = new TestGame();
        var service = new AnsweringAtOnce();
        AdsObserver.Service = service;
        var seen = new List<string>();
        // The text is built when the reward runs, so it records the observer's state at that
        // moment and not after the request has returned.
        AdsObserver.ShowPlayerRewardedAds(() => seen.Add($"paid, pending {AdsObserver.HasPendingAction}, payload '{AdsObserver.Payload}'"), "Revive");
        Assert.Equal(new[] { "paid, pending False, payload ''" }, seen);
        Assert.Equal(new[] { ("AdsComplete", "Ads Completed", "Revive") }, AnalyticsLines.Read());

        int notLoaded = 0;
        // The event is static, so the handler is taken off in the finally block; otherwise it
        // would stay subscribed after a failed assertion.
        AdsObserver.OnAdsNotLoaded += NotLoaded;
        try
        {
            // The service still says it is ready, so the failure comes only from ShowRewarded
            // returning false.
            service.Starts = false;
            AdsObserver.ShowPlayerRewardedAds(() => seen.Add("paid by a failed show"), "Revive");
            Assert.Equal(1, notLoaded);
            Assert.False(AdsObserver.HasPendingAction);
            Assert.Equal("", AdsObserver.Payload);
        }
        finally { AdsObserver.OnAdsNotLoaded -= NotLoaded; }
        // Still one entry: the action of the failed show was dropped, not run.
        Assert.Single(seen);

        void NotLoaded() => notLoaded++;
    }

    [Fact]
    public void A_break_over_the_pause_window_leaves_the_game_paused()
    {
        using var game = new TestGame(scene: "Level00");
        game.Frames(2);
        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        pause.OpenWindow();
        AdsObserver.ShowRewardedAds(() => { });
        game.Frames(30);
        // Closing the break must not simply set the clock back to 1, because the pause window
        // underneath still needs it at 0. Only closing that window too lets time run again.
        Break.Skip();
        Assert.True(pause.IsActive());
        Assert.Equal(0, GameClock.TimeScale);
        pause.CloseWindow();
        Assert.Equal(1, GameClock.TimeScale);
    }

    [Fact]
    public void Two_requests_in_a_row_run_only_the_second_end_action()
    {
        using var game = new TestGame();
        game.Frames(2);
        var paid = new List<string>();
        AdsObserver.ShowRewardedAds(() => paid.Add("first"));
        // The skip ends the first request unpaid. If its action stayed registered, the second
        // break would pay both.
        Break.Skip();
        AdsObserver.ShowRewardedAds(() => paid.Add("second"));
        game.Frames((int)(Break.breakSeconds * 60) + 5);
        Assert.Equal(new[] { "second" }, paid);
    }

    [Fact]
    public void An_interstitial_is_never_ready_and_shows_nothing()
    {
        using var game = new TestGame();
        Assert.False(AdsObserver.IsInterstitialAdsLoaded());
        AdsObserver.DisplayInterstitialAds("Death");
        Assert.False(Break.IsActive());
        Assert.Equal("", AdsObserver.Payload);
    }

    [Fact]
    public void The_doubling_button_pays_once_and_stays_hidden_while_the_doubling_itself_repeats()
    {
        using var game = new TestGame(scene: "Level00");
        // The purse, the button and the doubling component are built by hand and added to the
        // level, so the coin counts start from known numbers.
        var hero = new SceneObject("purse");
        var purse = hero.AddComponent<CoinSystem>();
        game.Scene.AddTree(hero);
        var view = new SceneObject("double coins");
        var button = view.AddComponent<Platform.Interface.Button>();
        game.Scene.AddTree(view);
        var host = new SceneObject("doubling");
        var doubling = host.AddComponent<AdsMultiplyCoinButton>();
        doubling.button = button;
        doubling.buttonView = view;
        game.Scene.AddTree(host);
        purse.IncPickedUpObjects(0);
        SetCoinsOnLevel(purse, 10);
        game.Frames(2);
        Assert.True(view.ActiveSelf);

        button.Click();
        game.Frames((int)(Break.breakSeconds * 60) + 5);
        Assert.True(doubling.Paid);
        // Doubling adds the level's 10 coins to both counts: 0 + 10 = 10 picked up and 10 + 10 =
        // 20 on the level.
        Assert.Equal(10f, purse.PickedUpObjects);
        Assert.Equal(20f, purse.CoinOnLevel);
        game.Frames(30);
        Assert.False(view.ActiveSelf);

        // The level end's own doubling request keeps its arithmetic: the level's coins once more each time.
        AdsObserver.ShowCoinMultiplyAds("LevelEnd");
        game.Frames((int)(Break.breakSeconds * 60) + 5);
        // The level now counts 20 coins, so this request adds 20 to each: 10 + 20 = 30 and 20 + 20
        // = 40.
        Assert.Equal(30f, purse.PickedUpObjects);
        Assert.Equal(40f, purse.CoinOnLevel);
    }

    /// <summary>
    /// Writes the private field by its name, so renaming coinOnLevel still compiles but makes this
    /// fail with a null reference when the test runs.
    /// </summary>
    private static void SetCoinsOnLevel(CoinSystem purse, float coins) =>
        typeof(CoinSystem).GetField("coinOnLevel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(purse, coins);
}
