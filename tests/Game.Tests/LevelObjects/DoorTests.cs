/*
 * Checks the door that starts shut, once through the plate wired to it in Level00 and once by
 * direct calls to Open and Close. The first test drops a body of a given layer over the plate and
 * follows the effect from plate to door. The second runs a list of steps on a door built from the
 * template. Both let a full slide pass before they compare the height and the number of Door_Open
 * events.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class DoorTests : IDisposable
{
    private const int SlideFrames = 90; // a little over the 1.3 s slide
    private readonly TestGame game = new(scene: "Level00");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Makes a bare body with no hero or enemy component, so the layer is the only thing that
    /// differs between the two cases.
    /// </summary>
    private SceneObject Visitor(string layer, Vector2 at)
    {
        var visitor = game.Scene.CreateObject("visitor");
        visitor.Layer = Layers.IndexOf(layer);
        visitor.Position = at;
        visitor.AddComponent<PhysicsBody>();
        visitor.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.4f);
        return visitor;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void The_level_door_opens_when_the_hero_steps_on_its_plate(string layer, bool opens)
    {
        var plate = game.Scene.Find("gate plate").GetComponent<DoorTrigger>();
        var door = game.Scene.Find("gate door").GetComponent<Door>();
        // The plate must hold this very door, or the checks below would watch a door that the
        // plate does not move.
        Assert.Same(door, plate.door);
        var shut = door.SceneObject.Position;

        var posted = PostedEvents.Mark();
        Visitor(layer, plate.SceneObject.Position + new Vector2(0, 1.5f));
        game.Frames(SlideFrames);

        Assert.Equal(opens, plate.IsPressed);
        Assert.Equal(opens, door.IsOpened);
        // For "Enemy" the rise is 0 and no sound is expected, so the door must not have moved at
        // all.
        float rise = opens ? door.doorCollider.Size.Y : 0;
        Assert.Equal(shut.Y + rise, door.SceneObject.Position.Y, 3);
        Assert.Equal(opens ? 1 : 0, posted.Names().Count(n => n == "Door_Open"));
    }

    // each step is open, close or wait; the door ends up raised or not, and sounds once per real change
    [Theory]
    [InlineData("open", true, 1)]
    [InlineData("open open", true, 1)]
    [InlineData("close", false, 0)]
    [InlineData("open close", false, 2)]
    [InlineData("open wait close", false, 2)]
    [InlineData("open wait close wait open", true, 3)]
    public void A_door_has_two_places_and_turns_back_from_wherever_it_is(string steps, bool raised, int sounds)
    {
        var obj = ObjectTemplate.Load("Door").Build();
        obj.LocalPosition = new Vector2(20, 17);
        game.Scene.AddTree(obj);
        var door = obj.GetComponent<Door>();
        float height = door.doorCollider.Size.Y;

        var posted = PostedEvents.Mark();
        foreach (var step in steps.Split(' '))
        {
            // With no wait, "open close" runs both calls before any frame, yet two sounds are
            // expected: the count follows changes of state, not distance travelled.
            if (step == "open") door.Open();
            else if (step == "close") door.Close();
            else game.Frames(SlideFrames / 3);
        }
        game.Frames(SlideFrames);

        Assert.Equal(raised, door.IsOpened);
        Assert.Equal(17 + (raised ? height : 0), obj.Position.Y, 3);
        Assert.Equal(sounds, posted.Names().Count(n => n == "Door_Open"));
    }
}
