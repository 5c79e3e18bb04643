using Levels;
using Platform.Scenes;
using PlayerCharacteristics;
using SavePointSystem;
using UI;
using Xunit;

namespace Runehold.Tests.Levels;

/// <summary>The levels played from the spawn point with a fresh hero, by replays, to their finish.</summary>
[Collection("Game")]
public sealed class LevelFinishReplayTests
{
    // The tutorial's proof: the spirit's talk skipped, both chest points struck, over the hills, up the
    // block, out of the pit, rolled under the pillar, two wall throws up the six-tile wall, over the plate
    // and through the door, a throw out of the platform's pit, and back onto the finish after overshooting it.
    private static string Level00 => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "campaign", "Level00.replay"));

    /// <summary>Running right and jumping every 45 frames carries the hero over the bumps and past every enemy.</summary>
    private static string Level01()
    {
        var replay = new System.Text.StringBuilder("0 move 1\n");
        for (int f = 30; f < 3000; f += 45) replay.Append($"{f} down Jump\n{f + 12} up Jump\n");
        return replay.ToString();
    }

    /// <summary>
    /// Jumping over the storerooms' enemies, then walking onto the key (its enemy is left behind),
    /// through the locked door, and hearing the dealer out with Enter until the passage opens.
    /// </summary>
    private static string Level02()
    {
        var replay = new System.Text.StringBuilder("0 move 1\n");
        for (int f = 30; f < 950; f += 45) replay.Append($"{f} down Jump\n{f + 12} up Jump\n");
        for (int f = 1160; f < 1600; f += 20) replay.Append($"{f} key enter down\n{f} key enter up\n");
        return replay.ToString();
    }

    public static TheoryData<string, int> Runs => new()
    {
        { "Level00", 2700 },
        { "Level01", 2800 },
        { "Level02", 2000 },
    };

    private static string ReplayOf(string level) => level switch
    {
        "Level00" => Level00,
        "Level01" => Level01(),
        _ => Level02(),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_fresh_hero_reaches_the_finish_from_the_spawn_point(string level, int frames)
    {
        using var game = new TestGame(scene: level, replay: ReplayOf(level));
        var spawn = game.Scene.Find("SpawnPoint").Position;
        var hero = game.Scene.FindComponent<PlayerHealth>();
        Assert.Equal(spawn, hero.SceneObject.Position);
        var observer = game.Scene.FindComponent<LevelObserver>();
        var posted = Runehold.Tests.Audio.PostedEvents.Mark();
        var sounds = new List<string>();
        bool Heard()
        {
            // The engine keeps only its recent events, so they are gathered as the run goes.
            sounds.AddRange(posted.Names());
            posted = Runehold.Tests.Audio.PostedEvents.Mark();
            return observer.IsFinished;
        }

        Assert.True(game.RunUntil(Heard, frames), $"the hero stopped at {hero.SceneObject.Position}");

        Assert.False(hero.IsDead);
        Assert.True(UIWindowObserver.GetWindow<UILevelEndCanvas>().IsActive());
        Assert.True(game.Scene.FindComponent<Finish>().IsReached);
        Assert.True(game.Scene.FindComponent<LevelRestarter>().IsCheckPointReached);
        var points = new List<SavePoint>();
        game.Scene.FindComponents(points);
        Assert.All(points, p => Assert.True(p.IsReached, $"{p.SceneObject.Name} at {p.SceneObject.Position} was passed by"));
        Assert.Equal(observer.Progress, GameLevelsObserver.GetLevelProgress(level));
        // The tutorial's one chest, struck on the way, is enough to open the next level.
        if (level == "Level00") Assert.True(observer.Progress >= GameLevelsObserver.MinLevelProgress, $"the tutorial scored {observer.Progress}");
        // The tutorial's way to the finish passes through every one of its lessons.
        var lessons = new List<TipZone>();
        game.Scene.FindComponents(lessons);
        Assert.All(lessons, z => Assert.True(z.IsTaught, $"{z.SceneObject.Name} at {z.SceneObject.Position} was passed by"));
        // Each point sounds as it is reached, the gate as the hero walks in, and the end window plays its jingle.
        game.Frames(1);
        Heard();
        Assert.Contains("Level_CheckPoint", sounds);
        Assert.Equal(points.Count(p => p is not CheckPoint), sounds.Count(n => n == "Level_SavePoint"));
        Assert.Contains("Level_Finish", sounds);
        Assert.Contains(observer.Progress >= GameLevelsObserver.MinLevelProgress ? RunJingles.VictoryEvent : RunJingles.DefeatEvent, sounds);
    }
}
