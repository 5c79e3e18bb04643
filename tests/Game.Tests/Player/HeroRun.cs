using System.Numerics;
using AnimationStateMachine;
using Platform.Physics;
using Player.Controller;
using PlayerCharacteristics;

namespace Runehold.Tests.Player;

/// <summary>
/// The real game, headless, on a small map with a replay; the hero's state is written down after
/// every frame. The agility pool is filled at the start, as when its readout is on screen.
/// </summary>
internal sealed class HeroRun : IDisposable
{
    public readonly record struct Step(long Frame, string State, Vector2 Position, Vector2 Velocity, int Facing, bool Grounded);

    private readonly string mapFolder = Path.Combine(Path.GetTempPath(), "runehold-hero-" + Guid.NewGuid().ToString("N"));
    private static readonly Action<float, float> readout = (_, _) => { };

    public TestGame Game { get; }
    public PlayerController Hero { get; }
    public PlayerAgility Agility { get; }
    public List<Step> Steps { get; } = new();

    /// <param name="setup">Runs once the level is built, before its first frame.</param>
    public HeroRun(string[] rows, string replay = "", Action<HeroRun> setup = null)
    {
        PlayerAgility.OnValueChanged += readout;
        Game = new TestGame(mapFile: HeroMap.Write(mapFolder, rows), replay: replay);
        Hero = Game.Scene.FindComponent<PlayerController>() ?? throw new InvalidOperationException("no hero in the test level");
        Agility = Hero.GetComponent<PlayerAgility>();
        setup?.Invoke(this);
    }

    public PlayerMachineState State => Hero.StateMachine.State;
    public Vector2 Position => Hero.SceneObject.Position;
    public BoxCollider Box => Hero.GetComponent<BoxCollider>();
    public long Frame => Platform.Core.GameClock.FrameCount;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Session.RunFrame();
            Steps.Add(new Step(Frame, State.Name, Position, Hero.Body.Velocity, Hero.FacingDirection, Hero.IsGrounded()));
        }
    }

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    /// <summary>
    /// Plays the replay in a run of its own and gives the frame after which the condition first held,
    /// so a second run can act at that moment: the game plays the same every time.
    /// </summary>
    public static long FrameWhen(string[] rows, string replay, Func<HeroRun, bool> condition, int maxFrames = 600, Action<HeroRun> setup = null)
    {
        using var probe = new HeroRun(rows, replay, setup);
        if (!probe.Until(() => condition(probe), maxFrames)) throw new InvalidOperationException("the probe never reached its moment");
        return probe.Frame;
    }

    /// <summary>The first frame written down in <paramref name="state"/>, or -1.</summary>
    public long FirstFrameIn(string state) => Steps.FirstOrDefault(s => s.State == state).Frame is var f && f > 0 ? f : -1;

    public void Dispose()
    {
        Game.Dispose();
        PlayerAgility.OnValueChanged -= readout;
        try { Directory.Delete(mapFolder, recursive: true); } catch (IOException) { }
    }
}
