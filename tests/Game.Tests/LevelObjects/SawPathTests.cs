using System.Numerics;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class SawPathTests
{
    [Theory]
    [InlineData(MoveType.MovingCircleRight, 1)]
    [InlineData(MoveType.MovingCircleLeft, -1)]
    public void A_circling_saw_goes_round_its_origin_from_the_angle_0_point_at_the_reach_of_its_destination(MoveType type, int turn)
    {
        using var run = new HazardRun();
        var saw = run.Place("MovingSawTrap", new Vector2(15, 6), obj =>
        {
            var trap = obj.GetComponent<MovingSawTrap>();
            trap.moveType = type;
            // The blade starts off the circle: the radius is its distance to the destination.
            trap.saw.LocalPosition = new Vector2(1, 1);
            obj.FindChild("destination").LocalPosition = new Vector2(4, 5);
        }).GetComponent<MovingSawTrap>();

        var path = saw.CirclePath;
        Assert.Equal(MovingSawTrap.CirclePoints + 1, path.Count);
        Assert.Equal(new Vector2(5, 0), path[0]);
        Assert.Equal(path[0], path[^1]);
        for (int k = 0; k < MovingSawTrap.CirclePoints; k++)
        {
            float a = turn * k * MovingSawTrap.CircleStep;
            Assert.True(Vector2.Distance(new Vector2(5 * MathF.Cos(a), 5 * MathF.Sin(a)), path[k]) < 0.001f, $"point {k} at {path[k]}");
        }
        // 0.314 is a little short of a twentieth of a turn: the closing segment is a little longer.
        Assert.True(Vector2.Distance(path[^2], path[^1]) > Vector2.Distance(path[0], path[1]));

        // After its start pause and first wait it runs round, on the chords between the points.
        run.Frames(60 * 3);
        Assert.True(saw.IsHurting);
        Assert.InRange((saw.saw.Position - saw.SceneObject.Position).Length(), 4.8f, 5.001f);
    }
}
