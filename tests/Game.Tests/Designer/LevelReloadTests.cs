using Platform.Core;
using Platform.Scenes;
using Player.Controller;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Designer;

/// <summary>F5 and --watch rebuild the level from its file on disk with the hero where it stood.</summary>
[Collection("Game")]
public sealed class LevelReloadTests : IDisposable
{
    private static readonly string[] Floor =
    {
        "#..................#",
        "#..S...............#",
        "####################",
    };

    // The same room with a hole in the floor three tiles wide around the column.
    private static string[] HoleAt(int column)
    {
        var floor = Floor[2].ToCharArray();
        for (int x = column - 1; x <= column + 1; x++) floor[x] = '.';
        return new[] { Floor[0], Floor[1], new string(floor) };
    }

    private readonly string folder = Directory.CreateTempSubdirectory("rh-reload-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static PlayerController Hero(TestGame game) => game.Scene.FindComponent<PlayerController>(includeInactive: true);

    [Fact]
    public void F5_reads_the_saved_map_and_keeps_the_hero_in_place_and_facing()
    {
        string map = HeroMap.Write(folder, Floor);
        // Walk right, turn left for a moment, then reload.
        using var game = new TestGame(mapFile: map, replay: "1 move 1\n80 move -1\n84 move 0\n120 key f5 down\n121 key f5 up\n");
        game.Frames(119);
        var before = Hero(game).SceneObject.Position;
        var scene = game.Scene;
        HeroMap.Write(folder, HoleAt((int)before.X));
        game.Frames(2);

        Assert.NotSame(scene, game.Scene);
        Assert.Equal(before.X, Hero(game).SceneObject.Position.X, 3);
        Assert.Equal(before.Y, Hero(game).SceneObject.Position.Y, 3);
        Assert.Equal(-1, Hero(game).FacingDirection);
        // The map built is the one saved: the hero drops through the new hole.
        game.Frames(30);
        Assert.True(Hero(game).SceneObject.Position.Y < before.Y - 0.5f, $"the hero stayed at {Hero(game).SceneObject.Position}");
    }

    [Fact]
    public void A_map_that_no_longer_reads_is_refused_and_play_goes_on()
    {
        string map = HeroMap.Write(folder, Floor);
        using var game = new TestGame(mapFile: map, replay: "10 key f5 down\n11 key f5 up\n");
        var scene = game.Scene;
        File.WriteAllText(map, "{ \"type\": \"map\", ");
        game.Frames(20);

        Assert.Same(scene, game.Scene);
        Assert.Contains(Log.Errors, e => e.Contains("reload refused") && e.Contains("hero-test.tmj"));
        Log.ClearErrors();
    }

    [Fact]
    public void Watch_reloads_when_the_file_is_saved()
    {
        string map = HeroMap.Write(folder, Floor);
        using var game = new TestGame(mapFile: map, configure: o => o.Watch = true);
        game.Frames(2);
        var scene = game.Scene;
        game.Frames(2);
        Assert.Same(scene, game.Scene);

        HeroMap.Write(folder, HoleAt(10));
        File.SetLastWriteTimeUtc(map, DateTime.UtcNow.AddSeconds(5));
        // The stamp is looked at once a second of real time.
        Thread.Sleep(TimeSpan.FromSeconds(Platform.Maps.MapFileWatcher.PollSeconds * 1.2));
        game.Frames(2);

        Assert.NotSame(scene, game.Scene);
    }

    [Fact]
    public void F5_outside_a_level_changes_nothing()
    {
        using var game = new TestGame(scene: "Menu", replay: "5 key f5 down\n6 key f5 up\n");
        var scene = game.Scene;
        game.Frames(10);
        Assert.Same(scene, game.Scene);
        Assert.Empty(Log.Errors);
    }
}
