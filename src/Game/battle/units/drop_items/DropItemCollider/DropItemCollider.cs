/*
 * Holds the state that contacts, set-up and growth share, and manages the item's life. PreInit
 * takes pooled controls and resets the fields, which has to happen before SetData fills them;
 * InitSelfNodeData finds the nodes that the size and box code use. The model comes from the
 * battle's object pool and goes back under the same key. Destroy undoes the turn, the link and the
 * dead callback before handing over to the base class.
 */
using CatDefence.Engine;

/// <summary>
/// A summoned body with a box trigger that releases the item's skill on what it touches. It may be
/// fastened to its summoner, turn, grow, and in the stopping pierce mode stretch to its nearest contact.
/// </summary>
public partial class DropItemCollider : DropItem
{
    public const string BulletLayer = "Bullet";

    private Vector3 firstSize = Vector3.One;

    private Vector3 finalSize = Vector3.One;

    /// <summary>
    /// Seconds of growth left, not the whole duration; it counts down to 0.
    /// </summary>
    private float sizeChangeTime;

    private Vector3 sizeChangeSpeed = Vector3.One;

    private bool isStartSizeChange;

    private Vector3 colSize = Vector3.One;

    /// <summary>
    /// With a box one unit deep, a centre at 0.5 puts its near face at the node, so scaling z
    /// lengthens it forward only.
    /// </summary>
    private Vector3 centreOffset = new(0f, 0f, 0.5f);

    private float turnAngle;

    private float turnTime;

    private float turnDelay;

    private bool isNeedLinkToSummoner;

    private bool isAddSummonerDeadCB;

    /// <summary>
    /// 2 releases through the skiller's skill on entry and again on the nearest contact, 3 releases
    /// at intervals, and any other value requests the skill on entry.
    /// </summary>
    private int curColTriggerType = 1;

    /// <summary>
    /// Only the value 2 changes behaviour: it tracks the nearest contact, stretches to it and drops
    /// removed contacts.
    /// </summary>
    private int curPierceType = 1;

    /// <summary>
    /// Contacts in order of entry, without duplicates because OnTriggerEnter checks for them.
    /// </summary>
    private readonly List<BasePlayer> colPlayerLst = new();

    private BasePlayer? curMinDisColTarget;

    private float colInterval;

    private float colIntervalAUT;

    /// <summary>
    /// Interval rounds left; 0 stops them and a negative value means no limit.
    /// </summary>
    private int triggerSkillCount = 1;

    private Transform? scaleEdge;

    private int exitColSkillID;

    private bool isTruckCollide;

    private bool isCloseColExit;

    private Tween? turnTween;

    /// <summary>Skills go out in the summoner's name when "skillerType" is 1; otherwise in the item's.</summary>
    public BasePlayer? CurSkiller => isSummonerSkiller ? Summoner : this;

    public IReadOnlyList<BasePlayer> ColPlayerLst => colPlayerLst;

    public BasePlayer? CurMinDisColTarget => curMinDisColTarget;

    public int TriggerSkillCount => triggerSkillCount;

    public bool IsStartSizeChange => isStartSizeChange;

    public Vector3 ColSize => colSize;

    public Vector3 CentreOffset => centreOffset;

    public int CurColTriggerType => curColTriggerType;

    public int CurPierceType => curPierceType;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemCollider);
        skill = TakePooledControl<BaseSkill>();
        ResetData();
        playerAnim = TakePooledControl<BasePlayerAnim>();
    }

    /// <summary>
    /// Restores the defaults so that nothing from an earlier use, such as listed contacts, carries
    /// over.
    /// </summary>
    private void ResetData()
    {
        firstSize = Vector3.One;
        finalSize = Vector3.One;
        sizeChangeTime = 0f;
        sizeChangeSpeed = Vector3.One;
        isStartSizeChange = false;
        colSize = Vector3.One;
        centreOffset = new Vector3(0f, 0f, 0.5f);
        turnAngle = 0f;
        turnTime = 0f;
        turnDelay = 0f;
        isNeedLinkToSummoner = false;
        isAddSummonerDeadCB = false;
        curColTriggerType = 1;
        curPierceType = 1;
        colPlayerLst.Clear();
        curMinDisColTarget = null;
        colInterval = 0f;
        colIntervalAUT = 0f;
        triggerSkillCount = 1;
        exitColSkillID = 0;
        isTruckCollide = false;
        isCloseColExit = false;
    }

    private string ModelKey => ModelFolder + PlayerData.name;

    public override SceneObject? CreateGameObject() => GetBattle()?.Player?.GameObjectPool.Spawn(ModelKey);

    public override void ObjDestroyUnSpawn()
    {
        if (GetGameObject() is { } obj)
        {
            GetBattle()?.Player?.GameObjectPool.UnSpawn(ModelKey, obj, false);
        }
    }

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        if (scaleTrans == null)
        {
            // Falls back to the root so that growth still has a node to scale; the whole object is
            // then scaled.
            scaleTrans = GetTransform();
            Debuger.LogError("oplog: 碰撞体掉落物需要添加scale节点");
        }

        scaleEdge = Proxy?.FindComponentTransform("scaleEdge");
    }

    public override void InitLayer()
    {
        var layer = Layers.NameToLayer(BulletLayer);
        foreach (var collider in GetGameObject()?.GetComponentsInChildren<Collider>(true) ?? Array.Empty<Collider>())
        {
            collider.SceneObject.Layer = layer;
        }
    }

    public override void Destroy(bool instant)
    {
        // Keeps a second call from returning the pooled controls twice.
        if (removed)
        {
            return;
        }

        turnTween?.Kill(false);
        turnTween = null;
        var root = GetTransform();
        if (root != null)
        {
            Tweens.Kill(root, false);
            // Detaches the object so that it does not stay under the summoner's transform.
            root.SetParent(null, true);
        }

        if (isAddSummonerDeadCB)
        {
            isAddSummonerDeadCB = false;
            if (Summoner is PlayerTower tower)
            {
                // Otherwise the tower would still hold a callback into a destroyed item.
                tower.RemoveDeadCallback(SummonerDead);
            }
        }

        ReturnPooledControl(playerAnim);
        ReturnPooledControl(skill);
        base.Destroy(instant);
    }
}
