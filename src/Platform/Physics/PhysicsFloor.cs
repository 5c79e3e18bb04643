using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The bare simulation under a scene: a plain Aether world holding copies of the scene's bodies and
/// fixtures (the same static chains, shapes, masses, layers and step) and nothing else, no
/// components, callbacks or queries. Stepping it for the game's simulated time gives the cost the
/// game could not go below, to set its own frame against.
/// </summary>
public sealed class PhysicsFloor
{
    private readonly World world;

    private readonly List<Body> bodies = new();

    public int BodyCount { get; }
    public int FixtureCount { get; }

    public PhysicsFloor(PhysicsWorld source)
    {
        var from = source.Aether;
        world = new World(from.Gravity);
        foreach (var body in from.BodyList)
        {
            var copy = body.DeepClone(world);
            copy.Tag = null;
            foreach (var fixture in copy.FixtureList) fixture.Tag = null;
            bodies.Add(copy);
            BodyCount++;
            FixtureCount += copy.FixtureList.Count;
        }
    }

    internal IReadOnlyList<Body> Bodies => bodies;

    /// <summary>Advances the bare world by <paramref name="steps"/> of the game's fixed steps.</summary>
    public void Step(int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(GameClock.PhysicsStep);
    }
}
