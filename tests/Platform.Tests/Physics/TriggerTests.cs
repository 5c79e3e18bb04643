/*
 * Checks the enter, stay and exit calls that trigger areas send to their listeners. The theory
 * walks a kinematic body into an area, ends the overlap in one of six ways and compares the logs
 * of both sides. The other test has a listener destroy the visitor from inside the enter call and
 * still expects the matching exit. ContactLog records the calls as text such as "enter walker", so
 * order and count can be read from one list.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Physics;

[Collection("Physics")]
public sealed class TriggerTests
{
    public static TheoryData<string> Departures => new() { "walks out", "destroyed", "unsimulated", "deactivated", "collider off", "area off" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Every_enter_is_followed_by_stays_and_exactly_one_exit(string departure)
    {
        using var s = new PhysicsScene();
        var area = s.Object("area", new Vector2(0, 0));
        var areaBox = s.Box(area, new Vector2(2, 2), trigger: true);
        var areaLog = area.AddComponent<ContactLog>();

        var walker = s.Object("walker", new Vector2(-3, 0));
        var body = s.Body(walker, PhysicsBodyType.Kinematic);
        var walkerBox = s.Box(walker, new Vector2(0.5f, 0.5f));
        var walkerLog = walker.AddComponent<ContactLog>();
        body.Velocity = new Vector2(5, 0);

        // The boxes touch when the centres are 1 + 0.25 apart. From -3 at speed 5 that takes 0.35
        // s, about 18 of the 30 steps, which leaves about a dozen for stays.
        s.Step(30); // 0.6 s: inside from x = -1.25
        Assert.Equal(1, areaLog.Count("enter"));
        Assert.True(areaLog.Count("stay") > 5);

        switch (departure)
        {
            // 40 steps are 0.8 s, so the walker goes on from about 0 to 4, well past the far side
            // at 1.25.
            case "walks out": s.Step(40); break;
            case "destroyed": s.Scene.DestroyNow(walker); break;
            case "unsimulated": body.Simulated = false; break;
            case "deactivated": walker.SetActive(false); break;
            case "collider off": walkerBox.Enabled = false; break;
            case "area off": areaBox.Enabled = false; break;
        }
        // Counted after the departure, as walking out still adds stays on the way. The ten steps
        // that follow give the exit time to arrive and must not add another stay.
        int stays = areaLog.Count("stay");
        s.Step(10);

        Assert.Equal(new[] { "enter walker" }, areaLog.Events.Where(e => !e.StartsWith("stay")).Take(1));
        Assert.Equal("exit walker", areaLog.Events.Last());
        Assert.Equal(1, areaLog.Count("exit"));
        Assert.Equal(stays, areaLog.Count("stay"));
        // The walker's own log hears the same, unless it went down with its object.
        var mirrored = areaLog.Events.Select(e => e.Replace("walker", "area")).ToList();
        // The exit was shown above to be the last entry, so cutting the last one removes just
        // that.
        if (departure == "destroyed") mirrored.RemoveAt(mirrored.Count - 1);
        Assert.Equal(mirrored, walkerLog.Events);
        Assert.DoesNotContain(walkerLog.Events, e => e.StartsWith("begin"));
    }

    [Fact]
    public void A_listener_that_destroys_on_enter_still_hears_a_balanced_pair()
    {
        using var s = new PhysicsScene();
        var area = s.Object("area", Vector2.Zero);
        s.Box(area, new Vector2(2, 2), trigger: true);
        var pickup = s.Object("coin", new Vector2(0, 3));
        s.Body(pickup);
        pickup.AddComponent<CircleCollider>().Radius = 0.25f;
        var log = area.AddComponent<ContactLog>();
        area.AddComponent<Collector>();

        // In these 1.2 s the coin has to fall from height 3 into the box, whose top is at 1.
        s.Step(60);

        Assert.True(pickup.IsDestroyed);
        Assert.Equal(new[] { "enter coin", "exit coin" }, log.Events);
    }

    private sealed class Collector : Component, ITriggerAreaListener
    {
        /// <summary>
        /// Destroys at once, in the middle of the physics callbacks, instead of queueing for the
        /// end of the frame. That is the hard case for the exit call, since the other object is
        /// already gone.
        /// </summary>
        public void OnAreaEnter(AreaContact c) => c.OtherObject.Scene.DestroyNow(c.OtherObject);
        public void OnAreaStay(AreaContact c) { }
        public void OnAreaExit(AreaContact c) { }
    }
}
