/*
 * Plays recorded input through each level that has a map and checks how far the hero gets.
 * LevelsWithMaps supplies the level names, the test loads the replay and the hero fixture, and
 * ProofRun.Play runs the game frame by frame. Play ends at the finish or at a frame limit and
 * returns a ProofRun with the outcome and enough detail to explain a failure. The assertions are
 * made only after the game has been disposed, so they rely on values copied into that object.
 */
using System.Numerics;
using Campaign;
using Levels;
using Platform.Core;
using Platform.Data;
using Platform.Input;
using Player.Controller;
using PlayerCharacteristics;
using SavePointSystem;
using Xunit;

namespace Runehold.Tests.Campaign;

/// <summary>
/// Every level of the catalogue that has a map is played from its spawn point with its recorded
/// proof (tests/Game.Tests/content/campaign/LevelNN.replay), seed 1, the level's hero fixture as the
/// saved stats and a fresh data folder: it must reach the finish with at least the progress that
/// opens the next level, passing a check point and a save point on the way.
/// </summary>
[Collection("Game")]
public sealed class LevelProofTests
{
    /// <summary>Frames the run may take after the replay's last event (the hero walking on into the finish).</summary>
    private const int FramesAfterReplay = 600;

    public static TheoryData<string> LevelsWithMaps()
    {
        // A level without a map yields no case at all, while one with a map but no replay or hero
        // fixture fails in the test itself.
        var data = new TheoryData<string>();
        for (int id = 0; id < HeroCurve.LevelCount; id++)
            if (Content.Exists($"levels/{HeroCurve.LevelName(id)}.tmj")) data.Add(HeroCurve.LevelName(id));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithMaps))]
    public void The_levels_proof_reaches_its_finish_with_the_progress_that_opens_the_next(string level)
    {
        string replayFile = $"campaign/{level}.replay", heroFile = $"campaign/{level}.hero.json";
        Assert.True(Content.Exists(replayFile), $"{level}: has a map but no proof (tests/Game.Tests/content/{replayFile})");
        Assert.True(Content.Exists(heroFile), $"{level}: no hero fixture (tests/Game.Tests/content/{heroFile})");

        var run = ProofRun.Play(level, Content.ReadText(replayFile), Content.ReadText(heroFile), FramesAfterReplay);

        Assert.True(run.Finished, $"{level}: the finish was not reached by frame {run.LastFrame}; {run.Where()}");
        Assert.True(run.Progress >= GameLevelsObserver.MinLevelProgress,
            $"{level}: finished at frame {run.LastFrame} with {run.Progress} % progress, below {GameLevelsObserver.MinLevelProgress} % ({run.Tally}); {run.Where()}");
        Assert.True(run.CheckPointReached, $"{level}: the proof passes no check point on its way to the finish");
        Assert.True(run.SavePointReached, $"{level}: the proof passes no save point on its way to the finish");
    }

    /// <summary>One proof played in the real game, with where the hero stopped and what it achieved.</summary>
    private sealed class ProofRun
    {
        public bool Finished, CheckPointReached, SavePointReached;
        public int Progress;
        /// <summary>
        /// The frame numbers start at -1, meaning that no move or death has been seen.
        /// </summary>
        public long LastFrame, LastMoveFrame = -1, DeathFrame = -1;
        public Vector2 LastPosition, DeathPosition;
        public int Deaths;
        public string Tally = "";

        public string Where()
        {
            string stop = $"the hero last moved at frame {LastMoveFrame}, at ({LastPosition.X:0.0}, {LastPosition.Y:0.0})";
            return Deaths == 0 ? stop : $"{stop}; it died {Deaths} time(s), last at frame {DeathFrame} at ({DeathPosition.X:0.0}, {DeathPosition.Y:0.0})";
        }

        public static ProofRun Play(string level, string replay, string hero, int framesAfterReplay)
        {
            var events = ReplayScript.Parse(replay, level + ".replay");
            // The limit relies on the last entry being the latest. A replay ending at frame 1200
            // may run until frame 1800, and an empty one until frame 600.
            long cap = (events.Count == 0 ? 0 : events[^1].Frame) + framesAfterReplay;
            var run = new ProofRun();
            PlayerController player = null;
            void Died()
            {
                run.Deaths++;
                run.DeathFrame = GameClock.FrameCount;
                // A death can be raised before the loop has found the hero, in which case the
                // position stays at the origin.
                run.DeathPosition = player?.SceneObject.Position ?? default;
            }
            // The event is static and outlives the game, so the finally block must remove the
            // handler; otherwise deaths in later tests would still be counted in this run.
            PlayerHealth.OnPlayerDeath += Died;
            try
            {
                using var game = new TestGame(scene: level, replay: replay, seed: 1, configure: o =>
                {
                    // The data folder is known inside this callback, so the hero's stats are put
                    // there as the save the game is to read.
                    Directory.CreateDirectory(Path.Combine(o.DataDir, "Saves"));
                    File.WriteAllText(Path.Combine(o.DataDir, "Saves", "AllStatsPlayerViking"), hero);
                });
                var observer = game.Scene.FindComponent<LevelObserver>(includeInactive: true)
                    ?? throw new InvalidOperationException($"{level}: the level has no observer");
                while (!observer.IsFinished && GameClock.FrameCount < cap)
                {
                    game.Session.RunFrame();
                    // The hero object can be destroyed and replaced during a run, so it is looked
                    // up again whenever the known one is gone.
                    if (player == null || player.SceneObject.IsDestroyed) player = game.Scene.FindComponent<PlayerController>();
                    if (player == null) continue;
                    var at = player.SceneObject.Position;
                    // The position starts at the origin, so the first one seen counts as a move
                    // unless the hero stands exactly there.
                    if (at != run.LastPosition) (run.LastMoveFrame, run.LastPosition) = (GameClock.FrameCount, at);
                }
                run.LastFrame = GameClock.FrameCount;
                run.Finished = observer.IsFinished;
                // An unfinished run has its progress worked out here, so that the figures describe
                // the moment it stopped.
                if (!run.Finished) observer.UpdateLevelProgress();
                run.Progress = observer.Progress;
                var s = observer.Statistic;
                run.Tally = $"enemies {s.killedEnemies}/{s.allEnemies}, bosses {s.killedBosses}/{s.allBosses}, chests {s.searchedChests}/{s.allChests}";
                run.CheckPointReached = game.Scene.FindComponent<LevelRestarter>(includeInactive: true)?.IsCheckPointReached ?? false;
                var points = game.Scene.FindComponent<SavePointsObserver>(includeInactive: true);
                // A CheckPoint also appears among the save points, so it is left out here;
                // otherwise one check point could satisfy both requirements.
                if (points != null)
                    foreach (var p in points.SavePoints)
                        if (p.IsReached && p is not CheckPoint) run.SavePointReached = true;
            }
            finally { PlayerHealth.OnPlayerDeath -= Died; }
            return run;
        }
    }
}
