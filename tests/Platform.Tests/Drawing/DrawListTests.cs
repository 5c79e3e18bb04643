/*
 * Draws four probes through a scene's DrawList, checks the order in which they report their names,
 * and then measures that a hundred repeated draws allocate no managed memory on this thread.
 */
using Platform.Drawing;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Drawing;

public sealed class DrawListTests
{
    [Fact]
    public void Draws_by_layer_then_order_then_age_and_allocates_nothing_per_frame()
    {
        var scene = new Scene("draw list test");
        scene.Lifecycle.Awaken();
        // Room for 16 names, so the four added per draw never make the list grow inside the
        // measured loop.
        var drawn = new List<string>(16);
        void Add(string name, string layer, int order)
        {
            var d = scene.CreateObject(name).AddComponent<Probe>();
            d.sortingLayer = layer;
            d.order = order;
            d.Drawn = drawn;
        }
        Add("front first", "Default", 5);
        Add("back", "Default", -1);
        Add("front second", "Default", 5);
        Add("middle", "Default", 0);
        scene.Lifecycle.Awaken();
        var list = DrawList.Of(scene);

        list.DrawAll();
        // Both objects of order 5 tie, so they come out in the order they were created.
        Assert.Equal(new[] { "back", "middle", "front first", "front second" }, drawn);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Clear keeps the capacity; without it 400 names would pile up and the list's own
            // growth would be counted.
            drawn.Clear();
            list.DrawAll();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Probe : Drawable
    {
        public List<string> Drawn;
        public override void Draw() => Drawn.Add(SceneObject.Name);
    }
}
