/// <summary>Like the normal behaviour, but the walk is paused and resumed by the owner's animation cycles.</summary>
public class MoveBehaviourZombie : BaseMoveBeahviour
{
    public const string TraceMark = "143";

    private List<string> strs = new();

    public IReadOnlyList<string> Strs => strs;

    public override void OnInit()
    {
        base.OnInit();
        moveBehaviourType = MoveBehaviourType.MoveBehaviourZombie;
    }

    public override void SetData(BaseMove move, string moveBehaviourParam, float moveSpeedRate)
    {
        base.SetData(move, moveBehaviourParam, moveSpeedRate);
        strs = StringHelper.GetFirstSplitStringToString(this.moveBehaviourParam) ?? new List<string>();
    }

    /// <summary>Part 0 of the parameter names the resume animation, part 1 the pause animation.</summary>
    public override void OnAnimComplete(string name, Action? cycleCallback)
    {
        var resume = strs.Count > 0 ? strs[0] : null;
        var hold = strs.Count > 1 ? strs[1] : null;
        if (name.Contains(TraceMark, StringComparison.Ordinal))
        {
            Debuger.Log(name + "    " + resume + "     " + hold);
        }

        if (!string.IsNullOrEmpty(resume) && name.Contains(resume, StringComparison.Ordinal))
        {
            cycleCallback?.Invoke();
            move?.OnPlay();
        }
        else if (!string.IsNullOrEmpty(hold) && name.Contains(hold, StringComparison.Ordinal))
        {
            move?.OnPause();
        }
    }
}
