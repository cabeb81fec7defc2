namespace Tamberlyn.Engine.Scene;

/// <summary>
/// A state machine driven by integer parameters. It steps after the frame's behaviours (in LateUpdate), so a
/// parameter the game sets in Update takes effect in the same frame: first the transitions are checked (those
/// from any state before those of the current state), then the state's time advances and its behaviours are told.
/// Transitions from any state never re-enter the state the animator is already in.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly ClipPlayer clips = new();
    private AnimatorState? current;
    private float stateTime;

    /// <summary>The state entered on the first step; the first state added when unset.</summary>
    public string? DefaultState { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Keyed positions stay at each clip's first key: the pose moves in place without bobbing.</summary>
    public bool StillPositions { get; set; }

    /// <summary>Seconds over which a state's clip takes over from the pose the nodes had when it was entered.</summary>
    public float CrossFade { get; set; } = 0.08f;

    public IReadOnlyList<AnimatorState> States => states;

    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public IReadOnlyDictionary<string, int> Parameters => parameters;

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"State \"{name}\" exists already", nameof(name));
        }

        var state = new AnimatorState(name, length, loop);
        states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    /// <summary>Adds a way from <paramref name="from"/> (null: from any state) to an existing state.</summary>
    public void AddTransition(string? from, AnimatorTransition transition)
    {
        if (FindState(transition.To) is null)
        {
            throw new ArgumentException($"No state \"{transition.To}\"", nameof(transition));
        }

        if (from is null)
        {
            AnyStateTransitions.Add(transition);
        }
        else
        {
            (FindState(from) ?? throw new ArgumentException($"No state \"{from}\"", nameof(from))).Transitions.Add(transition);
        }
    }

    /// <summary>Sets a parameter, adding it if it is new.</summary>
    public void SetInteger(string name, int value) => parameters[name] = value;

    /// <summary>A parameter's value; 0 for one never set.</summary>
    public int GetInteger(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Jumps to a state now, from its start, whatever the transitions say.</summary>
    public void Play(string state) =>
        Enter(FindState(state) ?? throw new ArgumentException($"No state \"{state}\"", nameof(state)));

    /// <summary>The current state; before the first step, the default state at its start.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var state = current ?? StartState();
        return state is null ? default : Info(state);
    }

    /// <summary>Moves the machine on by <paramref name="deltaTime"/> seconds; the frame loop calls it once per frame.</summary>
    public void Advance(float deltaTime)
    {
        if (current is null)
        {
            var start = StartState();
            if (start is null)
            {
                return;
            }

            Enter(start);
        }

        if ((FindTransition(AnyStateTransitions, anyState: true) ?? FindTransition(current!.Transitions, anyState: false)) is { } next)
        {
            Enter(next);
        }

        var state = current!;
        stateTime += deltaTime * Speed;
        var info = Info(state);
        clips.Apply(Transform, AnimationClip.ClipTime(info.NormalizedTime, state.Loop), CrossFade > 0f ? Math.Min(1f, stateTime / CrossFade) : 1f, StillPositions);
        foreach (var behaviour in state.Behaviours)
        {
            behaviour.OnStateUpdate(this, info);
        }
    }

    protected internal override void LateUpdate() => Advance(Context.Time.DeltaTime);

    private AnimatorState? StartState() =>
        (DefaultState is null ? null : FindState(DefaultState)) ?? (states.Count > 0 ? states[0] : null);

    private AnimatorState? FindTransition(List<AnimatorTransition> transitions, bool anyState)
    {
        foreach (var t in transitions)
        {
            if (anyState && t.To == current!.Name)
            {
                continue;
            }

            var fires = t.AtEnd ? Info(current!).NormalizedTime >= 1f : GetInteger(t.Parameter!) == t.Value;
            if (fires)
            {
                return FindState(t.To);
            }
        }

        return null;
    }

    private void Enter(AnimatorState state)
    {
        if (current is { } old)
        {
            foreach (var behaviour in old.Behaviours)
            {
                behaviour.OnStateExit(this, Info(old));
            }
        }

        current = state;
        stateTime = 0f;
        clips.Enter(Transform, state.Clip);
        foreach (var behaviour in state.Behaviours)
        {
            behaviour.OnStateEnter(this, Info(state));
        }
    }

    private AnimatorStateInfo Info(AnimatorState state) =>
        new(state.Name, state.Length, state.Loop, state.Length > 0f ? stateTime / state.Length : 1f);
}
