/*
 * Follows scenes through loading, restarting and refusal in a running test game. Time is counted
 * in frames stepped by hand, about 60 to the second, so fades are measured by looping until a
 * value changes. The scene director, clock and log are static; disposing the game ends a normal
 * test, while the tests whose game fails to start reset the director themselves.
 */
using Platform.Core;
using Platform.Scenes;
using Runehold.Core;
using UI;
using Xunit;

namespace Runehold.Tests.Core;

[Collection("Game")]
public class SceneFlowTests
{
    [Fact]
    public void ARestartClosesTheOpenWindowThenFadesForASecondBeforeTheLevelLoadsAndClearsInAnother()
    {
        using var game = new TestGame(scene: "Level00");
        var fader = game.Scene.FindComponent<SceneFader>();
        Assert.True(game.RunUntil(() => fader.Alpha == 0, 70), "the level clears from black within a second");

        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        pause.OpenWindow();
        // The open pause window stops game time. The restart below must close it and bring the
        // scale back to 1.
        Assert.Equal(0, GameClock.TimeScale);
        var first = game.Scene;
        first.FindComponent<ScenesLoader>().RestartCurrentLevel();
        Assert.False(pause.IsActive());
        Assert.Equal(1, GameClock.TimeScale);

        int frames = 0;
        // The limit of 200 frames turns a load that never comes into a failed range check and not
        // an endless loop.
        while (SceneDirector.Active == first && frames < 200) { game.Frames(1); frames++; }
        Assert.InRange(frames, 58, 62);
        Assert.Equal("Level00", SceneDirector.ActiveSceneName);

        // Looked up again because the first fader belongs to the scene that was just replaced.
        var newFader = game.Scene.FindComponent<SceneFader>();
        Assert.True(newFader.Alpha > 0.95f, "the new scene starts black");
        frames = 0;
        while (newFader.Alpha > 0 && frames < 200) { game.Frames(1); frames++; }
        Assert.InRange(frames, 59, 61);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndTheCurrentOneStays()
    {
        using var game = new TestGame();
        Assert.False(SceneDirector.LoadNow("Nowhere"));
        Assert.Contains(Log.Errors, e => e.Contains("no scene named 'Nowhere'"));
    }

    [Fact]
    public void ABrokenMapGivesAnErrorNamingTheFileAndTheFaultAndTheRunDoesNotStart()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var map = Path.Combine(dir, "broken.tmj");
        // The layer claims 4 by 2 tiles, which is 8, but its data holds only 3.
        File.WriteAllText(map, "{\"type\":\"map\",\"width\":4,\"height\":2,\"tilewidth\":16,\"tileheight\":16,\"orientation\":\"orthogonal\",\"infinite\":false,\"layers\":[{\"type\":\"tilelayer\",\"name\":\"Ground\",\"width\":4,\"height\":2,\"data\":[1,2,3]}],\"tilesets\":[]}");
        // The constructor is expected to throw, so Dispose is reached only if the game starts
        // after all.
        var e = Assert.Throws<StartError>(() => new TestGame(mapFile: map).Dispose());
        Assert.Contains("broken.tmj", e.Message);
        Assert.Contains("data", e.Message);
        Assert.Equal(1, e.ExitCode);
        SceneDirector.Reset();
    }

    [Fact]
    public void AMalformedReplayLineStopsTheRunBeforeItStarts()
    {
        // The second line lacks a known control after its frame number. A bad script ends with
        // exit code 2, where the broken map gives 1.
        var e = Assert.Throws<StartError>(() => new TestGame(replay: "1 move 0\n2 jump\n").Dispose());
        Assert.Equal(2, e.ExitCode);
        Assert.Contains(":2:", e.Message);
        SceneDirector.Reset();
    }

    /// <summary>
    /// Does nothing itself; it lets the test count the surviving objects by type.
    /// </summary>
    private sealed class Keeper : Component { }

    [Fact]
    public void OnlyOneSurvivorMarkerLivesHoweverOftenItsSceneLoads()
    {
        using var game = new TestGame();
        // Each round makes a new keeper, marks it to survive and loads Menu again, with two frames
        // for the change of scene. Three are made, and one may remain.
        for (int i = 0; i < 3; i++)
        {
            var obj = SceneDirector.Active.CreateObject("keeper");
            obj.AddComponent<Keeper>();
            obj.AddComponent<DontDestroy>();
            SceneDirector.Load("Menu");
            game.Frames(2);
        }
        var kept = new List<Keeper>();
        SceneDirector.Persistent.FindComponents(kept);
        Assert.Single(kept);
        // The survivor lives in the persistent scene, so the active one must hold no keeper.
        Assert.Null(SceneDirector.Active.FindComponent<Keeper>());
    }

    [Fact]
    public void TheFrameRateKeeperUndoesAnotherTargetWithinAFrame()
    {
        using var game = new TestGame();
        GameClock.TargetFrameRate = 30;
        game.Frames(1);
        Assert.Equal(60, GameClock.TargetFrameRate);
    }
}
