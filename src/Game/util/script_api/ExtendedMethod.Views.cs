/// <summary>Views the scripts open through the helper API.</summary>
public static partial class ExtendedMethod
{
    /// <summary>The script global that shows the progress view and runs its steps.</summary>
    public const string OpenProgressViewGlobal = "Lua_OpenProgressView";

    /// <summary>
    /// Hands the steps to the script side as two lists of the same length, their times and their actions;
    /// a missing script global is an error to the caller.
    /// </summary>
    public static void OpenProgressView(ProgressExcuteDatas data, Action? finishCallback, bool needTip)
    {
        var times = new List<float>(data.datas.Count);
        var actions = new List<Action?>(data.datas.Count);
        foreach (ProgressExcuteData step in data.datas)
        {
            times.Add(step.time);
            actions.Add(step.action);
        }

        CatDefence.Scripting.LuaVm vm = GameApp.LuaCSM?.GetLuaVm() ?? throw new InvalidOperationException("There is no script VM.");
        CatDefence.Scripting.LuaFunction open = vm.GetFunction(OpenProgressViewGlobal)
            ?? throw new InvalidOperationException("The script global " + OpenProgressViewGlobal + " is missing.");
        open.Call(times, actions, finishCallback, needTip);
    }

    public static RewardPreView? OpenRewardPreView() => GameApp.UI?.OpenView<RewardPreView>();

    public static RewardView? OpenRewardView() => GameApp.UI?.OpenView<RewardView>();

    /// <summary>Slides the battle panels back to their shown places when the battle view is open; always false.</summary>
    public static bool SetBttleViewUI()
    {
        GameApp.Control?.GetView<BattleView>()?.SetAllUI(true);
        return false;
    }
}
