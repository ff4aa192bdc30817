namespace Driftwood.Engine.Animation;

/// <summary>
/// The definition of a state machine: parameters, states with clips, and transitions. It holds no
/// playback state, so one controller may drive many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (string.IsNullOrEmpty(name) || _parameterIndex.ContainsKey(name)) return this;
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, value));
        Version++;
        return this;
    }

    /// <summary>Adds a state; a second state of the same name replaces nothing and returns the first.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_stateByName.TryGetValue(name, out var existing)) return existing;
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        DefaultState ??= state;
        Version++;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, params Condition[] conditions)
    {
        var t = new AnimatorTransition(from, to, conditions ?? []);
        from.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition by state names; both states must exist.</summary>
    public AnimatorTransition AddTransition(string from, string to, params Condition[] conditions) =>
        AddTransition(FindState(from) ?? throw new ArgumentException($"No state '{from}'.", nameof(from)),
            FindState(to) ?? throw new ArgumentException($"No state '{to}'.", nameof(to)), conditions);

    /// <summary>A transition taken from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, params Condition[] conditions)
    {
        var t = new AnimatorTransition(null, to, conditions ?? []);
        _anyState.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, params Condition[] conditions) =>
        AddAnyStateTransition(FindState(to) ?? throw new ArgumentException($"No state '{to}'.", nameof(to)), conditions);

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Grows when parameters or states are added, so animators can refresh their copies.</summary>
    internal int Version { get; private set; }
}
