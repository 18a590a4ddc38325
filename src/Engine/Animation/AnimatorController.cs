namespace CatDefence.Engine;

/// <summary>
/// The states and transitions of a state machine kept as an asset (a <c>.controller</c> file), so that
/// several animators can share them: { DefaultState, States: [...], Transitions: [...] }, with the
/// fields of <see cref="AnimatorState"/> and <see cref="AnimatorTransition"/>.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorState> States = new();

    public List<AnimatorTransition> Transitions = new();

    public string DefaultState = "";
}
