using Platform.Core;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// Runs value animations: one runner per scene (a scene service) and one process-wide runner. The
/// frame loop ticks each runner once per frame, after the timed sequences. An animation whose
/// target is a scene object or a component runs in that object's scene and dies with the object.
/// </summary>
public sealed class ValueAnimations : IDisposable
{
    /// <summary>Scene runners, so that killing by target reaches every scene.</summary>
    private static readonly List<ValueAnimations> sceneRunners = new();

    private readonly List<AnimationNode> nodes = new();
    private readonly Scene scene;
    private bool walking;

    /// <summary>
    /// Whether new animations follow real time rather than game time. The game switches it on while a
    /// window stops game time, so that menus still animate; animations already made keep their mode.
    /// </summary>
    public static bool DefaultUsesRealTime { get; set; }

    /// <summary>The easing of new animations.</summary>
    public static EaseType DefaultEase { get; set; } = EaseType.OutQuad;

    /// <summary>The process-wide runner.</summary>
    public static ValueAnimations Global { get; internal set; } = new(null);

    internal ValueAnimations(Scene scene) => this.scene = scene;

    /// <summary>The runner of a scene, made on first use.</summary>
    public static ValueAnimations Of(Scene scene)
    {
        var runner = scene.GetService<ValueAnimations>();
        if (runner != null) return runner;
        runner = new ValueAnimations(scene);
        // An unloaded scene is never ticked again; its late arrivals are simply dropped.
        if (scene.Unloaded) return runner;
        scene.SetService(runner);
        sceneRunners.Add(runner);
        return runner;
    }

    /// <summary>The runner for a target: its scene's for a scene object or component, else the process-wide one.</summary>
    public static ValueAnimations For(object target)
    {
        var s = SceneOf(target);
        return s != null ? Of(s) : Global;
    }

    private static Scene SceneOf(object target) => target switch
    {
        SceneObject o => o.Scene,
        Component c => c.SceneObject?.Scene,
        _ => null,
    };

    /// <summary>Animations alive in this runner (playing, paused or kept after completion).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < nodes.Count; i++) if (nodes[i] is { Killed: false }) n++;
            return n;
        }
    }

    /// <summary>
    /// Kills every animation, in every runner, that animates <paramref name="target"/> (also inside
    /// sequences, which die whole). With <paramref name="complete"/> they first jump to their end and
    /// call their completion callbacks. Returns how many were killed.
    /// </summary>
    public static int KillTarget(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = Global.KillInvolving(target, complete);
        for (int i = sceneRunners.Count - 1; i >= 0; i--)
        {
            var runner = sceneRunners[i];
            // A scene dropped without the usual unload is forgotten here.
            if (runner.scene.Unloaded) { runner.Dispose(); continue; }
            killed += runner.KillInvolving(target, complete);
        }
        return killed;
    }

    /// <summary>Kills every animation of this runner.</summary>
    public void KillAll(bool complete = false)
    {
        int count = nodes.Count;
        for (int i = 0; i < count; i++) nodes[i]?.Kill(complete);
    }

    public void Tick()
    {
        var clock = FrameClock.Current;
        long frame = clock.Frame;
        float delta = clock.DeltaTime, realDelta = clock.RealDeltaTime;
        walking = true;
        try
        {
            int count = nodes.Count;
            for (int i = 0; i < count; i++)
            {
                var node = nodes[i];
                if (node == null || node.Killed) continue;
                if (AnimationNode.IsGone(node.Link ?? node.Target))
                {
                    node.Retire();
                    continue;
                }
                try { node.Advance(node.RealTime ? realDelta : delta, frame); }
                catch (Exception e)
                {
                    Log.Error($"value animation of {node.Target ?? "nothing"} failed and was killed: {e}");
                    node.Retire();
                }
            }
        }
        finally { walking = false; }
        Compact();
    }

    /// <summary>Scene unload: animations of objects kept across the load follow them; the rest die without completing.</summary>
    public void Dispose()
    {
        sceneRunners.Remove(this);
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node == null || node.Killed) continue;
            var now = SceneOf(node.Link ?? node.Target);
            if (now == null || now == scene || now.Unloaded || AnimationNode.IsGone(node.Link ?? node.Target))
            {
                node.Retire();
                continue;
            }
            var runner = Of(now);
            node.Runner = runner;
            runner.Add(node);
            nodes[i] = null;
        }
        Compact();
    }

    internal void Add(AnimationNode node) => nodes.Add(node);

    /// <summary>Takes a node off this runner's list (it joined a sequence or moved to another scene).</summary>
    internal void Detach(AnimationNode node)
    {
        int i = nodes.LastIndexOf(node);
        if (i < 0) return;
        if (walking) nodes[i] = null;
        else nodes.RemoveAt(i);
    }

    private int KillInvolving(object target, bool complete)
    {
        int killed = 0;
        int count = nodes.Count;
        for (int i = 0; i < count; i++)
        {
            var node = nodes[i];
            if (node == null || node.Killed || !node.Involves(target)) continue;
            node.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Returns killed animations to their pools and closes the gaps.</summary>
    private void Compact()
    {
        if (walking) return;
        int kept = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node == null) continue;
            if (node.Killed) { node.Release(); continue; }
            nodes[kept++] = node;
        }
        nodes.RemoveRange(kept, nodes.Count - kept);
    }
}
