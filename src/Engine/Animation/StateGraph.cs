namespace CatDefence.Engine;

/// <summary>
/// The states and transitions of a state machine kept as an asset (a <c>.controller</c> file), so that
/// several animators can share them: { DefaultState, States: [...], Transitions: [...] }, with the
/// fields of <see cref="GraphState"/> and <see cref="GraphTransition"/>.
/// </summary>
public sealed class StateGraph : DataAsset
{
    public List<GraphState> States = new();

    public List<GraphTransition> Transitions = new();

    public string DefaultState = "";
}
