using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Physics;

// Physics tests share the static layer matrix, so they never run beside other tests.
[CollectionDefinition("Physics", DisableParallelization = true)]
public sealed class PhysicsCollection { }

/// <summary>An awake scene with a physics world, and builders for the objects tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public readonly Scene Scene = new("physics test");

    public PhysicsScene()
    {
        Layers.Reset();
        Scene.Lifecycle.Awaken();
    }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public SceneObject Object(string name, Vector2 position, int layer = 0, SceneObject parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Position = position;
        return obj;
    }

    public PhysicsBody Body(SceneObject obj, PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        var body = obj.AddComponent<PhysicsBody>();
        body.BodyType = type;
        return body;
    }

    public BoxCollider Box(SceneObject obj, Vector2 size, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic box of the given size with its own object.</summary>
    public PhysicsBody Crate(string name, Vector2 position, Vector2 size, int layer = 0)
    {
        var obj = Object(name, position, layer);
        var body = Body(obj);
        Box(obj, size);
        return body;
    }

    /// <summary>
    /// Tiles from rows of text, the first row on top: '#' full, '/' and '\' 45° slopes rising right
    /// and left, 'a' 'b' the low and high halves of a gentle slope rising right, 'c' 'd' rising left,
    /// '=' one-way platform, anything else empty. The bottom-left cell's corner is at the origin.
    /// </summary>
    public TileCollider Tiles(Vector2 origin, params string[] rows)
    {
        var obj = Object("tiles", Vector2.Zero);
        var tiles = obj.AddComponent<TileCollider>();
        tiles.Build(rows.Max(r => r.Length), rows.Length, (x, y) => ShapeOf(rows, x, y), origin);
        return tiles;
    }

    public static TileShape ShapeOf(string[] rows, int x, int y)
    {
        var row = rows[rows.Length - 1 - y];
        if (x >= row.Length) return TileShape.None;
        return row[x] switch
        {
            '#' => TileShape.Full,
            '/' => TileShape.Slope45Right,
            '\\' => TileShape.Slope45Left,
            'a' => TileShape.Slope22RightA,
            'b' => TileShape.Slope22RightB,
            'c' => TileShape.Slope22LeftA,
            'd' => TileShape.Slope22LeftB,
            '=' => TileShape.OneWay,
            _ => TileShape.None,
        };
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            Scene.Lifecycle.RunPhysicsStep();
            World.Step();
        }
    }

    public void Dispose() => Layers.Reset();
}

/// <summary>Writes down every contact callback it hears.</summary>
internal sealed class ContactLog : Component, ITriggerAreaListener, ICollisionListener
{
    public readonly List<string> Events = new();
    public Collision LastBegin;

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " "));

    public void OnAreaEnter(AreaContact c) => Events.Add("enter " + c.OtherObject.Name);
    public void OnAreaStay(AreaContact c) => Events.Add("stay " + c.OtherObject.Name);
    public void OnAreaExit(AreaContact c) => Events.Add("exit " + c.OtherObject.Name);

    public void OnCollisionBegin(Collision c)
    {
        LastBegin = c;
        Events.Add("begin " + c.OtherObject.Name);
    }

    public void OnCollisionEnd(Collision c) => Events.Add("end " + c.OtherObject.Name);
}
