/*
 * Plays child animations and callbacks from one play head. Append, Join and Insert adopt a child,
 * taking it off its runner, and stretch the timeline to hold it. Render then walks the entries in
 * the direction of travel, and Visit turns the shared time into each child's own time. Each entry
 * remembers where its child was last shown, which decides whether it must move, complete or go
 * back to its start. Released sequences return to a pool along with their children.
 */
using Platform.Core;

namespace Platform.Timing;

/// <summary>
/// Animations and callbacks placed on one timeline. Moving forward, entries are shown in the order
/// they were added, so a later animation of the same value wins; moving backward (yoyo), the reverse.
/// Callbacks fire when the play head passes them going forward.
/// </summary>
internal sealed class SequenceNode : AnimationNode
{
    private static readonly Stack<SequenceNode> pool = new(AnimationNode.PoolCapacity);

    private struct Entry
    {
        /// <summary>
        /// Null marks a callback entry; Visit branches on this.
        /// </summary>
        public AnimationNode Node;
        public Action Callback;
        public float At;
        /// <summary>Where the node was last shown, -1 before its start.</summary>
        public float Last;
    }

    private readonly List<Entry> entries = new();
    /// <summary>
    /// Starts at -1 so that a callback at time 0 still counts as passed on the first forward
    /// render.
    /// </summary>
    private float lastLocal;
    /// <summary>
    /// Start time of the latest inserted child, which Join reuses; callbacks and intervals leave it
    /// alone.
    /// </summary>
    private float lastStart;
    /// <summary>Changes on every rewind, so a walk interrupted by a callback that restarts the sequence stops.</summary>
    private int rewinds;

    internal static SequenceNode Take(object target)
    {
        var sequence = pool.Count > 0 ? pool.Pop() : new SequenceNode();
        sequence.Init(target, 0f);
        sequence.Ease = EaseType.Linear;
        sequence.lastLocal = -1f;
        sequence.lastStart = 0f;
        return sequence;
    }

    protected override bool PlaysEveryRound => true;

    internal void Append(AnimationNode child) => Insert(Duration, child);

    internal void Join(AnimationNode child) => Insert(lastStart, child);

    internal void Insert(float at, AnimationNode child)
    {
        if (!Adopt(child)) return;
        at = MathF.Max(0f, at);
        entries.Add(new Entry { Node = child, At = at, Last = -1f });
        lastStart = at;
        // Delay and span are read once, here, so set a child's options before adding it. A child
        // at 1 with delay 0.5 and span 2 makes the sequence at least 3.5 long.
        Duration = MathF.Max(Duration, at + child.Delay + child.Span);
    }

    internal void AppendInterval(float seconds) => Duration += MathF.Max(0f, seconds);

    internal void AppendCallback(Action callback)
    {
        if (callback == null) return;
        entries.Add(new Entry { Callback = callback, At = Duration, Last = -1f });
    }

    private bool Adopt(AnimationNode child)
    {
        if (child.Parent != null || child.Killed)
        {
            Log.Error("an animation can join one sequence only, and only while it is alive");
            return false;
        }
        // Climbs the parent chain, so a sequence is also refused when it already holds this one
        // deeper down.
        for (AnimationNode p = this; p != null; p = p.Parent)
        {
            if (p != child) continue;
            Log.Error("a sequence cannot contain itself");
            return false;
        }
        if (child.LoopCount < 0)
        {
            Log.Error("an endless animation cannot be part of a sequence; it plays once");
            child.Loops = 1;
        }
        // From here only the sequence moves the child; left on its runner, it would be advanced
        // twice.
        child.Runner?.Detach(child);
        child.Runner = null;
        child.Parent = this;
        return true;
    }

    protected override void Render(float local)
    {
        int version = rewinds;
        bool forward = local >= lastLocal;
        float previous = lastLocal;
        // Stored before the walk, because a callback that rewinds resets it to -1 and a later
        // write would undo that.
        lastLocal = local;
        if (forward)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Visit(i, local, previous, true);
                if (version != rewinds || Killed) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Visit(i, local, previous, false);
                if (version != rewinds || Killed) return;
            }
        }
    }

    /// <summary>Shows one entry at the play head.</summary>
    private void Visit(int i, float local, float previous, bool forward)
    {
        var e = entries[i];
        if (e.Node == null)
        {
            // The start is excluded and the end included: moving from 1 to 2 fires a callback at 2
            // but not one at 1, so adjoining steps never fire it twice.
            if (forward && previous < e.At && e.At <= local) Invoke(e.Callback);
            return;
        }
        var child = e.Node;
        float inner = local - e.At - child.Delay;
        if (inner < 0f)
        {
            if (e.Last < 0f) return;
            // Going back past its start: show the start again.
            e.Last = -1f;
            entries[i] = e;
            child.RewindContent();
            child.PlayLoop = 0;
            child.Complete = false;
            return;
        }
        float span = child.Span;
        if (inner > span) inner = span;
        // A finished child stays clamped to its span, so it stops here and no longer overwrites
        // its value.
        if (inner == e.Last) return;
        e.Last = inner;
        // The entry is a struct copy, so it is written back before any callback can rewind the
        // sequence and reset it.
        entries[i] = e;
        child.MoveTo(inner);
        if (inner >= span)
        {
            if (!child.Complete)
            {
                child.Complete = true;
                Invoke(child.CompleteAction);
            }
        }
        else child.Complete = false;
    }

    internal override void RewindContent()
    {
        rewinds++;
        // Backward, so that when several children share a value, the earliest added restores its
        // start last.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Node != null && e.Last >= 0f)
            {
                e.Node.RewindContent();
                e.Node.PlayLoop = 0;
                e.Node.Complete = false;
            }
            e.Last = -1f;
            entries[i] = e;
        }
        lastLocal = -1f;
    }

    internal override bool Involves(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Node != null && entries[i].Node.Involves(target)) return true;
        return false;
    }

    internal override void Release()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Node;
            if (child == null) continue;
            child.Retire();
            child.Release();
        }
        // Take does not clear the entries, so a pooled sequence must already be empty.
        entries.Clear();
        ForgetLinks();
        pool.Push(this);
    }
}
