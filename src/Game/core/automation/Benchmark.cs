using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Platform.Engine;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>
/// Runs the scene headless, warms up, then times frames: milliseconds per frame and bytes allocated
/// on the game thread per frame in steady play.
/// </summary>
public static class Benchmark
{
    public const int WarmUpFrames = 180;
    private const float Frame = 1f / 60f;

    public static string Run(int frames)
    {
        for (int i = 0; i < WarmUpFrames; i++) GameLoop.RunFrame(Frame, draw: false);
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) GameLoop.RunFrame(Frame, draw: false);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var result = new Dictionary<string, object>
        {
            ["scene"] = SceneDirector.ActiveSceneName,
            ["frames"] = frames,
            ["msPerFrame"] = Math.Round(elapsed.TotalMilliseconds / frames, 4),
            ["bytesPerFrame"] = Math.Round((double)bytes / frames, 2),
        };
        return JsonSerializer.Serialize(result);
    }
}
