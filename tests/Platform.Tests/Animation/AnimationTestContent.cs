/*
 * Supplies the animation tests with a temporary content folder, a loaded sheet and graph, and a
 * small scene to play them in. AnimationTestContent writes the files and loads them once; the
 * collection then shares that one instance. A test wraps the shared graph and sheet in an Actor,
 * advances it with Tick or Run, and reads the renderer, the controller or the MarkCounter. Time
 * moves only through those calls, so results don't depend on the real clock.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Platform.Animation;
using Platform.Data;
using Platform.Drawing;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Animation;

// Content.Root and the sheet and graph caches are process-wide, so these tests run apart from others.
[CollectionDefinition("Animation", DisableParallelization = true)]
public sealed class AnimationCollection : ICollectionFixture<AnimationTestContent> { }

/// <summary>
/// A temporary content folder with one 16-frame sheet and one graph, loaded once. Names carry a
/// prefix so that the shared caches never mix them up with other tests' content.
/// </summary>
public sealed class AnimationTestContent : IDisposable
{
    public const string SheetName = "animtest_sheet";
    public const string GraphName = "animtest_hero";

    /// <summary>
    /// Mark frames are positions within the clip, not sheet frames: in "attack" the marks 0, 2 and
    /// 3 fall on sheet frames 6, 8 and 9. At 10 fps that clip's four frames last 0.4 seconds. The
    /// clips use sheet frames 0 to 14, so each one can be told apart by the frame shown, and the
    /// frame size has to agree with the image the constructor writes.
    /// </summary>
    private const string SheetJson = """
    {
      "image": "animtest_sheet.png", "frameWidth": 8, "frameHeight": 8,
      "clips": [
        { "name": "idle", "frames": [0, 1], "fps": 10, "loop": true },
        { "name": "run", "frames": [2, 3, 4, 5], "fps": 10, "loop": true,
          "marks": [ { "frame": 0, "operation": "Step" }, { "frame": 3, "operation": "Back" } ] },
        { "name": "attack", "frames": [6, 7, 8, 9], "fps": 10, "loop": false,
          "marks": [ { "frame": 0, "operation": "Windup" }, { "frame": 2, "operation": "Hit" }, { "frame": 3, "operation": "Finish" } ] },
        { "name": "hurt", "frames": [10, 11], "fps": 10, "loop": false },
        { "name": "jump_up", "frames": [12], "fps": 10, "loop": true },
        { "name": "jump_top", "frames": [13], "fps": 10, "loop": false },
        { "name": "fall", "frames": [14], "fps": 10, "loop": true }
      ]
    }
    """;

    /// <summary>
    /// The graph covers each kind of parameter and transition the tests need. "dash" reuses the
    /// "run" clip at speed 2. It is entered when speedX is above 3 and left when it is below 1, so
    /// a value such as 2 moves neither way. "attack" leaves by exit time with no condition, and
    /// "hurt" can be reached from any state by a bool, or by a trigger whose transition is marked
    /// to restart.
    /// </summary>
    public const string GraphJson = """
    {
      "sheet": "animtest_sheet",
      "parameters": [
        { "name": "Move", "kind": "bool" },
        { "name": "InAir", "kind": "bool" },
        { "name": "Hurt", "kind": "bool" },
        { "name": "Attack", "kind": "trigger" },
        { "name": "Flinch", "kind": "trigger" },
        { "name": "speedX", "kind": "float" },
        { "name": "yVelocity", "kind": "float", "default": 0 }
      ],
      "entry": "idle",
      "states": [
        { "name": "idle", "clip": "idle" },
        { "name": "run", "clip": "run" },
        { "name": "dash", "clip": "run", "speed": 2 },
        { "name": "attack", "clip": "attack" },
        { "name": "hurt", "clip": "hurt" },
        { "name": "air", "blend": { "parameter": "yVelocity", "clips": [
          { "threshold": -100, "clip": "fall" }, { "threshold": -1, "clip": "jump_top" }, { "threshold": 1, "clip": "jump_up" } ] } }
      ],
      "transitions": [
        { "from": "any", "to": "hurt", "conditions": [ { "parameter": "Hurt" } ] },
        { "from": "hurt", "to": "idle", "conditions": [ { "parameter": "Hurt", "test": "false" } ] },
        { "from": "idle", "to": "run", "conditions": [ { "parameter": "Move" } ] },
        { "from": "run", "to": "idle", "conditions": [ { "parameter": "Move", "test": "false" } ] },
        { "from": "idle", "to": "attack", "conditions": [ { "parameter": "Attack" } ] },
        { "from": "attack", "to": "idle", "exitTime": true },
        { "from": "idle", "to": "dash", "conditions": [ { "parameter": "speedX", "test": "greater", "value": 3 } ] },
        { "from": "dash", "to": "idle", "conditions": [ { "parameter": "speedX", "test": "less", "value": 1 } ] },
        { "from": "idle", "to": "air", "conditions": [ { "parameter": "InAir" } ] },
        { "from": "air", "to": "idle", "conditions": [ { "parameter": "InAir", "test": "false" } ] },
        { "from": "any", "to": "hurt", "restart": true, "conditions": [ { "parameter": "Flinch" } ] }
      ]
    }
    """;

    /// <summary>
    /// The random part gives each run its own folder, so leftovers of an earlier run cannot be
    /// picked up.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "runehold-animation-" + Guid.NewGuid().ToString("N"));

    public SpriteSheet Sheet { get; }
    public AnimationGraph Graph { get; }

    /// <summary>
    /// The order matters: folders first, then the image and the JSON, and only then the loads. The
    /// sheet is loaded before the graph, which refers to it by name.
    /// </summary>
    public AnimationTestContent()
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        // 64 by 16 pixels cut into 8 by 8 frames gives 8 columns and 2 rows, so 16 frames numbered
        // 0 to 15.
        File.WriteAllBytes(Path.Combine(root, "sprites", SheetName + ".png"), TestImages.MinimalPng(64, 16));
        File.WriteAllText(Path.Combine(root, "sprites", SheetName + ".json"), SheetJson);
        WriteGraph(GraphName, GraphJson);
        Sheet = WithContent(() => SpriteSheet.Load(SheetName));
        Graph = WithContent(() => AnimationGraph.Load(GraphName));
    }

    /// <summary>
    /// Overwrites a file of the same name but loads nothing; a test that wants the graph must load
    /// it through WithContent.
    /// </summary>
    public void WriteGraph(string name, string json) =>
        File.WriteAllText(Path.Combine(root, "animators", name + ".json"), json);

    /// <summary>Runs a load against this folder and puts the game's content root back.</summary>
    public T WithContent<T>(Func<T> load)
    {
        // The root is static, so it is restored in a finally block: a load that throws, as the
        // broken graphs do, would otherwise leave later tests reading from this folder.
        string saved = Content.Root;
        Content.Root = root;
        try { return load(); }
        finally { Content.Root = saved; }
    }

    public void Dispose()
    {
        // Only an IOException is swallowed, such as a file still in use; a leftover temporary
        // folder shouldn't fail the run.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Counts the marks that reach it.</summary>
public sealed class MarkCounter : Component
{
    public int Steps, Backs, Windups, Hits, Finishes;
    /// <summary>Run inside the Hit mark, to test changes made by mark handlers.</summary>
    public Action OnHit;

    /// <summary>
    /// The method names match the "operation" strings in SheetJson, so a rename has to be made in
    /// both places.
    /// </summary>
    public void Step() => Steps++;
    public void Back() => Backs++;
    public void Windup() => Windups++;
    public void Hit() { Hits++; OnHit?.Invoke(); }
    public void Finish() => Finishes++;
}

/// <summary>One object in an awake scene with a renderer, a mark counter and a controller, ticked by hand.</summary>
internal sealed class Actor
{
    public readonly Scene Scene = new("animation test");
    public readonly SpriteRenderer Renderer;
    public readonly MarkCounter Marks;
    public readonly AnimationController Controller;

    public Actor(AnimationGraph graph = null, SpriteSheet sheet = null)
    {
        // The scene is awakened before the object exists, so the components are added to a scene
        // that is already live.
        Scene.Lifecycle.Awaken();
        var obj = Scene.CreateObject("actor");
        Renderer = obj.AddComponent<SpriteRenderer>();
        Marks = obj.AddComponent<MarkCounter>();
        // The graph and sheet are set in the initializer, so the controller already holds them
        // when it is added. Either may be null, and is then passed on as null.
        Controller = (AnimationController)obj.AddComponent(new AnimationController { graph = graph, sheet = sheet });
    }

    /// <summary>
    /// The same step is passed for both time arguments.
    /// </summary>
    public void Tick(float seconds) => AnimationSystem.Of(Scene).Tick(seconds, seconds);

    public void Run(float seconds, float step)
    {
        // Rounding keeps a quotient that lands just below a whole number from losing a tick. The
        // time is covered in whole steps only: Run(1, 0.3) gives 3.33, so 3 ticks and 0.9 seconds.
        int ticks = (int)MathF.Round(seconds / step);
        for (int i = 0; i < ticks; i++) Tick(step);
    }
}
