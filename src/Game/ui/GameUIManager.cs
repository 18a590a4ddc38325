/// <summary>The application's UI manager: the last listing of a view name in the group settings wins.</summary>
public class GameUIManager : UIManager
{
    public override UIGroupType GetUIGroupTypeByName(string name)
    {
        string? found = null;
        foreach (var (key, rows) in GameConfig.Instance.GetUIGroupTypeConfigDataa(false).uiGroupTypeListDic)
        {
            // A plain walk: the battle looks views up as it runs, and a query would make a closure for each look-up.
            foreach (var row in rows)
            {
                if (string.Equals(row.viewName, name, StringComparison.Ordinal))
                {
                    found = key;
                    break;
                }
            }
        }

        return found != null && Enum.TryParse<UIGroupType>(found, false, out var type)
            && string.Equals(Enum.GetName(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture), found, StringComparison.Ordinal)
            ? type
            : UIGroupType.Third;
    }

    public BattleView? GetBattleView() => GetView<BattleView>();

    /// <summary>The application's control of class <typeparamref name="T"/>, or null.</summary>
    public T? GetControl<T>()
        where T : class => GameApp.Control?.GetControl<T>();
}
