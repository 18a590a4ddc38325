using CatDefence.Engine;

/// <summary>
/// The tower build ring that opens over a free tower station or a free cell. It pops in around
/// its centre button; a tap on the centre closes it.
/// </summary>
public partial class BattleTowerCreatePanel : UIBaseWiget
{
    public const string OpenSound = "zd_djkd.ogg";

    public Transform? towersParent;
    public Button? clostBtn;
    public Transform? catTowerParent;
    public BattleView? battleView;
    private Vector2Int v2Int;
    private readonly Dictionary<int, int> towerBuffData = new();

    public override void Init()
    {
        base.Init();
        towersParent = this.Find<Transform>("CreateObjLay");
        clostBtn = this.BindButton("MidImg", HideUI);
        catTowerParent = this.Find<Transform>("CatTowerParent");
        battleView = manager as BattleView;
    }

    /// <summary>The cell for which the panel is open.</summary>
    public Vector2Int GetCurPanelOpenPos() => v2Int;

    public void BuffIconShowJudge(Dictionary<int, int> towerIdBuffData)
    {
        towerBuffData.Clear();
        foreach (var pair in towerIdBuffData)
        {
            towerBuffData[pair.Key] = pair.Value;
        }
    }

    public void OnShowUI(Vector2Int cell, Transform? baseNode, int netId)
    {
        if (StaticData.IsOnSelectionSkill)
        {
            return;
        }

        v2Int = cell;
        ShowPanel(baseNode ? baseNode!.Position : Vector3.Zero, cell, baseNode, netId);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_SHOW), cell);
    }

    public void ShowPanel(Vector3 worldPos, Vector2Int cell, Transform? baseNode, int netId)
    {
        GameApp.Audio?.PlaySound(OpenSound);
        battleView ??= GameApp.UI?.GetBattleView();
        var rect = GetRectTransform();
        var main = GameApp.CameraMgr?.MainCamera;
        var ui = GameApp.CameraMgr?.UICamera;
        if (rect && main != null && ui != null)
        {
            var local = GUIHelper.GetUILocalPosFromScene(rect!, worldPos, main, ui);
            rect!.AnchoredPosition3D = new Vector3(local.x, local.y, 0);
        }

        var mid = clostBtn?.Transform;
        if (mid != null && mid)
        {
            mid!.KillTweens();
            mid.LocalScale = Vector3.Zero;
            mid.TweenScale(1f, StaticData.TowerUIScaleTime).SetUnscaled();
        }

        GetGameObject()?.SetActive(true);
        StaticData.TowerIconShow = true;
    }

    public void HideUI(bool immediately)
    {
        if (immediately)
        {
            HideUIImmediately();
        }
        else
        {
            HideUI();
        }
    }

    public void HideUI()
    {
        StaticData.TowerIconShow = false;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE));
        var mid = clostBtn?.Transform;
        if (mid == null || !mid)
        {
            HidePanel();
            return;
        }

        mid!.KillTweens();
        mid.LocalScale = Vector3.One;
        mid.TweenScale(0f, StaticData.TowerUIScaleTime).SetUnscaled().OnComplete(HidePanel);
    }

    public void HideUIImmediately()
    {
        StaticData.TowerIconShow = false;
        var mid = clostBtn?.Transform;
        if (mid != null && mid)
        {
            mid!.KillTweens();
            mid.LocalScale = Vector3.Zero;
        }

        HidePanel();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE));
    }

    public void HidePanel() => GetGameObject()?.SetActive(false);

    public void BuiltTowerById(int id) => Debuger.Log("创建塔: " + id);
}
