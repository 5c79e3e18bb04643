/*
 * Plays the course of a run from death to finish, and the menus around it. Most tests start a
 * TestGame on a scene, run some frames, cause an event directly or through replayed input, and
 * then read the components, the level catalogue or the stored settings. Deaths mostly follow one
 * path: Kill empties the hero's health, PanelFrames pass until the dead panel can be used, and a
 * revival needs BreakFrames more before it counts. Frame numbers in replay texts are matched by
 * hand to the frames a test runs, so changing one means checking the other.
 */
using System.Numerics;
using ItemSystem;
using Levels;
using Mechanics.Damage;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using Platform.Storage;
using PlayerCharacteristics;
using Runehold.Core;
using SavePointSystem;
using UI;
using Xunit;
using Timer = Levels.Timer;

namespace Runehold.Tests.Levels;

/// <summary>
/// The tests share static state such as the level catalogue, the clock and the advert hooks, so
/// they stay in one collection, which xUnit runs one test at a time.
/// </summary>
[Collection("Game")]
public sealed class RunFlowTests
{
    /// <summary>
    /// Frames to wait after a death before the dead panel is read or clicked. The break below is
    /// counted at 60 frames a second: 5 * 60 = 300, and 10 to spare.
    /// </summary>
    private const int PanelFrames = 130;
    /// <summary>A revival pays after the bonus break's five seconds of real time, run to its end.</summary>
    private const int BreakFrames = 5 * 60 + 10;

    /// <summary>
    /// Takes off exactly the health that is left, so it works for any starting health. The search
    /// covers active objects only, so the hero has to be alive and in the scene.
    /// </summary>
    private static void Kill(TestGame game)
    {
        var health = game.Scene.FindComponent<PlayerHealth>();
        health.ReduceValue(health.CurrentValue);
    }

