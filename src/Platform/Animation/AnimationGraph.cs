/*
 * Turns an animator's JSON into a checked graph that AnimationController runs by integer index.
 * Load answers from a cache or calls Parse, which binds the JSON to the private entry classes and
 * hands them to Build. Build resolves the sheet, parameters, states, entry and transitions in that
 * order, because later steps look up what earlier ones stored. A mistake in the content throws a
 * ContentError naming the path of the faulty entry. The graph holds no playback state: parameter
 * values and the current state live in the controller, so several controllers can share one graph.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Platform.Data;
using Platform.Drawing;

namespace Platform.Animation;

/// <summary>
/// The controller keeps every kind as a float: a bool or a trigger is 0 or 1, and a trigger drops
/// back to 0 when a transition that tests it is taken.
/// </summary>
public enum ParameterKind { Bool, Float, Trigger }

/// <summary>
/// BuildCondition decides which tests suit which parameter kind. The controller evaluates Less in
/// the default arm of its switch, so a member added here would act as Less until it gets an arm
/// there.
/// </summary>
public enum ConditionTest { True, False, Greater, Less, Set }

/// <summary>
/// An animation controller's graph: the sheet it draws from, its parameters, its states and the
/// transitions between them. Read from content/animators/NAME.json (see docs/ANIMATION.md), once.
/// </summary>
public sealed class AnimationGraph
{
    private static readonly Dictionary<string, AnimationGraph> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Keys are StableHash values of the names, values are indexes into Parameters.
    /// </summary>
    private readonly Dictionary<int, int> parameterByHash = new();
    private readonly Dictionary<string, int> stateByName = new(StringComparer.Ordinal);

    public string Name { get; }
    public string File { get; }
    public SpriteSheet Sheet { get; private set; }
    public string EntryState => States[Entry].Name;

    /// <summary>
    /// A parameter's index here is also its slot in each controller's value array and the number
    /// stored in conditions and blends.
    /// </summary>
    internal GraphParameter[] Parameters { get; private set; }
    internal GraphState[] States { get; private set; }
    /// <summary>By state: the transitions that may leave it, in the file's order.</summary>
    internal GraphTransition[][] TransitionsFrom { get; private set; }
    internal int Entry { get; private set; }

    private AnimationGraph(string name, string file)
    {
        Name = name;
        File = file;
    }

    // The binder looks loaders up by type, which does not run a static constructor; a module
    // initialiser makes the name usable in templates before anything else touches this class.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void RegisterLoader() => FieldBinder.RegisterStringLoader(typeof(AnimationGraph), Load);
#pragma warning restore CA2255

    /// <summary>content/animators/NAME.json, read once and shared.</summary>
    public static AnimationGraph Load(string name)
    {
        if (cache.TryGetValue(name, out var known)) return known;
        string file = $"animators/{name}.json";
        if (!Content.Exists(file)) throw new ContentError(file, null, $"animation graph '{name}' not found");
        var graph = Parse(name, file, Content.ReadText(file));
        // Stored only after Parse succeeds, so a file that failed is read again on the next Load.
        cache[name] = graph;
        return graph;
    }

    /// <summary>
    /// Controllers that hold a graph keep it; a later Load builds a new object, which a controller
    /// treats as a different graph and starts from its defaults.
    /// </summary>
    public static void ClearCache() => cache.Clear();

    public bool HasState(string name) => stateByName.ContainsKey(name);
    public bool HasParameter(int hash) => parameterByHash.ContainsKey(hash);

    /// <summary>
    /// Gives -1 for an unknown name, a value BuildTransition also uses for "any", so callers have
    /// to tell the two apart.
    /// </summary>
    internal int StateIndex(string name) => stateByName.TryGetValue(name, out int i) ? i : -1;
    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    internal static AnimationGraph Parse(string name, string file, string json)
    {
        GraphFile data;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            data = new GraphFile();
            // Binding happens while the document is still open, since its elements cannot be read
            // after it is disposed.
            new FieldBinder(file).Bind(data, doc.RootElement);
        }
        catch (JsonException e)
        {
            // The exception counts lines from zero, hence the 1 added.
            throw new ContentError(file, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        var graph = new AnimationGraph(name, file);
        graph.Build(data);
        return graph;
    }

    private void Build(GraphFile data)
    {
        if (string.IsNullOrEmpty(data.sheet)) throw new ContentError(File, "sheet", "missing");
        // A sheet's error is rethrown against this graph's "sheet" field, with the first error
        // kept as the inner one.
        try { Sheet = SpriteSheet.Load(data.sheet); }
        catch (ContentError e) { throw new ContentError(File, "sheet", e.Message, e); }

        var parameters = data.parameters ?? Array.Empty<ParameterEntry>();
        Parameters = new GraphParameter[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            string path = $"parameters[{i}]";
            if (string.IsNullOrEmpty(p.name)) throw new ContentError(File, path + ".name", "missing");
            int hash = StableHash.Of(p.name);
            // Lookups go by hash alone, so two different names with the same hash are refused here
            // as well.
            if (!parameterByHash.TryAdd(hash, i)) throw new ContentError(File, path + ".name", $"parameter '{p.name}' is declared twice");
            Parameters[i] = new GraphParameter(p.name, hash, p.kind, ReadDefault(p, path + ".default"));
        }

        var states = data.states ?? Array.Empty<StateEntry>();
        if (states.Length == 0) throw new ContentError(File, "states", "a graph needs at least one state");
        States = new GraphState[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            string path = $"states[{i}]";
            if (string.IsNullOrEmpty(states[i].name)) throw new ContentError(File, path + ".name", "missing");
            if (!stateByName.TryAdd(states[i].name, i)) throw new ContentError(File, path + ".name", $"state '{states[i].name}' is declared twice");
        }
        for (int i = 0; i < states.Length; i++) States[i] = BuildState(states[i], $"states[{i}]");

        // Without an entry name the first state in the file is the entry.
        Entry = 0;
        if (!string.IsNullOrEmpty(data.entry))
        {
            Entry = StateIndex(data.entry);
            if (Entry < 0) throw new ContentError(File, "entry", $"no state '{data.entry}'");
        }

        var transitions = data.transitions ?? Array.Empty<TransitionEntry>();
        var built = new GraphTransition[transitions.Length];
        for (int i = 0; i < transitions.Length; i++) built[i] = BuildTransition(transitions[i], $"transitions[{i}]");
        TransitionsFrom = new GraphTransition[States.Length][];
        // FindAll keeps the file's order, and the controller takes the first open transition, so
        // earlier entries win. With states idle, run, hit and transitions any to hit, idle to run:
        // idle gets both, run gets only the first, and hit gets none unless that one has restart.
        for (int s = 0; s < States.Length; s++) TransitionsFrom[s] = Array.FindAll(built, t => t.MayLeave(s));
    }

    /// <summary>
    /// An absent default is 0. Text that does not parse for its kind, such as "yes" for a bool,
    /// breaks out of the switch to the final throw. Floats use the invariant culture, so "0.5"
    /// reads the same on every system.
    /// </summary>
    private float ReadDefault(ParameterEntry p, string path)
    {
        if (p.@default == null) return 0f;
        switch (p.kind)
        {
            case ParameterKind.Float:
                if (float.TryParse(p.@default, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f)) return f;
                break;
            case ParameterKind.Bool:
                if (bool.TryParse(p.@default, out bool b)) return b ? 1f : 0f;
                break;
            case ParameterKind.Trigger:
                throw new ContentError(File, path, "a trigger has no default; it starts unset");
        }
        throw new ContentError(File, path, $"'{p.@default}' is not a {p.kind.ToString().ToLowerInvariant()} value");
    }

    private GraphState BuildState(StateEntry s, string path)
    {
        if (s.speed < 0) throw new ContentError(File, path + ".speed", "speed cannot be negative");
        var state = new GraphState { Name = s.name, Speed = s.speed };
        bool hasClip = !string.IsNullOrEmpty(s.clip);
        // The two sides are equal when both a clip and a blend are given, or neither, so one test
        // refuses both cases.
        if (hasClip == (s.blend != null)) throw new ContentError(File, path, "a state names either a clip or a blend");
        if (hasClip)
        {
            state.Clip = RequireClip(s.clip, path + ".clip");
            return state;
        }
        var blend = s.blend;
        state.BlendParameter = RequireParameter(blend.parameter, path + ".blend.parameter");
        if (Parameters[state.BlendParameter].Kind != ParameterKind.Float)
            throw new ContentError(File, path + ".blend.parameter", $"'{blend.parameter}' is not a float parameter");
        var clips = blend.clips ?? Array.Empty<BlendClipEntry>();
        if (clips.Length == 0) throw new ContentError(File, path + ".blend.clips", "a blend needs at least one clip");
        state.Thresholds = new float[clips.Length];
        state.BlendClips = new SpriteClip[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string cpath = $"{path}.blend.clips[{i}]";
            // Pick keeps the last threshold reached, which is the right one only in strictly
            // rising order; equal neighbours are refused too.
            if (i > 0 && clips[i].threshold <= clips[i - 1].threshold)
                throw new ContentError(File, cpath + ".threshold", "thresholds must rise from one clip to the next");
            state.Thresholds[i] = clips[i].threshold;
            state.BlendClips[i] = RequireClip(clips[i].clip, cpath + ".clip");
        }
        state.Clip = state.BlendClips[0];
        return state;
    }

    private GraphTransition BuildTransition(TransitionEntry t, string path)
    {
        var transition = new GraphTransition { ExitTime = t.exitTime, Restart = t.restart };
        if (string.IsNullOrEmpty(t.from)) throw new ContentError(File, path + ".from", "missing (a state name or \"any\")");
        // "any" is tested before the state names, so a state called "any" cannot be named as a
        // source.
        transition.From = t.from == "any" ? -1 : StateIndex(t.from);
        if (transition.From == -1 && t.from != "any") throw new ContentError(File, path + ".from", $"no state '{t.from}'");
        transition.To = string.IsNullOrEmpty(t.to) ? -1 : StateIndex(t.to);
        if (transition.To < 0) throw new ContentError(File, path + ".to", $"no state '{t.to}'");
        var conditions = t.conditions ?? Array.Empty<ConditionEntry>();
        transition.Conditions = new GraphCondition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
            transition.Conditions[i] = BuildCondition(conditions[i], $"{path}.conditions[{i}]");
        // With neither a condition nor an exit time the transition would be open on every tick.
        if (conditions.Length == 0 && !t.exitTime)
            throw new ContentError(File, path, "a transition without conditions needs \"exitTime\"");
        return transition;
    }

    private GraphCondition BuildCondition(ConditionEntry c, string path)
    {
        int p = RequireParameter(c.parameter, path + ".parameter");
        var kind = Parameters[p].Kind;
        // An omitted test means "true" for a bool and "set" for a trigger; a float has no default
        // and stays null, which throws below.
        string test = c.test ?? kind switch { ParameterKind.Bool => "true", ParameterKind.Trigger => "set", _ => null };
        ConditionTest parsed = test switch
        {
            "true" => ConditionTest.True,
            "false" => ConditionTest.False,
            "greater" => ConditionTest.Greater,
            "less" => ConditionTest.Less,
            "set" => ConditionTest.Set,
            _ => throw new ContentError(File, path + ".test", test == null ? "a float condition needs \"greater\" or \"less\"" : $"unknown test '{test}'"),
        };
        bool fits = kind switch
        {
            ParameterKind.Bool => parsed is ConditionTest.True or ConditionTest.False,
            ParameterKind.Float => parsed is ConditionTest.Greater or ConditionTest.Less,
            _ => parsed == ConditionTest.Set,
        };
        if (!fits) throw new ContentError(File, path + ".test", $"'{test}' does not apply to the {kind.ToString().ToLowerInvariant()} parameter '{c.parameter}'");
        // The value matters only to Greater and Less; the other tests compare with zero.
        return new GraphCondition(p, parsed, c.value);
    }

    private SpriteClip RequireClip(string clip, string path)
    {
        if (string.IsNullOrEmpty(clip)) throw new ContentError(File, path, "missing");
        return Sheet.Clip(clip) ?? throw new ContentError(File, path, $"sheet '{Sheet.Name}' has no clip '{clip}'");
    }

    private int RequireParameter(string name, string path)
    {
        if (string.IsNullOrEmpty(name)) throw new ContentError(File, path, "missing");
        int i = ParameterIndex(StableHash.Of(name));
        return i >= 0 ? i : throw new ContentError(File, path, $"no parameter '{name}'");
    }

    public override string ToString() => Name;

    // ---- the file's shape, filled by FieldBinder through reflection ----
#pragma warning disable CS0649

    private sealed class GraphFile
    {
        public string sheet;
        public ParameterEntry[] parameters;
        public StateEntry[] states;
        public TransitionEntry[] transitions;
        public string entry;
    }

    private sealed class ParameterEntry
    {
        public string name;
        public ParameterKind kind;
        /// <summary>
        /// Kept as text because its meaning depends on the kind, and null marks it as absent.
        /// </summary>
        public string @default;
    }

    private sealed class StateEntry
    {
        public string name;
        public string clip;
        /// <summary>
        /// Multiplies the controller's own speed. Zero is accepted and holds the clip still.
        /// </summary>
        public float speed = 1f;
        public BlendEntry blend;
    }

    private sealed class BlendEntry
    {
        public string parameter;
        public BlendClipEntry[] clips;
    }

    private sealed class BlendClipEntry
    {
        public float threshold;
        public string clip;
    }

    private sealed class TransitionEntry
    {
        public string from;
        public string to;
        public ConditionEntry[] conditions;
        /// <summary>
        /// Open only once the clip is done: a looping clip after its first full loop, another at
        /// its full length.
        /// </summary>
        public bool exitTime;
        public bool restart;
    }

    private sealed class ConditionEntry
    {
        public string parameter;
        public string test;
        public float value;
    }
#pragma warning restore CS0649
}

internal readonly record struct GraphParameter(string Name, int Hash, ParameterKind Kind, float Default);

internal readonly record struct GraphCondition(int Parameter, ConditionTest Test, float Value);

internal sealed class GraphState
{
    public string Name;
    public SpriteClip Clip;
    public float Speed = 1f;
    /// <summary>-1 for a plain state; else the float parameter that picks among <see cref="BlendClips"/>.</summary>
    public int BlendParameter = -1;
    /// <summary>
    /// Null in a plain state, as is BlendClips, so check IsBlend before calling Pick.
    /// </summary>
    public float[] Thresholds;
    public SpriteClip[] BlendClips;

    public bool IsBlend => BlendParameter >= 0;

    /// <summary>The clip whose threshold range holds the value; below the first threshold, the first clip.</summary>
    public SpriteClip Pick(float value)
    {
        // The first threshold is never compared. With thresholds 0, 1 and 5, a value of 3 picks
        // clip 1, exactly 5 picks clip 2, and -2 stays at clip 0.
        int picked = 0;
        for (int i = 1; i < Thresholds.Length; i++)
            if (value >= Thresholds[i]) picked = i;
        return BlendClips[picked];
    }
}

internal sealed class GraphTransition
{
    /// <summary>-1 means any state.</summary>
    public int From;
    public int To;
    /// <summary>
    /// All of them must hold; an empty list holds at once, leaving the exit time to decide.
    /// </summary>
    public GraphCondition[] Conditions;
    public bool ExitTime;
    /// <summary>Lets an "any" transition re-enter the state that is already playing.</summary>
    public bool Restart;

    /// <summary>
    /// A named source matches only its own state, even when it leads back to itself. An "any"
    /// transition leaves every state except its target, and that one too with Restart; otherwise a
    /// condition that stays true would restart the target each tick.
    /// </summary>
    public bool MayLeave(int state) => From >= 0 ? From == state : To != state || Restart;
}
