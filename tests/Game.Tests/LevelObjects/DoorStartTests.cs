/*
 * Builds a door from its template with startsOpen set either way and checks that it begins in that
 * state and changes only when told to. Build places the door and sets the flag before the tree
 * joins the scene. The tests then read IsOpened, the height and the Door_Open events posted after
 * the mark.
 */
using System.Numerics;
using Platform.Scenes;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class DoorStartTests : IDisposable
{
    private const int SlideFrames = 90; // a little over the 1.3 s slide
    private static readonly Vector2 Placed = new(20, 17);
    private readonly TestGame game = new(scene: "Level00");

    public void Dispose() => game.Dispose();

    private Door Build(bool startsOpen)
    {
        var obj = ObjectTemplate.Load("Door").Build();
        obj.LocalPosition = Placed;
        obj.GetComponent<Door>().startsOpen = startsOpen;
        game.Scene.AddTree(obj);
        return obj.GetComponent<Door>();
    }

    // The arena closes the doors that start open behind the hero, then opens every door when the boss dies.
    [Theory]
    [InlineData(false, "", false, 0)]
    [InlineData(true, "", true, 0)]
    [InlineData(true, "close", false, 1)]
    [InlineData(true, "open", true, 0)]
    [InlineData(true, "close close", false, 1)]
    [InlineData(true, "close wait open", true, 2)]
    [InlineData(false, "close", false, 0)]
    [InlineData(false, "open", true, 1)]
    [InlineData(false, "open wait close wait open", true, 3)]
    public void A_door_starts_in_its_editor_state_and_moves_only_between_its_two_places(bool startsOpen, string steps, bool raised, int sounds)
    {
        var door = Build(startsOpen);
        float height = door.doorCollider.Size.Y;
        Assert.Equal(startsOpen, door.IsOpened);
        // Read before any frame has run, so a door that starts open must already stand one
        // collider height above Placed, not slide there.
        Assert.Equal(Placed.Y + (startsOpen ? height : 0), door.SceneObject.Position.Y, 3);

        var posted = PostedEvents.Mark();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A wait is 30 frames, too short for the slide, so "close wait open" turns the door
            // back midway and counts two sounds. Door_Open is posted for closing as well, which is
            // why "close" on an open door expects one.
            if (step == "open") door.Open();
            else if (step == "close") door.Close();
            else game.Frames(SlideFrames / 3);
        }
        game.Frames(SlideFrames);

        Assert.Equal(raised, door.IsOpened);
        Assert.Equal(Placed.Y + (raised ? height : 0), door.SceneObject.Position.Y, 3);
        Assert.Equal(sounds, posted.Names().Count(n => n == "Door_Open"));
    }

    [Fact]
    public void An_open_door_shows_its_open_look_from_the_start()
    {
        var door = Build(startsOpen: true);
        game.Frames(2);
        Assert.Equal("open", door.animator.CurrentClip?.name);
    }
}
