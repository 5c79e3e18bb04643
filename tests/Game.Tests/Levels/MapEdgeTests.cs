/*
 * Checks that a hero cannot get out of a level past its edges unnoticed, in two ways. One test
 * plays a small map with open edges, walks the hero off and watches health, height and the death
 * event frame by frame. The other plays nothing: it loads a shipped map, gets its walls from
 * SolidCells and searches outwards from the spawn point until no new cell is left or one on a
 * forbidden edge turns up.
 */
using Platform.Data;
using Platform.Maps;
using PlayerCharacteristics;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Levels;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static death event used here
/// depends on.
/// </summary>
[Collection("Game")]
public sealed class MapEdgeTests
{
    // Ground running out at both edges of the map, nothing to stop the hero walking off.
    private static readonly string[] OpenEdges =
    {
        "..............",
        "......S.......",
        "##############",
    };

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_hero_who_walks_off_an_open_edge_dies_once_below_the_map(int direction)
    {
        // Starts at the largest float so that the first living frame replaces it; the last value
        // is the lowest height seen while alive.
        float lowestAlive = float.MaxValue;
        int deaths = 0;
        Action died = () => deaths++;
        PlayerHealth.OnPlayerDeath += died;
        try
        {
            using var run = new HeroRun(OpenEdges, $"1 move {direction}\n");
            var health = run.Hero.GetComponent<PlayerHealth>();
            bool dead = run.Until(() =>
            {
                if (!health.IsDead) lowestAlive = MathF.Min(lowestAlive, run.Position.Y);
                return health.IsDead;
            }, maxFrames: 300);

            Assert.True(dead, $"the hero was still alive at {run.Position}");
            Assert.False(run.Hero.SceneObject.ActiveSelf);
            Assert.True(lowestAlive >= -0.5f, $"the hero fell to {lowestAlive} before dying");
            // Another 60 frames give a repeated death event time to show up in the count.
            run.Frames(60);
            Assert.Equal(1, deaths);
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting deaths in later
            // tests.
            PlayerHealth.OnPlayerDeath -= died;
        }
    }

    public static TheoryData<string> ShippedMaps()
    {
        var maps = new TheoryData<string>();
        foreach (var map in Content.List("", ".tmj")) maps.Add(map);
        return maps;
    }

    /// <summary>
    /// Every cell the hero could reach from the spawn point through tiles that are not fully solid:
    /// none of them may lie on the map's left or right column or its bottom row, the ways out.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_shipped_map_is_closed_at_left_right_and_bottom(string path)
    {
        var map = TiledMapReader.Load(path);
        var spawn = map.Objects.Single(o => o.Name == "SpawnPoint").Position;
        bool[] solid = SolidCells(map);
        var seen = new bool[map.Width * map.Height];
        var open = new Stack<(int x, int row)>();
        // Positions count upwards from the bottom and rows downwards from the top: on a map 10
        // high, a spawn at y 2.5 becomes row 10 - 1 - 2 = 7.
        open.Push(((int)spawn.X, map.Height - 1 - (int)spawn.Y));
        while (open.Count > 0)
        {
            var (x, row) = open.Pop();
            // The top row is allowed, so the search can step above it to row -1; such cells are
            // dropped before they index the arrays.
            if (x < 0 || row < 0 || x >= map.Width || row >= map.Height) continue;
            int k = row * map.Width + x;
            if (seen[k] || solid[k]) continue;
            seen[k] = true;
            Assert.False(x == 0 || x == map.Width - 1 || row == map.Height - 1,
                $"{path}: the hero can reach column {x}, row {row} from the spawn point, on the map's edge");
            open.Push((x - 1, row));
            open.Push((x + 1, row));
            open.Push((x, row - 1));
            open.Push((x, row + 1));
        }
    }

    private static bool[] SolidCells(TiledMap map)
    {
        var solid = new bool[map.Width * map.Height];
        foreach (var layer in map.TileLayers)
        {
            if (!MapSceneBuilder.IsSolid(map, layer)) continue;
            for (int k = 0; k < layer.Tiles.Length; k++)
            {
                int gid = layer.Tiles[k];
                // Gid 0 is an empty cell and belongs to no tile set, so it is skipped before the
                // lookup.
                if (gid == 0) continue;
                var set = map.TileSetOf(gid, out int tile);
                // Only full tiles are walls: slopes, planks and empty-shaped tiles can be got past.
                bool full = !set.TileProperties(tile).TryGet("shape", out var shape) || shape.Value.GetString() == "full";
                if (full && !set.TileProperties(tile).TryGet("oneWay", out _)) solid[k] = true;
            }
        }
        return solid;
    }
}
