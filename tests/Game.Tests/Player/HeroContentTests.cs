/*
 * Takes the real hero template, removes two fields from its controller and instantiates the result
 * in a running level. The hero must still work, while the logged errors name both the file and
 * each missing field.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Player.Controller;
using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class HeroContentTests
{
    [Fact]
    public void A_hero_template_missing_its_points_or_tuning_names_the_file_and_fields_and_plays_on_defaults()
    {
        // This run supplies the active container and floor; its own hero stays intact.
        using var run = new HeroRun(new[] { "..S.....", "########" });
        var hero = JsonNode.Parse(Content.ReadText("templates/Hero.json"))!;
        var controller = hero["components"]!.AsArray().First(c => (string)c!["type"] == nameof(PlayerController))!.AsObject();
        controller.Remove("forceData");
        controller.Remove("wallCheck");
        Log.ClearErrors();

        // The path is only a label here, since the text is passed in directly; the errors are
        // found by it.
        var broken = SceneDirector.ActiveContainer.Instantiate(ObjectTemplate.Parse("BrokenHero", "templates/BrokenHero.json", hero.ToJsonString()), new Vector2(6.5f, 1f));
        run.Frames(2);

        var errors = Log.Errors.Where(e => e.Contains("templates/BrokenHero.json")).ToList();
        Assert.Contains(errors, e => e.Contains("forceData"));
        Assert.Contains(errors, e => e.Contains("wallCheck"));
        var made = broken.GetComponent<PlayerController>();
        Assert.Equal(5f, made.ForceData.moveSpeed);
        // Without a wall check point the query must answer false instead of throwing.
        Assert.False(made.IsTouchedWall());
        Assert.Equal("PlayerIdleState", made.StateMachine.State.Name);
    }
}
