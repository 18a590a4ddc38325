/*
 * Holds the settings, the state and the queries behind the sinking leaves. SetData is the way in
 * and its order is fixed: clear everything, read the parameters, create the leaves, which needs
 * their id and first chances, and then listen for events. A leaf's state is spread over
 * collections keyed by cell: the leaf itself, its time left under water, whether it is warned, and
 * whether it is barred from sinking. OnUpdate runs the timers down except in a pause or a dream.
 * OnClearBattle only unsubscribes, and the collections keep their content until the next SetData.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Sinking lotus leaves on a water stage. Every tower station and every cell under a breakable
/// obstacle floats on a leaf; from a chosen wave on, leaves are drawn at each wave's announcement,
/// warned, and sunk at the next announcement: the cell cannot be built on and a tower on it sinks
/// until the leaf floats up again. Leaves near the edge of the map are likelier to sink.
/// </summary>
public partial class StageMechanismLotusLeaf : BaseStageMechanism
{
    private const float DefaultSinkTime = 20f;

    private readonly Dictionary<Vector2Int, LotusData> allLotusLeafData = new();

    /// <summary>
    /// Scratch list shared by the draw and the timer update. Each fills it afresh, so neither may
    /// be called while the other is still walking it.
    /// </summary>
    private readonly List<Vector2Int> tempPosLst = new();

    /// <summary>
    /// Time left under water for each cell; a cell that is absent or at 0 is afloat.
    /// </summary>
    private readonly Dictionary<Vector2Int, float> lotusLeafSinkTime = new();

    /// <summary>
    /// Towers standing on warned leaves, emptied and filled again with each new warning.
    /// </summary>
    private readonly Dictionary<Vector2Int, TowerData> curWaitSinkTower = new();

    private int lotusLeafId;

    private int sinkSkillId;

    private int floatUpSkillId;

    /// <summary>
    /// Towers that went under with their leaf, by cell, so the float-up can find them.
    /// </summary>
    private readonly Dictionary<Vector2Int, BasePlayer> curSinkTowerLst = new();

    /// <summary>
    /// Cells warned at the last accepted announcement; they sink at the next one.
    /// </summary>
    private readonly List<Vector2Int> curSinkPos = new();

    private string promptAnim = string.Empty;
    private string sinkAnim = string.Empty;
    private string floatUpAnim = string.Empty;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Read from the mechanism's parameters; the leaf never plays it.")]
    private string sinkIdleAnim = string.Empty;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Read from the mechanism's parameters; the leaf never plays it.")]
    private string idleAnim = string.Empty;
    private int promptFx;
    private int sinkFx;
    private int floatUpFx;
    private int sinkIdleFx;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Read from the mechanism's parameters; the leaf never creates it.")]
    private int idleFx;

    private int startWave = 1;

    private float sinkTime = DefaultSinkTime;

    /// <summary>
    /// Step added to a leaf's chance at each draw it takes part in, indexed by layer from 0
    /// (interior) to 2 (edge).
    /// </summary>
    private readonly List<float> waveProbability = new();

    private readonly List<float> startProbability = new();

    /// <summary>
    /// Cells with their own chance; a value of 0 or less bars the cell. Super towers add their
    /// cells here.
    /// </summary>
    private readonly Dictionary<Vector2Int, float> specialLotusLeafProbability = new();

    /// <summary>
    /// Share of the active leaves that one draw may pick.
    /// </summary>
    private float sinkMaxFactor = 1f;

    private bool isAddListener;

    /// <summary>A leaf: its entity, its animation controller (may be absent) and its sink chance.</summary>
    public sealed class LotusData(PlayerFx player, StateAnimator? animator, float sinkProb)
    {
        public PlayerFx player = player;
        public StateAnimator? Animator = animator;
        /// <summary>
        /// Grows during the battle, unlike the first chance it is built from.
        /// </summary>
        public float sinkProb = sinkProb;
    }

    public sealed class TowerData(BasePlayer player)
    {
        public BasePlayer player = player;
    }

    public IReadOnlyDictionary<Vector2Int, LotusData> AllLotusLeafData => allLotusLeafData;

    public IReadOnlyList<Vector2Int> CurSinkPos => curSinkPos;

    public IReadOnlyDictionary<Vector2Int, BasePlayer> CurSinkTowerLst => curSinkTowerLst;

    public IReadOnlyDictionary<Vector2Int, TowerData> CurWaitSinkTower => curWaitSinkTower;

    public float SinkTime => sinkTime;

    public int StartWave => startWave;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        ResetFields();
        // Returns before any leaf is made or any event is heard, so without data the mechanism
        // stays idle.
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 荷叶数据为空,检查表格");
            return;
        }

        ReadParams(param);
        InitSpecialLotusLeafProbability();
        InitCreateLotusLeaf();
        AddListener();
    }

    /// <summary>
    /// Must run before the parameters are read: the probability lists are filled with AddRange and
    /// would otherwise grow with each SetData, shifting nothing but leaving the old values in
    /// front.
    /// </summary>
    private void ResetFields()
    {
        allLotusLeafData.Clear();
        tempPosLst.Clear();
        lotusLeafSinkTime.Clear();
        curWaitSinkTower.Clear();
        curSinkTowerLst.Clear();
        curSinkPos.Clear();
        waveProbability.Clear();
        startProbability.Clear();
        specialLotusLeafProbability.Clear();
        lotusLeafId = sinkSkillId = floatUpSkillId = 0;
        promptAnim = sinkAnim = floatUpAnim = sinkIdleAnim = idleAnim = string.Empty;
        promptFx = sinkFx = floatUpFx = sinkIdleFx = idleFx = 0;
        startWave = 1;
        sinkTime = DefaultSinkTime;
        sinkMaxFactor = 1f;
        isAddListener = false;
    }

    /// <summary>An unreadable value ends the reading there; what was read stays.</summary>
    private void ReadParams(string param)
    {
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                var items = value.Split('~');
                switch (key)
                {
                    case "lotusLeafId":
                        lotusLeafId = Int(value);
                        break;
                    case "sinkSkill":
                        sinkSkillId = Int(value);
                        break;
                    case "floatUpSkill":
                        floatUpSkillId = Int(value);
                        break;
                    case "startWave":
                        startWave = Int(value);
                        break;
                    case "sinkTime":
                        sinkTime = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                    case "waveProbability":
                        waveProbability.AddRange(Floats(items));
                        break;
                    case "startProbability":
                        startProbability.AddRange(Floats(items));
                        break;
                    case "sinkMaxFactor":
                        sinkMaxFactor = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                    case "promptAnim":
                        // The name comes first and the effect second: "warn~12" gives the
                        // animation "warn" and effect 12, while "warn" alone gives 0, which
                        // CreateLotusFx takes as no effect.
                        promptAnim = items[0];
                        promptFx = items.Length > 1 ? Int(items[1]) : 0;
                        break;
                    case "sinkAnim":
                        // The idle part comes before the sink part, for animations and effects
                        // alike: "rest~down~3~4" sets the sink animation to "down", its effect to
                        // 4 and the idle effect to 3. The second name is required; without it the
                        // reading ends here.
                        sinkIdleAnim = items[0];
                        sinkAnim = items[1];
                        sinkIdleFx = items.Length > 2 ? Int(items[2]) : 0;
                        sinkFx = items.Length > 3 ? Int(items[3]) : 0;
                        break;
                    case "floatUpAnim":
                        // Same layout as sinkAnim, with the idle name and effect ahead of those
                        // for floating up.
                        idleAnim = items[0];
                        floatUpAnim = items[1];
                        idleFx = items.Length > 2 ? Int(items[2]) : 0;
                        floatUpFx = items.Length > 3 ? Int(items[3]) : 0;
                        break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 荷叶数据异常,检查表格或代码  error= " + e);
        }
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Unlike Int, this skips an unreadable item instead of throwing, and the items behind it move
    /// up: "0.1~x~0.3" yields two values, and 0.3 then serves layer 1.
    /// </summary>
    private static IEnumerable<float> Floats(string[] items)
    {
        foreach (var item in items)
        {
            if (float.TryParse(item, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                yield return f;
            }
        }
    }

    private void InitSpecialLotusLeafProbability() => specialLotusLeafProbability.Clear();

    /// <summary>0 in the interior, 1 on the second ring, 2 on the outermost ring and beyond.</summary>
    public static int GetLayerIndexByPos(Vector2Int cell)
    {
        int w = StaticData.MapWidth, h = StaticData.MapHeight;
        if (cell.x < 1 || cell.y < 1 || cell.x >= w - 1 || cell.y >= h - 1)
        {
            return 2;
        }

        // Relies on the outermost ring having been dealt with above. On a map of 10 by 8, (0,3) is
        // layer 2, (1,3) and (8,3) are layer 1, and (2,2) is layer 0.
        if (cell.x == 1 || cell.y == 1 || cell.x == w - 2 || cell.y >= h - 2)
        {
            return 1;
        }

        return 0;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The timers stand still in a pause or a dream, so a leaf with 12 seconds left still has
        // 12 afterwards.
        if (isPause || (_battleManager?.IsOnDreamMode ?? false))
        {
            return;
        }

        UpdateLotusLeafSinkTime(deltaTime);
        TowerPosUpdate(deltaTime);
    }

    /// <summary>A hook for towers that ride a moving leaf; the leaves stand still.</summary>
    protected virtual void TowerPosUpdate(float deltaTime)
    {
    }

    public override void OnClearBattle() => RemoveListener();

    public bool IsSinkByPos(Vector2Int cell) => lotusLeafSinkTime.TryGetValue(cell, out var left) && left > 0f;

    public bool IsLotusLeafHide(Vector2Int cell)
    {
        if (!allLotusLeafData.TryGetValue(cell, out var leaf))
        {
            // A cell without a leaf counts as hidden, so callers can ask about any cell without
            // checking first.
            return true;
        }

        var node = leaf.player.GetGameObject();
        return node == null || !node.ActiveSelf;
    }

    /// <summary>
    /// A cell without an entry may sink; only an entry of 0 or less bars it.
    /// </summary>
    public bool IsCannotSinkByPos(Vector2Int cell) => specialLotusLeafProbability.TryGetValue(cell, out var p) && p <= 0f;

    /// <summary>Leaves not sunk; hidden leaves count as active.</summary>
    public int GetCurActiveLotusLeafNum()
    {
        // Entries at 0 have floated up and are not counted: 12 leaves with 3 timers still running
        // leave 9 active.
        var sunk = lotusLeafSinkTime.Values.Count(t => t > 0f);
        var active = allLotusLeafData.Count - sunk;
        // Happens only when more cells are timed as sunk than there are leaves; the full count is
        // then returned, so callers never get a negative number.
        if (active < 0)
        {
            Debuger.LogError("oplog: 荷叶数量异常");
            return allLotusLeafData.Count;
        }

        return active;
    }

    /// <summary>
    /// The cast drops the fraction: 9 active leaves and a factor of 0.25 give 2.25, so 2. A product
    /// below 1 gives 0, with which UpdateCurSinkPos can still pick one leaf.
    /// </summary>
    public int GetCurSinkMaxNum() => (int)(sinkMaxFactor * GetCurActiveLotusLeafNum());

    /// <summary>
    /// Read from where the tower stands, not from CurMoveIndex, which LotusLeafPrompt and
    /// ResetTowerPos use.
    /// </summary>
    public static Vector2Int GetTowerCurPos(BasePlayer tower) => MapUtil.GetIndexByPos(tower.GetPos());

    /// <summary>Not called by the mechanism's own flow: puts a tower back at the centre of its cell.</summary>
    public void ResetTowerPos(BasePlayer tower)
    {
        var trans = tower.GetTransform();
        if (trans == null)
        {
            return;
        }

        // The tower is taken off its leaf before it is placed, so it no longer follows the leaf's
        // animation.
        trans.SetParent(null, true);
        tower.SetPos(MapUtil.GetPosByIndex(tower.CurMoveIndex));
    }

    /// <summary>
    /// Forgets only the record; the tower stays attached to the leaf until ResetTowerPos or another
    /// change of parent.
    /// </summary>
    public void RemoveLotusLeafPromptTower(Vector2Int cell) => curWaitSinkTower.Remove(cell);
}
