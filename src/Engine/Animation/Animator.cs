using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Animation;

/// <summary>
/// A state machine of named, timed states. A state lasts its length (seconds at speed 1) and then moves
/// to its next state; transitions move on a trigger or on a flag or number parameter.
/// <para>
/// Time: states advance in scaled game time on the fixed-step clock (<see cref="Time.fixedTime"/>), and
/// only when someone asks (a query, <see cref="Play(string)"/>, a parameter change), so the machine costs nothing
/// per frame, stands still while the time scale is 0, and answers the same whatever order components run
/// in. Read from Update or a renderer, it shows where it stood at the last fixed step.
/// </para>
/// <para>
/// Activation starts the default state afresh (the first state added unless <see cref="defaultState"/>
/// names another) and clears pending triggers; flag and number parameters keep their values.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    // Lengths are floats and the clock sums float steps: a state that ends on a step boundary ends on it.
    private const double EndTolerance = 1e-6;
    private const int MaxMovesPerAdvance = 64;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    // Sized when built, so the first trigger or parameter set in play makes no table.
    private readonly HashSet<string> _triggers = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(8, StringComparer.Ordinal);
    private AnimatorState? _first;
    private AnimatorState? _current;
    private double _stateTime;
    private double _clock;
    private float _speed = 1f;

    /// <summary>The state played on activation; none: the first state added.</summary>
    public string? defaultState { get; set; }

    /// <summary>Playback speed: 2 plays every state in half its length; 0 or less holds the state.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            Advance();
            _speed = value;
        }
    }

    /// <summary>Adds a state; names are unique and compared exactly.</summary>
    public AnimatorState AddState(string name, float length, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length of 0 seconds or more.");
        }

        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"The animator already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, length, next);
        _states.Add(name, state);
        _first ??= state;
        return state;
    }

    /// <summary>A transition to <paramref name="to"/> from <paramref name="from"/> (none: from any other state) when the condition holds.</summary>
    public AnimatorTransition AddTransition(string? from, string to, AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!_states.ContainsKey(to))
        {
            throw new ArgumentException($"The animator has no state '{to}' to move to; add the state first.", nameof(to));
        }

        if (from != null && !_states.ContainsKey(from))
        {
            throw new ArgumentException($"The animator has no state '{from}' to move from; add the state first.", nameof(from));
        }

        var transition = new AnimatorTransition(from, to, mode, parameter, threshold);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Moves to the state; a state already playing carries on. An unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        Advance();
        if (_current != null && string.Equals(_current.Name, stateName, StringComparison.Ordinal))
        {
            return;
        }

        Enter(stateName, 0d);
    }

    /// <summary>Moves to the state at a share of its length (0 its start), restarting it if it is playing.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        Advance();
        if (layer > 0)
        {
            return;
        }

        if (_states.TryGetValue(stateName, out var state))
        {
            Enter(stateName, Math.Max(0f, normalizedTime) * state.Length);
        }
        else
        {
            Enter(stateName, 0d);
        }
    }

    public void SetTrigger(string name)
    {
        Advance();
        _triggers.Add(name);
        FollowTransitions();
    }

    public void ResetTrigger(string name)
    {
        _triggers.Remove(name);
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        Advance();
        _bools[name] = value;
        FollowTransitions();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value)
    {
        Advance();
        _floats[name] = value;
        FollowTransitions();
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The current state of a layer; only layer 0 exists.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0)
        {
            return default;
        }

        Advance();
        if (_current == null)
        {
            return default;
        }

        var length = _current.Length;
        var normalized = length > 0f ? (float)(_stateTime / length) : 1f;
        var shown = _speed > 0f ? length / _speed : length;
        return new AnimatorStateInfo(_current.Name, normalized, shown, _speed);
    }

    protected override void OnEnable()
    {
        _clock = Time.fixedTime;
        _triggers.Clear();
        _current = null;
        _stateTime = 0d;
        var start = defaultState != null && _states.TryGetValue(defaultState, out var named) ? named : _first;
        if (start != null)
        {
            _current = start;
            FollowTransitions();
        }
    }

    private void Advance()
    {
        var now = Time.fixedTime;
        if (now > _clock)
        {
            if (_speed > 0f)
            {
                _stateTime += (now - _clock) * _speed;
            }

            _clock = now;
        }
        else if (now < _clock)
        {
            // A new world (or a rewound clock): measure from here.
            _clock = now;
        }

        if (_current == null)
        {
            if (_first == null)
            {
                return;
            }

            _current = defaultState != null && _states.TryGetValue(defaultState, out var named) ? named : _first;
            _stateTime = 0d;
        }

        for (var moves = 0; moves < MaxMovesPerAdvance; moves++)
        {
            var state = _current;
            if (state.Next == null || _stateTime < state.Length - EndTolerance)
            {
                break;
            }

            if (!_states.TryGetValue(state.Next, out var next))
            {
                Debug.LogWarning($"Animator on '{gameObject.name}': state '{state.Name}' moves on to '{state.Next}', which does not exist.");
                break;
            }

            _stateTime = Math.Max(0d, _stateTime - state.Length);
            _current = next;
            FollowTransitions();
        }
    }

    private void Enter(string stateName, double stateTime)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Debug.LogWarning($"Animator on '{gameObject.name}': there is no state '{stateName}' to play.");
            return;
        }

        _current = state;
        _stateTime = stateTime;
        FollowTransitions();
    }

    private void FollowTransitions()
    {
        for (var moves = 0; moves < MaxMovesPerAdvance && _current != null; moves++)
        {
            var taken = FindTransition(_current);
            if (taken == null)
            {
                return;
            }

            if (taken.Mode == AnimatorConditionMode.Trigger)
            {
                _triggers.Remove(taken.Parameter);
            }

            _current = _states[taken.To];
            _stateTime = 0d;
        }
    }

    private AnimatorTransition? FindTransition(AnimatorState current)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From != null && !string.Equals(t.From, current.Name, StringComparison.Ordinal))
            {
                continue;
            }

            // From any state, a parameter condition would re-enter the state it leads to at every look.
            if (t.From == null && t.Mode != AnimatorConditionMode.Trigger && string.Equals(t.To, current.Name, StringComparison.Ordinal))
            {
                continue;
            }

            if (Holds(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition t) => t.Mode switch
    {
        AnimatorConditionMode.Trigger => _triggers.Contains(t.Parameter),
        AnimatorConditionMode.If => GetBool(t.Parameter),
        AnimatorConditionMode.IfNot => !GetBool(t.Parameter),
        AnimatorConditionMode.Greater => GetFloat(t.Parameter) > t.Threshold,
        AnimatorConditionMode.Less => GetFloat(t.Parameter) < t.Threshold,
        _ => false,
    };
}