    /// <summary>
    /// Inactive objects are included, so enemies or chests that are switched off are found too.
    /// </summary>
    private static List<T> All<T>(TestGame game) where T : class
    {
        var list = new List<T>();
        game.Scene.FindComponents(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Marks the point as reached without the hero touching it. Points made here join a scene that
    /// is already loaded, so the caller has to run CollectPoints afterwards.
    /// </summary>
    private static SavePoint AddPoint(TestGame game, Vector2 at, bool reached)
    {
        var obj = game.Scene.CreateObject("point");
        obj.Position = at;
        obj.AddComponent<Platform.Physics.BoxCollider>();
        var point = obj.AddComponent<SavePoint>();
        if (reached) point.SetIsReached();
        return point;
    }

    /// <summary>
    /// With points at 10 and 30, a death at 26 is 16 and 4 away, so 30 wins; at 20 both are 10 away
    /// and the first one wins. A death at 2000 is 1990 from the only reached point, which is too
    /// far to count, so the check point at 40 is used.
    /// </summary>
    public static TheoryData<float[], bool[], float, float?, float> NearestCases => new()
    {
        // save point x positions, reached, death x, check point x (null: none) -> revival x (all at y 3)
        { new[] { 10f, 30f }, new[] { true, true }, 26f, null, 30f },
        { new[] { 10f, 30f }, new[] { true, true }, 20f, null, 10f },
        { new[] { 10f, 30f }, new[] { false, true }, 12f, null, 30f },
        { new[] { 10f, 30f }, new[] { false, false }, 12f, 5f, 5f },
        { new[] { 10f, 30f }, new[] { false, false }, 12f, null, 12f },
        { new[] { 10f }, new[] { true }, 2000f, 40f, 40f },
        { new float[0], new bool[0], 7f, null, 7f },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void A_revival_goes_to_the_nearest_reached_save_point_else_the_check_point_else_where_the_hero_fell(
        float[] points, bool[] reached, float deathX, float? checkPointX, float expectedX)
    {
        using var game = new TestGame(scene: "Level00");
        // The level's own points are not reached, so they take no part.
        for (int i = 0; i < points.Length; i++) AddPoint(game, new Vector2(points[i], 3), reached[i]);
        var restarter = game.Scene.FindComponent<LevelRestarter>();
        if (checkPointX is float cx) restarter.SaveCheckPoint(new Vector2(cx, 3));
        var observer = game.Scene.FindComponent<SavePointsObserver>();
        // Gathers the points again, now that the added ones are in the scene.
        observer.CollectPoints();

        // Asks for the revival place directly; no death is played, so only the choice itself is
        // tested.
        Assert.Equal(new Vector2(expectedX, 3), PlayerRespawner.OnGetSavePoint(new Vector2(deathX, 3)));
    }

    [Fact]
    public void A_hero_who_fell_out_of_the_map_before_any_point_is_revived_at_the_level_start()
    {
        using var game = new TestGame(scene: "Level00");
        var start = game.Scene.Find("SpawnPoint").Position;

        // Below the map, at y -2, the place of the fall is no use and the start takes over. At y 2
        // the same column is still inside, so the hero stays where he fell.
        Assert.Equal(start, PlayerRespawner.OnGetSavePoint(new Vector2(52, -2)));
        Assert.Equal(new Vector2(52, 2), PlayerRespawner.OnGetSavePoint(new Vector2(52, 2)));
    }

    [Theory]
    // catalogue before, percentage reached -> catalogue after; the end window opens every time.
    // Level01 untouched scores nothing, and so does the tutorial with its one chest left shut.
    [InlineData("Level01", 0, 0, 0)]
    [InlineData("Level01", 45, 0, 45)]
    [InlineData("Level00", 0, 0, 0)]
    [InlineData("Level00", 80, 0, 80)]
    public void The_finish_stores_the_better_percentage_and_opens_the_end_window(string level, int before, int reached, int after)
    {
        using var game = new TestGame(scene: level);
        // Puts the earlier best into the catalogue before the finish is worked out, so the two can
        // be compared.
        GameLevelsObserver.UpdateLevelProgress(level, before);
        var observer = game.Scene.FindComponent<LevelObserver>();
        var end = game.Scene.FindComponent<UILevelEndCanvas>(includeInactive: true);

        observer.CalculateCompleteProgress();

        Assert.Equal(reached, observer.Progress);
        Assert.Equal(after, GameLevelsObserver.GetLevelProgress(level));
        Assert.True(end.IsActive());
        // The window judges this run, not the stored best: with 80 in the catalogue and 0 reached,
        // it shows 0% and the failed text while the catalogue keeps 80.
        Assert.Equal(reached >= GameLevelsObserver.MinLevelProgress ? UILevelEndCanvas.PassedText : UILevelEndCanvas.FailedText, end.levelStateText.Text);
        Assert.Equal($"{reached}%", end.progressionText.Text);
        // Both levels hold chests, so the window tells how many were found.
        Assert.True(end.chestFoundParent.ActiveSelf);
        Assert.True(observer.IsFinished);
    }

    [Fact]
    public void Killing_the_fighting_grounds_enemies_weighs_into_the_end_windows_percentage()
    {
        using var game = new TestGame(scene: "Level01");
        game.Frames(2);
        var service = game.Scene.FindComponent<LevelObserver>();
        var enemies = All<global::Enemies.Enemy>(game);
        Assert.NotEmpty(enemies);
        // The damage is set far above any health expected here, so a single hit kills.
        foreach (var e in enemies) e.TakeDamage(1e6f, global::Mechanics.Damage.Status.None, e.SceneObject.Position);
        // Only the first chest is broken: it adds 45 / 3 = 15 to the 55 for the enemies.
        var chest = All<Traps.DestroyabaleChest>(game)[0];
        chest.TakeDamage(1e6f, global::Mechanics.Damage.Status.None, chest.SceneObject.Position);
        // Lets the kills and the broken chest be dealt with before the percentage is taken.
        game.Frames(2);

        service.CalculateCompleteProgress();

        var end = game.Scene.FindComponent<UILevelEndCanvas>(includeInactive: true);
        Assert.Equal(service.Statistic.allEnemies, service.Statistic.killedEnemies);
        Assert.Equal(service.Statistic.allBosses, service.Statistic.killedBosses);
        // No bosses: their weight is shared by enemies (0.55) and chests (0.45); every enemy and one chest of three make 70.
        Assert.Equal(70, service.Progress);
        Assert.Equal(UILevelEndCanvas.PassedText, end.levelStateText.Text);
        Assert.Equal(70, GameLevelsObserver.GetLevelProgress("Level01"));
    }

    /// <summary>
    /// Deaths of both visits are added up: half the sum, rounded down, is the number of
    /// interstitials, and the remainder stays stored. One and two deaths make 3, so one is asked
    /// for and 1 is left.
    /// </summary>
    public static TheoryData<int, int, int, int> CounterCases => new()
    {
        // deaths in the first visit, in the second -> interstitials asked for, "DeathCount" stored at the end
        { 1, 1, 1, 0 },
        { 1, 2, 1, 1 },
        { 2, 1, 1, 1 },
        { 3, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(CounterCases))]
    public void Deaths_count_per_visit_and_every_second_death_across_visits_asks_for_an_interstitial(int first, int second, int interstitials, int stored)
    {
        using var game = new TestGame(scene: "Level00");
        DieTimes(game, first);
        Assert.Equal(first, game.Scene.FindComponent<ReviveAbilityObserver>().DeathCount);
        // Loading the same level again begins a new visit: the visit's own count starts from zero,
        // while the stored count carries on.
        SceneDirector.LoadNow("Level00");
        DieTimes(game, second);
        Assert.Equal(second, game.Scene.FindComponent<ReviveAbilityObserver>().DeathCount);
        // Ends the second visit as well, so the totals are read after both have been left.
        SceneDirector.LoadNow("Level00");

        Assert.Equal(interstitials, RunAdverts.InterstitialRequests);
        Assert.Equal(stored, StoredSettings.GetInt(ReviveAbilityObserver.DeathCountSaveKey));
    }

    /// <summary>
    /// Kills the hero the given number of times within one visit, reviving him in between. Use at
    /// most 3: the third death offers no revival, so there would be no living hero left to kill.
    /// </summary>
    private static void DieTimes(TestGame game, int times)
    {
        for (int i = 0; i < times; i++)
        {
            game.Frames(2);
            Kill(game);
            game.Frames(PanelFrames);
            var panel = game.Scene.FindComponent<UIDeadPanel>(includeInactive: true);
            Assert.True(panel.IsShown);
            // The first two deaths of a visit (i = 0 and 1) offer a revival; at the third the
            // button is hidden and only the menu is left.
            Assert.Equal(i < 2, panel.respawnButton.SceneObject.ActiveSelf);
            Assert.True(panel.menuButton.SceneObject.ActiveSelf);
            // Revive, so the next death comes in the same visit.
            if (panel.respawnButton.SceneObject.ActiveSelf)
            {
                panel.respawnButton.Click();
                // The revival comes only when the break has run out, so the next Kill must wait
                // for it.
                game.Frames(BreakFrames);
            }
        }
    }

    [Fact]
    public void Restart_after_a_check_point_brings_the_hero_back_there_and_the_main_windows_return()
    {
        using var game = new TestGame(scene: "Level00");
        game.Frames(2);
        var check = game.Scene.FindComponent<CheckPoint>();
        // Activates the check point directly, without walking the hero into it. This is what makes
        // the restart below return him there instead of loading the level afresh.
        check.ActivatePoint();
        Kill(game);
        game.Frames(PanelFrames);
        var panel = game.Scene.FindComponent<UIDeadPanel>(includeInactive: true);

        panel.restartButton.Click();
        // One frame is enough, as a restart from a check point has no bonus break to sit through.
        game.Frames(1);

        var hero = game.Scene.FindComponent<PlayerHealth>();
        Assert.NotNull(hero);
        Assert.False(hero.IsDead);
        Assert.Equal(check.SceneObject.Position, hero.SceneObject.Position);
        Assert.False(panel.IsActive());
        Assert.True(UI.UIWindowObserver.GetWindow<UILevelMainMenu>().IsActive());
    }

    public static TheoryData<string> PanelInputs => new()
    {
        "key Enter",
        "down Jump",
    };

    [Theory]
    [MemberData(nameof(PanelInputs))]
    public void The_dead_panel_revives_from_the_keyboard_and_the_pad(string press)
    {
        // Builds the release that belongs to the press: "key Enter" gives "key Enter down" and
        // "key Enter up", while "down Jump" gives "down Jump" and "up Jump".
        string up = press.StartsWith("key", StringComparison.Ordinal) ? press.Replace("key Enter", "key Enter up") : "up Jump";
        string down = press.StartsWith("key", StringComparison.Ordinal) ? "key Enter down" : "down Jump";
        using var game = new TestGame(scene: "Level00", replay: $"160 {down}\n161 {up}\n");
        game.Frames(3);
        Kill(game);
        // The kill comes at frame 3 and the press at 160, when the panel is open. The run ends at
        // 3 + 170 + 310 = 483, which leaves 323 frames after the press for a break of 310.
        game.Frames(170 + BreakFrames);

        var respawner = game.Scene.FindComponent<PlayerRespawner>();
        Assert.Equal(1, respawner.RespawnCount);
        Assert.False(game.Scene.FindComponent<PlayerHealth>().IsDead);
    }

    [Fact]
    public void The_dead_panel_takes_a_mouse_click_on_its_menu_button()
    {
        Vector2 menu;
        // A first game is played only to learn where the menu button lies on the screen, since the
        // replay of the second must hold the click's position before that game starts. It is
        // disposed before the second one is created.
        using (var probe = new TestGame(scene: "Level00"))
        {
            probe.Frames(3);
            Kill(probe);
            probe.Frames(PanelFrames);
            menu = probe.Scene.FindComponent<UIDeadPanel>().menuButton.ScreenRect.Center;
        }
        // The invariant format keeps a decimal point in the coordinates whatever the machine's
        // culture, as a comma would change the replay text.
        using var game = new TestGame(scene: "Level00", replay: FormattableString.Invariant($"160 click {menu.X} {menu.Y}\n"));
        game.Frames(3);
        Kill(game);

        Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Menu", 400));
    }

    /// <summary>
    /// The first case leaves the dead panel open; the second presses Enter at frame 130 to start
    /// the break, so both bag presses, at 160 and 200, fall within its five seconds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("130 key Enter down\n131 key Enter up\n")]
    public void The_bag_key_does_nothing_over_the_dead_panel_or_its_bonus_break(string revive)
    {
        // The bag's own button is hidden with the play screen; its key must not reach round it, or
        // closing the bag starts time under the break and shows the play screen over a dead hero.
        using var game = new TestGame(scene: "Level00", replay: revive + "160 key i down\n161 key i up\n200 key i down\n201 key i up\n");
        game.Frames(2);
        Kill(game);
        // Stops at frame 162, just after the first press and release of the bag key. The 50 frames
        // further down lead to 212, past the second press, which would close a bag that had
        // opened.
        game.Frames(160);
        Assert.False(UIWindowObserver.GetWindow<UIInventory>().IsActive());
        game.Frames(50);
        Assert.False(UIWindowObserver.GetWindow<UILevelMainMenu>().IsActive());
        // Time stands still during the break and runs at normal speed under the panel alone.
        Assert.Equal(revive.Length > 0 ? 0 : 1, GameClock.TimeScale);
    }

    [Fact]
    public void A_revival_the_break_does_not_pay_for_leaves_the_hero_dead_and_the_panel_open()
    {
        using var game = new TestGame(scene: "Level00");
        // Replaces the rewarded advert with one that never calls back, so the revival is asked for
        // but not paid.
        RunAdverts.ShowRewarded = (_, _) => { };
        game.Frames(2);
        Kill(game);
        game.Frames(PanelFrames);
        var panel = game.Scene.FindComponent<UIDeadPanel>();

        panel.respawnButton.Click();
        game.Frames(2);

        Assert.True(panel.IsActive());
        // A dead hero's object can be switched off, so the search has to include inactive ones.
        Assert.True(game.Scene.FindComponent<PlayerHealth>(includeInactive: true).IsDead);
        Assert.Equal(0, game.Scene.FindComponent<PlayerRespawner>().RespawnCount);
    }

    [Fact]
    public void A_restart_before_any_check_point_starts_the_level_again_from_nothing()
    {
        using var game = new TestGame(scene: "Level00");
        game.Frames(2);
        // Kept to recognise the reload: the scene has the same name before and after, so only a
        // different observer proves that the level was loaded again.
        var first = game.Scene.FindComponent<LevelObserver>();
        Kill(game);
        game.Frames(PanelFrames);

        game.Scene.FindComponent<UIDeadPanel>().restartButton.Click();

        // The pattern also passes over frames in which no observer is found, so a moment between
        // two scenes does not end the wait or throw.
        Assert.True(game.RunUntil(() => game.Scene.FindComponent<LevelObserver>() is { } now && now != first, 200));
        Assert.Equal("Level00", SceneDirector.ActiveSceneName);
        Assert.False(game.Scene.FindComponent<PlayerHealth>().IsDead);
        Assert.Equal(0, game.Scene.FindComponent<ReviveAbilityObserver>().DeathCount);
    }

    [Fact]
    public void The_report_tells_the_run_its_deaths_revivals_points_and_open_windows()
    {
        using var game = new TestGame(scene: "Level00");
        game.Frames(2);
        game.Scene.FindComponent<CheckPoint>().ActivatePoint();
        Kill(game);
        game.Frames(PanelFrames);
        game.Scene.FindComponent<UIDeadPanel>().respawnButton.Click();
        game.Frames(BreakFrames);
        // A second death without a revival after it, so the report must tell deaths and revivals
        // apart: 2 and 1.
        Kill(game);
        game.Frames(3);

        var report = System.Text.Json.JsonDocument.Parse(Runehold.Core.Automation.RunReport.Build()).RootElement;

        Assert.Equal(2, report.GetProperty("deaths").GetInt32());
        Assert.Equal(1, report.GetProperty("revivals").GetInt32());
        // The x of the level's own check point, activated above. No save point was reached, so
        // that entry is present but null.
        Assert.Equal(24.5, report.GetProperty("checkpoint").GetProperty("x").GetDouble());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, report.GetProperty("savepoint").ValueKind);
        Assert.Equal(0, report.GetProperty("run").GetProperty("progress").GetInt32());
        Assert.False(report.GetProperty("run").GetProperty("finished").GetBoolean());
        Assert.Equal(0, report.GetProperty("run").GetProperty("enemies").GetProperty("all").GetInt32());
        Assert.Contains("UIDeadPanel", report.GetProperty("window").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(report.GetProperty("timers").EnumerateArray());
    }

    [Fact]
    public void The_level_menu_is_played_with_the_keys_alone()
    {
        // Level00 passed opens Level01: Right moves the focus from the first button to it, Enter starts it.
        using var game = new TestGame(scene: "LevelMenu", replay: "5 key Right down\n6 key Right up\n10 key Enter down\n11 key Enter up\n");
        // Stored before the first frame is run, so Level01 is already open when Right is pressed
        // at frame 5.
        GameLevelsObserver.UpdateLevelProgress("Level00", GameLevelsObserver.MinLevelProgress);

        Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Level01", 300));
        Assert.Equal("Level01", GameLevelsObserver.CurrentLoadedLevel.LevelName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_boss_room_has_the_boss_room_end_window_and_its_way_out_leads_to_the_main_menu(bool bossRoom)
    {
        string folder = Path.Combine(Path.GetTempPath(), "runehold-boss-" + Guid.NewGuid().ToString("N"));
        string map = Runehold.Tests.Player.HeroMap.Write(folder, "#....", "#S...", "#####");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(map));
        // The property is written in both cases, with true or false, so its value decides and not
        // merely its presence.
        json["properties"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["name"] = LevelFlowRig.BossRoomProperty, ["type"] = "bool", ["value"] = bossRoom });
        File.WriteAllText(map, json.ToJsonString());
        try
        {
            // Being declared inside the try, the game is disposed before the finally block deletes
            // the folder that holds its map.
            using var game = new TestGame(mapFile: map);
            var window = game.Scene.FindComponent<UIBossRoomEnd>(includeInactive: true);
            Assert.Equal(bossRoom, window != null);
            // An ordinary map ends here, as it has no window to open; the folder is still deleted.
            if (!bossRoom) return;
            Assert.False(window.IsActive());

            window.OpenWindow();
            window.exitButton.Click();

            Assert.False(window.IsActive());
            Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Menu", 200));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The countdown lasts an hour. Started at 09:50, it has 50 minutes left at 10:00, and 3001
    /// seconds later, at 10:50:01, it is over. A start at 12:00 is two hours from the clock, more
    /// than the hour, so it has ended; one at 10:30 is only 30 minutes ahead, so it runs and shows
    /// 60 + 30 minutes.
    /// </summary>
    public static TheoryData<string, int, bool, string> TimerCases => new()
    {
        // stored text, seconds since 2026-12-24 10:00 -> ended, countdown caption (shown only while running)
        { null, 0, true, null },
        { "not a date", 0, true, null },
        { "24/12/2026 09:50:00", 0, false, "0H 50M 0S" },
        { "24/12/2026 09:50:00", 3001, true, null },
        { "24/12/2026 08:00:00", 0, true, null },
        // A clock set back before the start still counts the time between.
        { "24/12/2026 12:00:00", 0, true, null },
        { "24/12/2026 10:30:00", 0, false, "1H 30M 0S" },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void The_countdowns_stored_text_decides_when_it_ends(string stored, int later, bool ended, string caption)
    {
        using var game = new TestGame(scene: "Level00", configure: o => o.Now = new DateTime(2026, 12, 24, 10, 0, 0));
        // The timer's key is the scene name followed by the name of its object, so the text must
        // be stored under exactly this key before the timer is created.
        string key = "Level00" + "countdown";
        if (stored != null) StoredSettings.SetString(key, stored);
        var timer = game.Scene.CreateObject("countdown").AddComponent<Timer>();
        // The clock moves after the timer was added, so the case with 3001 seconds also shows that
        // the end is judged by the current time, not by the time of creation.
        if (later > 0) LocalClock.Set(new DateTime(2026, 12, 24, 10, 0, 0).AddSeconds(later));

        Assert.Equal(key, timer.Key);
        Assert.True(timer.IsInited);
        Assert.Equal(ended, timer.IsEnd);
        if (caption != null) Assert.Equal(caption, SimpleUIlevel.CountdownText(timer.LastSecond));

        // A new start replaces whatever was stored, even nothing or unreadable text, with the
        // current time, and the countdown runs again.
        timer.StartTimer();
        Assert.Equal(LocalClock.Now.ToString(Timer.DefaultDateFormat, System.Globalization.CultureInfo.InvariantCulture), StoredSettings.GetString(key));
        Assert.False(timer.IsEnd);
    }

    [Fact]
    public void The_boss_room_button_counts_down_and_asks_its_other_conditions_when_the_countdown_ends()
    {
        using var game = new TestGame(scene: "LevelMenu", configure: o => o.Now = new DateTime(2026, 12, 24, 10, 0, 0));
        game.Frames(2);
        var boss = game.Scene.FindComponent<SimpleUIlevel>();
        // Started at 10:00:00, before the button is set up for Level35, so the first caption has
        // the whole hour left.
        boss.timer.StartTimer();
        boss.InitUILevel(GameLevelsObserver.GetLevel("Level35"));
        game.Frames(1);
        Assert.Equal("1H 0M 0S", boss.buttonText.Text);
        Assert.False(boss.IsPressable);

        // The hour passes, but Level34 is not passed: the button stays locked.
        LocalClock.Set(new DateTime(2026, 12, 24, 11, 0, 1));
        game.Frames(2);
        Assert.False(boss.IsPressable);
        Assert.True(boss.lockSprite.ActiveSelf);
    }

    /// <summary>
    /// 59 and 60 stand on either side of the pass mark. Passing Level34 with 100 leaves the second
    /// button shut, because only the level directly before it counts.
    /// </summary>
    [Theory]
    [InlineData(0, 59, false)]
    [InlineData(0, 60, true)]
    [InlineData(34, 100, false)]
    public void Level_buttons_open_when_the_level_before_is_passed_and_show_their_percentage(int passedLevel, int progress, bool secondOpen)
    {
        using var game = new TestGame(scene: "Menu");
        GameLevelsObserver.UpdateLevelProgress(UILevelMenu.LevelName(passedLevel), progress);
        // The menu is loaded after the progress is stored, so its buttons are built from the new
        // value.
        SceneDirector.LoadNow("LevelMenu");
        game.Frames(2);
        var buttons = game.Scene.FindComponent<UILevelContainers>().Levels;

        Assert.Equal(36, buttons.Count);
        Assert.True(buttons[0].IsPressable);
        Assert.Equal(secondOpen, buttons[1].IsUnlock());
        if (passedLevel == 0)
        {
            Assert.Equal($"{progress}%", buttons[0].progressText.Text);
            Assert.Equal(progress / 100f, buttons[0].progressView.FillAmount, 3);
        }
    }

    [Fact]
    public void A_level_chosen_in_the_menu_becomes_the_current_level()
    {
        using var game = new TestGame(scene: "LevelMenu");
        game.Frames(2);
        game.Scene.FindComponent<UILevelContainers>().Levels[0].clickButton.Click();

        // Checked before another frame runs: the click itself sets the current level, and the
        // scene change follows later.
        Assert.Equal(0, GameLevelsObserver.GetCurrentLevelID());
        Assert.Equal("Level00", GameLevelsObserver.CurrentLoadedLevel.LevelName);
        Assert.True(game.RunUntil(() => SceneDirector.ActiveSceneName == "Level00", 300));
    }

    /// <summary>
    /// An area with no width or no height keeps scale 1. At 464 by 196 the grid just keeps its
    /// size; 228 by 196 has the same height, so the half comes from the width. It is not simply 228
    /// / 464, about 0.49, which the two decimals compared would tell apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(480, 0, 1f)]
    [InlineData(464, 196, 1f)]
    [InlineData(228, 196, 0.5f)]
    public void The_level_grid_shrinks_to_fit_and_keeps_its_size_without_an_area(float width, float height, float scale)
    {
        using var game = new TestGame(scene: "LevelMenu");
        var fit = game.Scene.FindComponent<GridWindowsScale>();

        Assert.Equal(scale, fit.Scale(new Vector2(width, height), 36, UILevelMenu.Columns), 2);
    }
}
