using CatDefence.Engine;

/// <summary>
/// Tries every cat skill in a battle: it sits inside the battle view's cat panel, runs each passive cat
/// skill on the battle's cat and lays out one skill button for each other cat skill.
/// </summary>
public class CatSkillTest : Behaviour
{
    public List<int> skillIds = new();
    public RowLayout? gridLayoutGroup;
    public CatInfoPanel? catinfo;
    public RectTransform? rectTrn;

    protected override void OnStart()
    {
        catinfo = GameApp.UI?.GetBattleView()?.GetCatInfoPanel;
        if (catinfo == null)
            return;
        catinfo.GetGameObject()?.SetActive(true);
        rectTrn = Transform as RectTransform;
        if (rectTrn != null)
        {
            rectTrn.SetParent(catinfo.GetRectTransform(), false);
            rectTrn.LocalPosition = Vector3.Zero;
            rectTrn.LocalRotation = Quaternion.Identity;
            rectTrn.OffsetMin = Vector2.Zero;
            rectTrn.OffsetMax = Vector2.Zero;
        }
        gridLayoutGroup = SceneObject.GetComponent<RowLayout>();
        skillIds = CatSkillConfig.Instance.GetDict().Values.Select(r => r.skill_id).ToList();

        var battle = GameApp.MainBattle;
        var cat = battle?.Player?.CatPlayer;
        if (cat != null && battle!.battleControl != null)
        {
            foreach (var id in skillIds)
            {
                if (SkillConfig.Instance.FindskillById(id, false) is { passive_skill: >= 1 })
                    battle.battleControl.ReqSkill(cat.PlayerData.net_id, 0, id, -1, -1);
            }
        }

        foreach (var id in skillIds)
        {
            if (SkillConfig.Instance.FindskillById(id, false) is not { passive_skill: <= 0 })
                continue;
            GameApp.UI?.CreateItem<CatSkillItem>(gridLayoutGroup?.Transform ?? Transform, catinfo, null)?.SetData(0, id, CatSkillType.catSkill);
        }
    }
}
