namespace CatDefence.Engine;

/// <summary>A state of a <see cref="StateAnimator"/>: a clip played at a speed.</summary>
public sealed class GraphState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    public bool Loop = true;
}

public enum ConditionTest
{
    /// <summary>The bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed class GraphCondition
{
    public string Parameter = "";
    public ConditionTest Mode;
    public float Threshold;
}

/// <summary>A move from one state (or any, when <c>From</c> is empty) to another when every condition holds.</summary>
public sealed class GraphTransition
{
    public string From = "";
    public string To = "";
    public List<GraphCondition> Conditions = new();

    /// <summary>Also waits until the state has played this far (normalised), when set.</summary>
    public bool HasExitTime;
    public float ExitTime = 1f;
}

/// <summary>What a <see cref="StateAnimator"/> is playing.</summary>
public readonly record struct StateAnimatorInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Plays clips as states steered by named parameters: floats, ints, bools and triggers. A trigger
/// stays set until a transition uses it.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    private static readonly List<StateAnimator> Instances = new();
    private static readonly List<StateAnimator> Walk = new();

    public List<GraphState> States = new();
    public List<GraphTransition> Transitions = new();

    /// <summary>The state entered when the node becomes active; the first state when empty.</summary>
    public string DefaultState = "";

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private GraphState? current;
    private StateGraph? controller;
    private float time;

    public string CurrentStateName => current?.Name ?? "";

    /// <summary>
    /// The controller whose states and transitions the animator plays; setting one takes them over and,
    /// on an active animator, enters its default state.
    /// </summary>
    public StateGraph? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (value is null)
                return;
            States = value.States.ToList();
            Transitions = value.Transitions.ToList();
            DefaultState = value.DefaultState;
            current = null;
            if (IsActiveAndEnabled)
                EnterDefault();
        }
    }

    /// <summary>Seconds spent in the current state, at its speed.</summary>
    public float CurrentStateTime => time;

    /// <summary>Whether the current state repeats.</summary>
    public bool CurrentStateLoops => current?.Loop ?? false;

    public StateAnimatorInfo GetCurrentStateInfo()
    {
        float length = current?.Clip?.Length ?? 0f;
        return new StateAnimatorInfo(CurrentStateName, length > 0f ? time / length : 1f, length, current?.Loop ?? false);
    }

    public void SetFloat(string name, float value) => values[name] = value;

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => values[name] = value;

    public void SetBool(string name, bool value) => values[name] = value ? 1f : 0f;

    public bool GetBool(string name) => values.GetValueOrDefault(name) != 0f;

    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Enters a state at a normalised time; false for an unknown state.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        GraphState? s = States.Find(x => x.Name == state);
        if (s is null)
            return false;
        MediaSystems.EnsureInstalled();
        Track();
        Enter(s, normalizedTime);
        return true;
    }

    /// <summary>Moves the current state on, applies its pose and takes the first transition that holds.</summary>
    public void Advance(float delta)
    {
        if (current is null)
            return;
        time += delta * Speed * current.Speed;
        Pose();
        foreach (GraphTransition t in Transitions)
        {
            if ((t.From.Length > 0 && t.From != current.Name) || t.To == current.Name)
                continue;
            if (t.HasExitTime && GetCurrentStateInfo().NormalizedTime < t.ExitTime)
                continue;
            if (!t.Conditions.TrueForAll(Holds))
                continue;
            foreach (GraphCondition c in t.Conditions)
                triggers.Remove(c.Parameter);
            GraphState? next = States.Find(x => x.Name == t.To);
            if (next is not null)
            {
                Enter(next, 0f);
                break;
            }
        }
    }

    private bool Holds(GraphCondition c)
    {
        float v = values.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            ConditionTest.If => v != 0f || triggers.Contains(c.Parameter),
            ConditionTest.IfNot => v == 0f && !triggers.Contains(c.Parameter),
            ConditionTest.Greater => v > c.Threshold,
            ConditionTest.Less => v < c.Threshold,
            ConditionTest.Equals => v == c.Threshold,
            ConditionTest.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void Enter(GraphState s, float normalizedTime)
    {
        current = s;
        time = normalizedTime * (s.Clip?.Length ?? 0f);
        Pose();
    }

    private void Pose()
    {
        if (current?.Clip is not { } clip)
            return;
        float length = clip.Length;
        float t = length <= 0f ? 0f : current.Loop ? time % length : Math.Min(time, length);
        clip.Sample(SceneObject, t, 1f);
    }

    protected override void OnEnable()
    {
        MediaSystems.EnsureInstalled();
        Track();
        EnterDefault();
    }

    private void EnterDefault()
    {
        GraphState? start = DefaultState.Length > 0 ? States.Find(s => s.Name == DefaultState) : States.FirstOrDefault();
        if (start is not null)
            Enter(start, 0f);
    }

    protected override void OnDisable() => Instances.Remove(this);

    protected override void OnDestroy() => Instances.Remove(this);

    private void Track()
    {
        if (!Instances.Contains(this))
            Instances.Add(this);
    }

    internal static void AdvanceAll(float scaledDelta, float unscaledDelta) =>
        AnimatorWalk.AdvanceAll<StateAnimator, Step>(Instances, Walk, scaledDelta, unscaledDelta, nameof(StateAnimator));

    private readonly struct Step : AnimatorWalk.IStep<StateAnimator>
    {
        public void Advance(StateAnimator animator, float scaledDelta, float unscaledDelta) =>
            animator.Advance(animator.UseUnscaledTime ? unscaledDelta : scaledDelta);
    }

    internal static void ResetStates() => Instances.Clear();
}
