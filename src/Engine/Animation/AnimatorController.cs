namespace Spook;

public enum AnimatorParameterKind { Bool, Int, Float, Trigger }

/// <summary>A named value transitions test; <see cref="Default"/> holds bools and triggers as 0 or 1.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, double Default);

/// <summary>
/// How a condition tests its parameter: If/IfNot for bools and triggers, the comparisons for ints
/// and floats (against <see cref="AnimatorCondition.Threshold"/>).
/// </summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, double Threshold = 0);

/// <summary>One clip the animator can play: its length in seconds, whether it loops, its own speed, and its events.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new();

    public AnimatorState(string name, float length, bool loop, float speed = 1f)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop && Length > 0f; // a clip with no length cannot repeat
        Speed = float.IsFinite(speed) && speed > 0f ? speed : 0f;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event; one outside the clip (before 0 or after its end) is logged and left out.</summary>
    public AnimatorState AddEvent(AnimationEvent e)
    {
        if (e == null || string.IsNullOrEmpty(e.Method) || !(e.Time >= 0f) || e.Time > Length)
        {
            Log.Error($"animation state {Name}: event {e?.Method} at {e?.Time} lies outside the clip and is left out");
            return this;
        }
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimatorState AddEvent(float time, string method) => AddEvent(AnimationEvent.Call(time, method));
}

/// <summary>A move from one state (or from any state) to another when every condition holds.</summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(string from, string to) { From = from; To = to; }

    /// <summary>The source state; null for a transition that can leave any state.</summary>
    public string From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    /// <summary>Normalised time of the source state the transition waits for; null leaves at once.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Seconds the source keeps playing while the destination fades in; 0 switches at once.</summary>
    public float Duration { get; set; }
    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, double threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>
/// An animator's states, parameters and transitions as plain data, shared by every animator that plays
/// it. Build it fully before animators use it; a change afterwards restarts them at the default state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    /// <summary>In the order they are tried (transitions from any state are tried before a state's own).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>The state animators start in; the first state added when not set.</summary>
    public string DefaultState { get => defaultState ?? (states.Count > 0 ? states[0].Name : null); set { defaultState = value; Version++; } }
    string defaultState;

    /// <summary>Grows with every change, so animators know to rebuild.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        var s = new AnimatorState(name, length, loop, speed);
        states.Add(s);
        Version++;
        return s;
    }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterKind.Bool, value ? 1 : 0);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterKind.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterKind.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    AnimatorController AddParameter(string name, AnimatorParameterKind kind, double value)
    {
        parameters.Add(new AnimatorParameter(name, kind, value));
        Version++;
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to, float duration = 0f, float? exitTime = null)
    {
        var t = new AnimatorTransition(from, to) { Duration = duration, ExitTime = exitTime };
        transitions.Add(t);
        Version++;
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0f, float? exitTime = null) =>
        AddTransition(null, to, duration, exitTime);
}
