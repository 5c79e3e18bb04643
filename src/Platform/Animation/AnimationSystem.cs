using Platform.Core;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// The enabled animation controllers of one scene, advanced once a frame after value animations and
/// before the late callbacks. Marks fire from inside <see cref="Tick()"/>, so their handlers may
/// enable, disable or destroy controllers while the list is being walked.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<AnimationController> controllers = new();
    private readonly Scene scene;
    private bool walking;
    private bool holes;

    private AnimationSystem(Scene scene) => this.scene = scene;

    public static AnimationSystem Of(Scene scene)
    {
        var system = scene.GetService<AnimationSystem>();
        if (system == null) scene.SetService(system = new AnimationSystem(scene));
        return system;
    }

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < controllers.Count; i++) if (controllers[i] != null) n++;
            return n;
        }
    }

    internal void Add(AnimationController c)
    {
        c.RegisteredIn = this;
        if (!controllers.Contains(c)) controllers.Add(c);
    }

    internal void Remove(AnimationController c)
    {
        if (c.RegisteredIn == this) c.RegisteredIn = null;
        int i = controllers.IndexOf(c);
        if (i < 0) return;
        if (walking) { controllers[i] = null; holes = true; }
        else controllers.RemoveAt(i);
    }

    /// <summary>Advances every controller by this frame's game time (or real time where they ask).</summary>
    public void Tick() => Tick(GameClock.DeltaTime, GameClock.RealDeltaTime);

    internal void Tick(float gameDelta, float realDelta)
    {
        walking = true;
        try
        {
            for (int i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                if (c == null || c.RegisteredIn != this) continue;
                if (c.SceneObject.Scene != scene)
                {
                    // The object was carried into another scene (kept across a load): follow it.
                    Remove(c);
                    if (c.SceneObject.Scene != null) Of(c.SceneObject.Scene).Add(c);
                    continue;
                }
                try { c.Tick(gameDelta, realDelta); }
                catch (Exception e) { Log.Error($"{c} failed to animate: {e}"); }
            }
        }
        finally { walking = false; }
        if (holes) Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i] != null) controllers[kept++] = controllers[i];
        controllers.RemoveRange(kept, controllers.Count - kept);
        holes = false;
    }
}
