/*
 * Runs the shuttling platform and the boss room platform frame by frame, checking where they turn,
 * what they carry, what they sound and when they refuse to move. Build places a template high in
 * an empty scene, while the boss test assembles its tree by hand. Turns are read from nexPos: when
 * it flips to the opposite end, the platform has just arrived, so the extremes gathered until then
 * are the ends it reached. xUnit makes a new instance for each test, so each gets its own game and
 * Dispose ends it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class MovingPlatformTests : IDisposable
{
    // The main menu has no ground and no platforms of its own.
    private static readonly Vector2 Sky = new(20, 17);
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The edit runs before the tree is injected and added, so the platform starts with the changed
    /// values.
    /// </summary>
    private SceneObject Build(string template, Action<SceneObject> edit = null)
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.LocalPosition = Sky;
        edit?.Invoke(obj);
        SceneDirector.ActiveContainer.InjectTree(obj);
        game.Scene.AddTree(obj);
        return obj;
    }

    [Fact]
    public void The_platform_shuttles_between_its_points_carrying_what_stands_on_it_and_sounds_at_each_turn()
    {
        var root = Build("MovingPlatform");
        var platform = root.GetComponent<MovingPlatform>();
        var body = root.FindChild("body");
        // Both points are relative to the root: they stay (0, 0) and (0, 4) although the root is
        // at (20, 17).
        Assert.Equal(Vector2.Zero, platform.posA);
        Assert.Equal(new Vector2(0, 4), platform.posB);

        game.Frames(1);
        var crate = game.Scene.CreateObject("crate");
        // The crate's centre starts 1 above the platform's top and its half height is 0.4, so it
        // first falls the 0.6 between them.
        crate.Position = Sky + new Vector2(0, 1);
        crate.AddComponent<PhysicsBody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        // The platform's place is the middle of its top, so a crate resting on it is half a crate above.
        const float standing = 0.4f;

        var posted = PostedEvents.Mark();
        float top = float.MinValue;
        // The condition is asked as the frames go, so it also samples the height on the way to the
        // turn.
        Assert.True(game.RunUntil(() =>
        {
            top = MathF.Max(top, body.Position.Y);
            return platform.nexPos == platform.posA;
        }, 300), "the platform reaches its far end and turns");
        // Arrival counts from ArrivalDistance away, so the turn may come that much short of the
        // end, but not past it beyond rounding.
        Assert.InRange(top, Sky.Y + 4 - MovingPlatform.ArrivalDistance, Sky.Y + 4 + 0.001f);
        Assert.Equal(standing, crate.Position.Y - body.Position.Y, 1);
        Assert.Equal(new[] { "Platform_MoveUp" }, posted.Names());

        float bottom = float.MaxValue;
        Assert.True(game.RunUntil(() =>
        {
            bottom = MathF.Min(bottom, body.Position.Y);
            return platform.nexPos == platform.posB;
        }, 300), "it comes back and turns again");
        Assert.InRange(bottom, Sky.Y - 0.001f, Sky.Y + MovingPlatform.ArrivalDistance);
        Assert.Equal(new[] { "Platform_MoveUp", "Platform_MoveDown" }, posted.Names());
    }

    [Fact]
    public void A_platform_whose_ends_nearly_meet_stays_still_silently_and_names_the_field()
    {
        // Errors are kept statically, and one left by an earlier test could satisfy the check at
        // the end.
        Log.ClearErrors();
        var root = Build("MovingPlatform", obj => obj.FindChild("end").LocalPosition = new Vector2(0.05f, 0));
        var posted = PostedEvents.Mark();
        game.Frames(30);
        Assert.Equal(Sky, root.FindChild("body").Position);
        Assert.DoesNotContain(posted.Names(), n => n.StartsWith("Platform_"));
        Assert.Contains(Log.Errors, e => e.Contains("templates/MovingPlatform.json") && e.Contains("MovingPlatform.transformB"));
    }

    [Fact]
    public void The_boss_room_platform_waits_for_the_boss_and_a_finished_scene_leaves_no_instance()
    {
        var root = new SceneObject("boss platform");
        root.LocalPosition = Sky;
        var body = new SceneObject("body");
        body.SetParent(root, keepWorldPosition: false);
        var end = new SceneObject("end");
        end.SetParent(root, keepWorldPosition: false);
        end.LocalPosition = new Vector2(3, 0);
        var platform = (PlatformMovement)root.AddComponent(new PlatformMovement { childTransform = body, transformB = end, speed = 2 });
        game.Scene.AddTree(root);
        Assert.Same(platform, PlatformMovement.instance);

        // At speed 2, these 60 frames of 1/60 s would carry a moving platform about 2 units, so
        // standing still shows that it waits.
        game.Frames(60);
        Assert.Equal(Sky, body.Position);

        PlatformMovement.instance.AfterBossDead();
        // Three units at speed 2 take about 90 frames, well inside the 200 allowed.
        Assert.True(game.RunUntil(() => platform.nexPos == platform.posA, 200), "once the boss is dead it goes to its far end and turns");
        Assert.InRange(body.Position.X, Sky.X + 3 - MovingPlatform.ArrivalDistance, Sky.X + 3);

        // The instance is static and could outlive its scene, so destroying the object has to
        // clear it at once, with no frame run in between.
        game.Scene.DestroyNow(root);
        Assert.Null(PlatformMovement.instance);
    }
}
