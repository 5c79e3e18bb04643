/*
 * Builds object templates with deliberately wrong field values, puts them in a live test scene and
 * compares the error log with the exact lines expected. A test loads a template, passes overrides
 * to Build, injects the tree from the active container and only then adds it to the scene, because
 * components come to life in AddTree. The log and the scene director are static, so the tests
 * share the "Game" collection, which keeps them from running side by side, and the tests that read
 * the log clear it first.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Xunit;

namespace Runehold.Tests.Core;

/// <summary>
/// The game's own content keeps the rules of its fields, and a level maker's value out of sense
/// is told by file and field while the object plays on what its template gave it.
/// </summary>
[Collection("Game")]
public sealed class ContentRuleTests : IDisposable
{
    // Above the main menu's empty world, where nothing else stands.
    private static readonly Vector2 Sky = new(20, 17);
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so every row of the theory gets
    /// its own game and Dispose ends it.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The last column is the exact tail of the log line. It echoes the value as written in the
    /// JSON (1e30, not a reformatted number), then names the template's value that stays in force.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfSense => new()
    {
        // template, field, value, the problem and what is kept
        { "MovingPlatform", "MovingPlatform.speed", "-1", "must be from 0.01 to 100, found -1; keeps 2" },
        { "MovingPlatform", "MovingPlatform.speed", "0", "must be from 0.01 to 100, found 0; keeps 2" },
        { "Door", "Door.moveDuration", "-1", "must be above zero, found -1; keeps 1.3" },
        { "Door", "Door.moveDuration", "0", "must be above zero, found 0; keeps 1.3" },
        { "Door", "PhysicsBody.gravityScale", "1e30", "must be from -10 to 10, found 1e30; keeps 0" },
        { "Door", "PhysicsBody.mass", "-1e30", "must be from 0.01 to 10000, found -1e30; keeps 1" },
        { "Door", "SpriteRenderer.sortingLayer", "\"Tilez\"", "must name a sorting layer (Background, Parallax, Tiles, Props, Default, Characters, Effects, Foreground, WorldUI), found \"Tilez\"; keeps 'Tiles'" },
        { "Door", "BoxCollider.offset", "[0, -1e9]", "must be from -1000 to 1000, found [0, -1e9]; keeps [0, 1.5]" },
    };

    [Theory]
    [MemberData(nameof(OutOfSense))]
    public void A_value_out_of_sense_names_the_template_and_the_field_and_the_object_plays_on(string template, string field, string value, string problem)
    {
        Log.ClearErrors();
        var obj = ObjectTemplate.Load(template).Build(new Dictionary<string, JsonElement> { [field] = JsonDocument.Parse(value).RootElement });

        // Assert.Single fails on none or several and returns the one line, so this checks the
        // count and the text together.
        Assert.Equal($"templates/{template}.json: field '{field}' {problem}", Assert.Single(Log.Errors));
        obj.LocalPosition = Sky;
        SceneDirector.ActiveContainer.InjectTree(obj);
        game.Scene.AddTree(obj);
        // Some templates move a child named "body" and leave the root still; for the others the
        // root itself is watched.
        var moving = obj.FindChild("body") ?? obj;
        var start = moving.Position;
        game.Frames(60);

        Assert.Same(game.Scene, obj.Scene);
        // The wide range only catches an object flung away or a position that became NaN, which
        // fails any range check.
        Assert.InRange(Vector2.Distance(start, moving.Position), 0f, 5f);
        // The log was not cleared since the build, so one line here means 60 frames of play added
        // none.
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void The_moving_platform_still_shuttles_when_its_speed_is_refused()
    {
        var obj = ObjectTemplate.Load("MovingPlatform").Build(new Dictionary<string, JsonElement> { ["MovingPlatform.speed"] = JsonDocument.Parse("-1").RootElement });
        obj.LocalPosition = Sky;
        SceneDirector.ActiveContainer.InjectTree(obj);
        game.Scene.AddTree(obj);
        var platform = obj.GetComponent<Traps.MovingPlatform>();

        // The target becomes posA once the platform has turned at the far end; a platform left
        // standing would use up the 300 frames.
        Assert.True(game.RunUntil(() => platform.nexPos == platform.posA, 300), "it reaches its far end at the template's speed and turns");
    }

    [Fact]
    public void A_component_that_finds_a_wrong_value_when_it_comes_to_life_tells_it_in_the_one_form()
    {
        var obj = ObjectTemplate.Load("MovingPlatform").Build();
        // An offset of 0.05 lies inside the 0.1 limit quoted in the expected line, so the path
        // counts as having no length.
        obj.FindChild("end").LocalPosition = new Vector2(0.05f, 0);
        obj.LocalPosition = Sky;
        SceneDirector.ActiveContainer.InjectTree(obj);
        // Cleared after building and injecting, so what follows is told by AddTree and the spawn
        // call alone, in that order.
        Log.ClearErrors();
        game.Scene.AddTree(obj);
        var spawn = new global::Enemies.Data.SpawnLevelData { typesEnemiesOnLevel = new() };
        spawn.GetRandomEnemyType();

        Assert.Equal(new[]
        {
            $"templates/MovingPlatform.json ('MovingPlatform' in {game.Scene.Name}): field 'MovingPlatform.transformB' lies within 0.1 of the platform's body; the platform stays where it is",
            ".json: field 'typesEnemiesOnLevel' lists no enemy types; spawning ShieldBreaker",
        }, Log.Errors);
    }

    [Fact]
    public void Every_template_of_the_game_builds_without_an_error_line()
    {
        Log.ClearErrors();
        foreach (var file in Content.List("templates", ".json"))
        {
            // The tests' own templates lie beside the game's and name components only they register.
            string name = file["templates/".Length..^".json".Length];
            // Only the file name is tested for the prefix, so a template in a subfolder is judged
            // the same way.
            if (!Path.GetFileName(name).StartsWith("Test", StringComparison.Ordinal)) ObjectTemplate.Load(name).Build();
        }
        Assert.Empty(Log.Errors);
    }
}
