/*
 * Checks that routing over several canvases picks the frontmost hit and that repeated routing and
 * drawing allocate no managed memory on the thread.
 */
using System.Numerics;
using Platform.Input;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

public sealed class ScreenCanvasOrderTests : InterfaceTestBase
{
    [Fact]
    public void Several_canvases_route_front_to_back_and_sorting_them_allocates_nothing()
    {
        // The canvases are created out of order, so creation order alone would not sort them.
        var back = NewCanvas(10, "back");
        var front = NewCanvas(20, "front");
        var middle = NewCanvas(15, "middle");
        var under = Add<Image>(back, "under", 0, 0, 100, 100);
        var over = Add<Image>(front, "over", 40, 40, 20, 20);
        Add<Image>(middle, "beside", 200, 0, 20, 20);

        long frame = 1000;
        void Step(int i)
        {
            Pointer.Position = new Vector2(10 + i % 60, 50);
            Pointer.Down = i % 5 != 0;
            Controls.BeginFrame(frame++);
            PointerRouter.Route();
            back.DrawElements();
        }
        // Warm-up steps let one-time allocations happen before the measurement starts.
        for (int i = 0; i < 20; i++) Step(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Both images cover 50, 50; only "under" covers 10, 10.
        Assert.Same(over, PointerRouter.HitTest(new Vector2(50, 50), out _));
        Assert.Same(under, PointerRouter.HitTest(new Vector2(10, 10), out _));
    }
}
