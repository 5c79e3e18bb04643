using System.Numerics;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// Moves a scene object from where it is when the animation first plays through a list of points
/// along straight segments; time is shared out by segment length, and the easing spans the whole path.
/// </summary>
internal sealed class PathTrack : AnimationNode
{
    private static readonly Stack<PathTrack> pool = new(AnimationNode.PoolCapacity);

    private readonly List<Vector2> points = new();
    /// <summary>Path length up to each point.</summary>
    private readonly List<float> lengths = new();
    private SceneObject mover;
    private bool local;
    private bool begun;

    internal static PathTrack Take(SceneObject mover, IReadOnlyList<Vector2> path, float duration, bool local)
    {
        ArgumentNullException.ThrowIfNull(mover);
        ArgumentNullException.ThrowIfNull(path);
        var track = pool.Count > 0 ? pool.Pop() : new PathTrack();
        track.Init(mover, duration);
        track.mover = mover;
        track.local = local;
        track.begun = false;
        track.points.Clear();
        track.points.Add(default); // the start, taken when it first plays
        for (int i = 0; i < path.Count; i++) track.points.Add(path[i]);
        return track;
    }

    protected override void Render(float at)
    {
        if (!begun) Begin();
        float t = Duration > 0f ? at / Duration : 1f;
        float eased = Easing.Evaluate(Ease, t);
        int last = points.Count - 1;
        float total = lengths[last];
        if (eased >= 1f || total <= 0f) { Place(points[last]); return; }
        if (eased <= 0f) { Place(points[0]); return; }

        float distance = eased * total;
        int i = 1;
        while (i < last && lengths[i] < distance) i++;
        float segment = lengths[i] - lengths[i - 1];
        float s = segment > 0f ? (distance - lengths[i - 1]) / segment : 1f;
        Place(Vector2.Lerp(points[i - 1], points[i], s));
    }

    private void Begin()
    {
        begun = true;
        points[0] = local ? mover.LocalPosition : mover.Position;
        lengths.Clear();
        lengths.Add(0f);
        for (int i = 1; i < points.Count; i++) lengths.Add(lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]));
    }

    private void Place(Vector2 p)
    {
        if (local) mover.LocalPosition = p;
        else mover.Position = p;
    }

    internal override void RewindContent()
    {
        if (begun) Place(points[0]);
    }

    internal override bool Involves(object target) => ReferenceEquals(Target, target);

    internal override void Release()
    {
        mover = null;
        ForgetLinks();
        pool.Push(this);
    }
}
