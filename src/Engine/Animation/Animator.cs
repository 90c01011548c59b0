namespace Spook;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameter values, the current state, timed
/// transitions and animation events, stepped in its every-frame hook by game time (or unscaled time).
/// A transition switches <see cref="CurrentStateName"/> at once; with a duration the previous state
/// keeps playing (and raising its events) while it fades out. Transitions out of a state wait until
/// its fade-in is over. Bad names are logged once per name and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>A clip can wrap this many times in one frame before the rest of the frame is skipped.</summary>
    const int MaxWrapsPerFrame = 16;

    struct Playback
    {
        public int State;
        public float Time;   // seconds into the current pass of the clip
        public int Loops;    // completed passes of a looping clip
        public bool Fresh;   // nothing played since the pass began: an event at 0 is still due
        public static Playback Start(int state) => new() { State = state, Fresh = true };
    }

    AnimatorController controller;
    public float Speed { get; set; } = 1f;
    /// <summary>Play by unscaled time, so a frozen or slowed game clock does not hold the animation.</summary>
    public bool UnscaledTime { get; set; }

    [NonSerialized] AnimatorController built;
    [NonSerialized] int builtVersion = -1;
    [NonSerialized] Dictionary<string, int> stateIndex = new();
    [NonSerialized] Dictionary<string, int> parameterIndex = new();
    [NonSerialized] double[] values = Array.Empty<double>();
    [NonSerialized] Playback current = new() { State = -1 };
    [NonSerialized] Playback fading = new() { State = -1 };
    [NonSerialized] float fadeElapsed, fadeDuration;
    [NonSerialized] int switches; // grows on every state change, so event dispatch notices a change made by a handler
    [NonSerialized] readonly HashSet<string> reported = new();

    /// <summary>Raised on every change of state, by transition or by <see cref="Play"/>: the old state's name, the new one's.</summary>
    [field: NonSerialized] public event Action<string, string> StateChanged;

    public AnimatorController Controller
    {
        get => controller;
        set { controller = value; builtVersion = -1; Build(); }
    }

    // ---- state ----

    public string CurrentStateName { get { Build(); return StateOf(current)?.Name; } }
    public bool IsInState(string name) => name != null && CurrentStateName == name;

    /// <summary>0 to 1 through the current pass of the clip: a looping clip wraps (see <see cref="LoopCount"/>), a non-looping one stays at 1 once done.</summary>
    public float NormalizedTime { get { Build(); return Normalized(current); } }
    /// <summary>Completed passes of the current looping clip.</summary>
    public int LoopCount { get { Build(); return current.State >= 0 ? current.Loops : 0; } }
    /// <summary>Seconds into the current pass of the clip, the time a renderer samples the clip at.</summary>
    public float SampleTime { get { Build(); return current.State >= 0 ? current.Time : 0f; } }
    public bool IsInTransition => fading.State >= 0;

    public AnimationPose Pose
    {
        get
        {
            Build();
            return new AnimationPose(StateOf(current)?.Name, SampleTime, NormalizedTime,
                StateOf(fading)?.Name, fading.State >= 0 ? fading.Time : 0f,
                fading.State >= 0 && fadeDuration > 0f ? 1f - MathX.Clamp01(fadeElapsed / fadeDuration) : 0f);
        }
    }

    /// <summary>Switches to the state at its start, ending any transition; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        Build();
        if (stateName == null || !stateIndex.TryGetValue(stateName, out int index))
        {
            Log.Error($"animator on {Name}: no state named \"{stateName}\" to play");
            return;
        }
        fading.State = -1;
        SwitchTo(index);
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterKind.Float);
    /// <summary>Sets the trigger until a transition that tests it fires (it is then cleared) or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger) != 0;

    void Set(string name, AnimatorParameterKind kind, double value)
    {
        int i = Parameter(name, kind);
        if (i >= 0) values[i] = value;
    }

    double Get(string name, AnimatorParameterKind kind)
    {
        int i = Parameter(name, kind);
        return i >= 0 ? values[i] : 0;
    }

    int Parameter(string name, AnimatorParameterKind kind)
    {
        Build();
        if (name == null || !parameterIndex.TryGetValue(name, out int i))
        {
            ReportOnce("parameter:" + name, $"animator on {Name}: no parameter named \"{name}\"");
            return -1;
        }
        var actual = built.Parameters[i].Kind;
        if (actual != kind)
        {
            ReportOnce("kind:" + name, $"animator on {Name}: parameter \"{name}\" is a {actual}, not a {kind}");
            return -1;
        }
        return i;
    }

    // ---- frame ----

    protected internal override void OnFrame()
    {
        Build();
        if (current.State < 0) return;
        var clock = Engine.Time;
        float dt = (UnscaledTime ? clock.UnscaledDelta : clock.Delta) * (float.IsFinite(Speed) && Speed > 0f ? Speed : 0f);

        if (fading.State >= 0)
        {
            Advance(ref fading, dt, out _, out _);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fading.State = -1;
        }
        int before = switches;
        Advance(ref current, dt, out float fromRaw, out float toRaw);
        if (switches != before || !IsActiveAndEnabled || fading.State >= 0) return;
        TryTransitions(fromRaw, toRaw);
    }

    /// <summary>Moves a playback on by <paramref name="dt"/> seconds, raising the events it passes; reports its raw normalised time before and after.</summary>
    void Advance(ref Playback p, float dt, out float fromRaw, out float toRaw)
    {
        var s = built.States[p.State];
        toRaw = fromRaw = Raw(p, s);
        float remaining = dt * s.Speed;
        int startSwitches = switches;
        for (int wraps = 0; wraps <= MaxWrapsPerFrame; wraps++)
        {
            float end = p.Time + remaining;
            bool passEnds = s.Loop && end >= s.Length;
            float to = passEnds ? s.Length : MathF.Min(s.Length, end);
            if (to > p.Time || p.Fresh) Fire(s, p.Time, to, p.Fresh);
            // A handler that changed state (or switched the object off) has replaced this playback.
            if (switches != startSwitches || !IsActiveAndEnabled) return;
            if (!passEnds)
            {
                p.Time = to;
                p.Fresh = false;
                break;
            }
            remaining = end - s.Length;
            p.Time = 0f;
            p.Loops++;
            p.Fresh = true; // the next pass's event at 0 is due
            if (remaining <= 0f) break;
        }
        toRaw = Raw(p, s);
    }

    /// <summary>Raises the events between two clip times (the start included only for a fresh pass).</summary>
    void Fire(AnimatorState s, float from, float to, bool includeFrom)
    {
        var events = s.Events;
        int startSwitches = switches;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            if (!IsActiveAndEnabled || switches != startSwitches) return;
            if (!AnimationEventDispatch.Send(Object, e))
                ReportOnce("event:" + e.Method, $"animation event {e.Method} on {Name}: no component has a method of that name");
        }
    }

    void TryTransitions(float fromRaw, float toRaw)
    {
        var list = built.Transitions;
        // Transitions from any state go first, then the current state's own, each in the order added.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if ((pass == 0) != (t.From == null)) continue;
                if (!Ready(t, fromRaw, toRaw)) continue;
                Take(t);
                return;
            }
    }

    bool Ready(AnimatorTransition t, float fromRaw, float toRaw)
    {
        var s = built.States[current.State];
        if (t.From != null && t.From != s.Name) return false;
        if (t.To == null || !stateIndex.TryGetValue(t.To, out int to)) return false;
        if (t.From == null && to == current.State && !t.CanTransitionToSelf) return false;
        if (t.ExitTime is float exit && !ExitReached(s, exit, fromRaw, toRaw)) return false;
        // Indexed, not foreach: the read-only list's enumerator would be a new object every frame.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// A non-looping clip (or an exit time past the first pass) is ready once the time is reached; a
    /// looping clip with an exit time within a pass is ready in the frame that passes it, in every pass.
    /// </summary>
    static bool ExitReached(AnimatorState s, float exit, float fromRaw, float toRaw)
    {
        if (!s.Loop || exit >= 1f) return toRaw >= exit;
        return MathF.Floor(toRaw - exit) > MathF.Floor(fromRaw - exit) || (fromRaw == 0f && exit == 0f);
    }

    bool Holds(AnimatorCondition c)
    {
        if (c.Parameter == null || !parameterIndex.TryGetValue(c.Parameter, out int i)) return false;
        double v = values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    void Take(AnimatorTransition t)
    {
        // The triggers it tested are used up by it, so a second transition wanting them does not fire.
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
            if (conditions[k] is var c && parameterIndex.TryGetValue(c.Parameter, out int i) && built.Parameters[i].Kind == AnimatorParameterKind.Trigger)
                values[i] = 0;
        if (t.Duration > 0f)
        {
            fading = current;
            fadeElapsed = 0f;
            fadeDuration = t.Duration;
        }
        SwitchTo(stateIndex[t.To]);
    }

    void SwitchTo(int index)
    {
        string old = StateOf(current)?.Name;
        current = Playback.Start(index);
        switches++;
        StateChanged?.Invoke(old, built.States[index].Name);
    }

    // ---- building ----

    /// <summary>Brings the lookups and values in line with the controller; a new or changed controller restarts at its default state.</summary>
    void Build()
    {
        if (controller == built && (controller == null || controller.Version == builtVersion)) return;
        built = controller;
        builtVersion = controller?.Version ?? -1;
        stateIndex.Clear();
        parameterIndex.Clear();
        current = new Playback { State = -1 };
        fading = new Playback { State = -1 };
        if (controller == null) { values = Array.Empty<double>(); return; }
        for (int i = 0; i < controller.States.Count; i++)
            if (!stateIndex.TryAdd(controller.States[i].Name ?? "", i)) Log.Error($"animator controller {controller.Name}: state \"{controller.States[i].Name}\" is named twice; the first is used");
        values = new double[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            var p = controller.Parameters[i];
            if (parameterIndex.TryAdd(p.Name ?? "", i)) values[i] = p.Default;
            else Log.Error($"animator controller {controller.Name}: parameter \"{p.Name}\" is named twice; the first is used");
        }
        ReportBrokenTransitions(controller);
        var start = controller.DefaultState;
        if (start != null && stateIndex.TryGetValue(start, out int s)) current = Playback.Start(s);
        else if (controller.States.Count > 0) Log.Error($"animator controller {controller.Name}: no default state \"{start}\"");
    }

    /// <summary>A transition naming a state or parameter the controller lacks can never fire; say so once per animator.</summary>
    void ReportBrokenTransitions(AnimatorController c)
    {
        foreach (var t in c.Transitions)
        {
            string route = $"{t.From ?? "any state"} -> {t.To}";
            if ((t.From != null && !stateIndex.ContainsKey(t.From)) || t.To == null || !stateIndex.ContainsKey(t.To))
                ReportOnce("route:" + route, $"animator controller {c.Name}: transition {route} names a missing state");
            foreach (var cond in t.Conditions)
                if (cond.Parameter == null || !parameterIndex.ContainsKey(cond.Parameter))
                    ReportOnce("route:" + route + cond.Parameter, $"animator controller {c.Name}: transition {route} tests a missing parameter \"{cond.Parameter}\"");
        }
    }

    AnimatorState StateOf(Playback p) => p.State >= 0 && built != null ? built.States[p.State] : null;

    static float Raw(Playback p, AnimatorState s) =>
        s.Length > 0f ? p.Loops + p.Time / s.Length : (p.Fresh ? 0f : 1f);

    float Normalized(Playback p)
    {
        var s = StateOf(p);
        if (s == null) return 0f;
        return s.Length > 0f ? MathX.Clamp01(p.Time / s.Length) : (p.Fresh ? 0f : 1f);
    }

    void ReportOnce(string key, string text)
    {
        if (reported.Add(key)) Log.Error(text);
    }
}
