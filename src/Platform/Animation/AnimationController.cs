using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Plays sprite clips on the object's renderer. With a <see cref="graph"/> it runs the graph's states
/// and transitions from bool, float and trigger parameters; without one it plays clips of a single
/// sheet by name (short effects). Marks on the clips call same-named methods of the object's
/// components as playback passes them. Advanced once a frame by the scene's <see cref="AnimationSystem"/>.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>More loops than this in one tick are skipped rather than replayed mark by mark.</summary>
    private const int MaxWrapsPerTick = 4;

    private static readonly HashSet<(string, int)> reportedParameters = new();
    private static readonly HashSet<(string, string)> reportedPlays = new();

    public AnimationGraph graph;
    /// <summary>Where frames are written; the object's own renderer when left empty.</summary>
    public SpriteRenderer renderer;
    /// <summary>Without a graph: the sheet whose clips <see cref="Play"/> names (else the renderer's).</summary>
    public SpriteSheet sheet;
    /// <summary>Without a graph: the clip started whenever the controller is enabled.</summary>
    public string clip;
    public bool useRealTime;
    [Range(0, 10)] public float speed = 1f;

    /// <summary>A clip that plays once has shown its last frame for its full time; gives the clip's name.</summary>
    public event Action<string> OnClipFinished;

    private AnimationGraph boundGraph;
    private float[] values;
    private int stateIndex = -1;
    private bool settled;
    private bool settledClipDone;
    private SpriteClip playing;
    private float time;
    private int loops;
    private int frameInClip;
    private bool finishRaised;
    private bool startPending;
    private int version;
    private string pendingPlay;
    /// <summary>The system ticking this controller while it is enabled.</summary>
    internal AnimationSystem RegisteredIn;
    internal bool Registered => RegisteredIn != null;

    public static int Hash(string name) => StableHash.Of(name);

    /// <summary>Playback speed multiplier; 0 pauses.</summary>
    public float Speed { get => speed; set => speed = value < 0 ? 0 : value; }

    /// <summary>The state's name with a graph, else the clip's name; null when nothing plays.</summary>
    public string CurrentState => boundGraph != null && stateIndex >= 0 ? boundGraph.States[stateIndex].Name : playing?.name;
    public SpriteClip CurrentClip => playing;
    /// <summary>Index into the current clip's frame list.</summary>
    public int ClipFrame => frameInClip;
    /// <summary>Loops completed plus the part of the clip played; a clip that plays once stops at 1.</summary>
    public float NormalizedTime => playing == null ? 0f : loops + time / ClipLength(playing);
    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    // ---- parameters ----

    public void SetBool(int hash, bool value)
    {
        int i = ParameterOf(hash, ParameterKind.Bool);
        if (i >= 0) Write(i, value ? 1f : 0f);
    }

    public void SetFloat(int hash, float value)
    {
        int i = ParameterOf(hash, ParameterKind.Float);
        if (i >= 0) Write(i, value);
    }

    public void SetTrigger(int hash)
    {
        int i = ParameterOf(hash, ParameterKind.Trigger);
        if (i >= 0) Write(i, 1f);
    }

    public void ResetTrigger(int hash)
    {
        int i = ParameterOf(hash, ParameterKind.Trigger);
        if (i >= 0) Write(i, 0f);
    }

    private void Write(int parameter, float value)
    {
        if (BitConverter.SingleToInt32Bits(values[parameter]) == BitConverter.SingleToInt32Bits(value)) return;
        values[parameter] = value;
        settled = false;
    }

    /// <summary>A bool's value, or whether a trigger is set and not yet used.</summary>
    public bool GetBool(int hash)
    {
        int i = ParameterOf(hash, ParameterKind.Bool, alsoTrigger: true);
        return i >= 0 && values[i] != 0f;
    }

    public float GetFloat(int hash)
    {
        int i = ParameterOf(hash, ParameterKind.Float);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetBool(string name, bool value) => SetBool(Hash(name), value);
    public void SetFloat(string name, float value) => SetFloat(Hash(name), value);
    public void SetTrigger(string name) => SetTrigger(Hash(name));
    public void ResetTrigger(string name) => ResetTrigger(Hash(name));
    public bool GetBool(string name) => GetBool(Hash(name));
    public float GetFloat(string name) => GetFloat(Hash(name));

    private int ParameterOf(int hash, ParameterKind kind, bool alsoTrigger = false)
    {
        if (graph == null) { ReportParameter(hash, -1, kind); return -1; }
        BindGraph();
        int i = graph.ParameterIndex(hash);
        if (i >= 0)
        {
            var actual = graph.Parameters[i].Kind;
            if (actual == kind || (alsoTrigger && actual == ParameterKind.Trigger)) return i;
        }
        ReportParameter(hash, i, kind);
        return -1;
    }

    private void ReportParameter(int hash, int index, ParameterKind wanted)
    {
        string owner = graph?.Name ?? SceneObject?.Name ?? "?";
        if (!reportedParameters.Add((owner, hash))) return;
        string why = graph == null ? "the controller has no graph"
            : index < 0 ? "no such parameter"
            : $"'{graph.Parameters[index].Name}' is a {graph.Parameters[index].Kind}, not a {wanted}";
        Log.Debug($"animation '{owner}': parameter hash {hash} ignored: {why}");
    }

    /// <summary>Takes a newly assigned graph into use: parameters at their defaults.</summary>
    private void BindGraph()
    {
        if (boundGraph == graph) return;
        boundGraph = graph;
        stateIndex = -1;
        settled = false;
        if (graph == null) { values = null; return; }
        values = new float[graph.Parameters.Length];
        for (int i = 0; i < values.Length; i++) values[i] = graph.Parameters[i].Default;
        MarkDispatch.Prepare(SceneObject, graph.Sheet);
    }

    // ---- playback ----

    /// <summary>Enters a state of the graph, or without a graph starts a clip of the sheet, at frame 0.</summary>
    public void Play(string name)
    {
        if (!Registered) { pendingPlay = name; return; }
        if (graph != null)
        {
            BindGraph();
            int s = graph.StateIndex(name);
            if (s >= 0) EnterState(s);
            else ReportPlay(graph.Name, name);
            return;
        }
        var source = sheet ?? renderer?.sheet;
        var found = source?.Clip(name);
        if (found != null) StartClip(found);
        else ReportPlay(source?.Name ?? Name, name);
    }

    private static void ReportPlay(string owner, string name)
    {
        if (reportedPlays.Add((owner, name))) Log.Warning($"animation '{owner}': nothing named '{name}' to play");
    }

    protected internal override void OnEnabled()
    {
        renderer ??= GetComponent<SpriteRenderer>();
        AnimationSystem.Of(SceneObject.Scene).Add(this);
        string wanted = pendingPlay;
        pendingPlay = null;
        if (graph != null)
        {
            BindGraph();
            int s = wanted == null ? -1 : graph.StateIndex(wanted);
            EnterState(s >= 0 ? s : graph.Entry);
            if (wanted != null && s < 0) ReportPlay(graph.Name, wanted);
        }
        else if ((wanted ?? clip) != null) Play(wanted ?? clip);
    }

    protected internal override void OnDisabled()
    {
        RegisteredIn?.Remove(this);
    }

    private void EnterState(int index)
    {
        stateIndex = index;
        var state = graph.States[index];
        StartClip(state.IsBlend ? state.Pick(values[state.BlendParameter]) : state.Clip);
    }

    private void StartClip(SpriteClip next)
    {
        settled = false;
        playing = next;
        time = 0;
        loops = 0;
        frameInClip = 0;
        finishRaised = false;
        startPending = true;
        version++;
        WriteFrame();
    }

    private void WriteFrame()
    {
        renderer ??= GetComponent<SpriteRenderer>();
        if (renderer == null || playing.frames.Length == 0) return;
        renderer.sheet = playing.Sheet;
        renderer.frame = playing.frames[frameInClip];
    }

    private static float ClipLength(SpriteClip c) => c.frames.Length / MathF.Max(c.fps, 0.0001f);

    private bool ClipDone => playing != null && (playing.loop ? loops > 0 : time >= ClipLength(playing));

    /// <summary>One frame: transitions, then the clip advances and passed marks fire.</summary>
    internal void Tick(float gameDelta, float realDelta)
    {
        if (graph != null)
        {
            if (boundGraph != graph || stateIndex < 0) { BindGraph(); EnterState(graph.Entry); }
            if (!TakeTransition())
            {
                var state = graph.States[stateIndex];
                if (state.IsBlend)
                {
                    var picked = state.Pick(values[state.BlendParameter]);
                    if (picked != playing) StartClip(picked);
                }
            }
        }
        if (playing == null || playing.frames.Length == 0) return;

        // A clip that started this frame shows frame 0 for the whole frame.
        if (startPending)
        {
            startPending = false;
            FireMarks(0, 0, version);
            return;
        }

        float delta = (useRealTime ? realDelta : gameDelta) * speed;
        if (graph != null) delta *= graph.States[stateIndex].Speed;
        if (delta > 0 && playing.fps > 0) Advance(delta);
    }

    private bool TakeTransition()
    {
        // The transitions read only the state, the parameters and whether the clip is done: while
        // none of them has changed since every transition was found closed, they are closed still.
        bool done = ClipDone;
        if (settled && done == settledClipDone) return false;
        var transitions = graph.TransitionsFrom[stateIndex];
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.ExitTime && !ClipDone) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            for (int c = 0; c < t.Conditions.Length; c++)
                if (t.Conditions[c].Test == ConditionTest.Set) values[t.Conditions[c].Parameter] = 0f;
            EnterState(t.To);
            return true;
        }
        settled = true;
        settledClipDone = done;
        return false;
    }

    private bool ConditionsHold(GraphCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            bool holds = c.Test switch
            {
                ConditionTest.True or ConditionTest.Set => v != 0f,
                ConditionTest.False => v == 0f,
                ConditionTest.Greater => v > c.Value,
                _ => v < c.Value,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Advance(float delta)
    {
        var current = playing;
        int started = version;
        int n = current.frames.Length;
        float length = ClipLength(current);
        int from = frameInClip;
        time += delta;
        if (current.loop)
        {
            int wraps = 0;
            while (time >= length)
            {
                time -= length;
                loops++;
                if (!FireMarks(from + 1, n - 1, started)) return;
                from = -1;
                if (++wraps >= MaxWrapsPerTick) { time %= length; break; }
            }
        }
        else if (time >= length) time = length;

        int to = Math.Min((int)(time * current.fps), n - 1);
        if (!FireMarks(from + 1, to, started)) return;
        frameInClip = to;
        WriteFrame();
        if (!current.loop && time >= length && !finishRaised)
        {
            finishRaised = true;
            OnClipFinished?.Invoke(current.name);
        }
    }

    /// <summary>Fires the marks on clip frames first..last; false once a mark has changed or stopped playback.</summary>
    private bool FireMarks(int first, int last, int started)
    {
        var marks = playing.marks;
        if (marks.Length == 0) return true;
        string owner = graph?.Name ?? playing.Sheet?.Name;
        for (int f = first; f <= last; f++)
        {
            for (int m = 0; m < marks.Length; m++)
            {
                if (marks[m].frame != f) continue;
                frameInClip = f;
                WriteFrame();
                MarkDispatch.Fire(SceneObject, marks[m].operation, owner);
                if (version != started || !Registered) return false;
            }
        }
        return true;
    }
}
