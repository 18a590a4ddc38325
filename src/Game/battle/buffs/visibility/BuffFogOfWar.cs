/*
 * Keeps an energy counter, maps it through a table of levels to a radius, and hands that radius to
 * the fog explorer and the carrying area. OnInit parses the table and the start values, Trigger
 * passes a DropItemSkillArea to InitFog, and InitFog sets up the explorer and, if a breakable
 * block summoned the area, the hit callback, bar and animator. After that OnUpdate drains energy
 * once per interval and refreshes what is shown. A hit changes only the energy and the bar;
 * radius, size and animation follow on the next drain tick. OnShutdown removes the callback and
 * empties the table, so OnInit must run before the lamp is used again.
 */
using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// A fog lamp on a fog stage: the skill area that carries it lifts the fog in a radius set by its
/// energy. The energy drains over time and rises with every hit on the breakable block that holds
/// the lamp, and those hits never break the block. A bar over the block shows the energy and the
/// block's animation whether the lamp is lit.
/// </summary>
public class BuffFogOfWar : BaseEffect
{
    public const string EnergyBarPath = "Prefab/Model/Battle/EnergyBar.prefab";
    public const string FillAmountProperty = "_FillAmount";
    public const string LitAnim = "standy1";
    public const string DarkAnim = "standy2";

    /// <summary>A hit that would break the block leaves it this much life.</summary>
    public const int UnbreakableHp = 999;

    private static readonly Vector3 EnergyBarOffset = new(0f, 0f, 0.52f);

    private bool isCanbreakBlock;
    private int energy;
    /// <summary>
    /// Both the ceiling for energy gained from hits and the value at which the bar is full. The
    /// starting energy is not held to it.
    /// </summary>
    private int maxEnergy = 100;
    private int bornEnergy = 100;
    /// <summary>
    /// Energy level to radius. rangeLevel holds the same keys in ascending order, which the lookups
    /// of the first, last and current level depend on.
    /// </summary>
    private readonly Dictionary<int, float> rangeData = new();
    private readonly List<int> rangeLevel = new();
    /// <summary>
    /// Time left to the next drain. OnInit sets it to 1 whatever interval the row gives, so the
    /// interval applies from the second drain on.
    /// </summary>
    private float timer = 1f;
    private float interval = 1f;
    /// <summary>
    /// Taken off the energy at each drain, despite the name.
    /// </summary>
    private int addValue = 1;
    private float bornRange;
    private float maxRange;
    private FogOfWarExplorer? fogOfWarExplorer;
    private bool m_isDropItemSkillArea;
    private DropItemSkillArea? dropItemSkillArea;
    private MapElemCanBreakBlock? block;
    private SceneObject? EnergyBar;
    private SpriteRenderer? EnergySprite;
    private RigAnimator? skeletonAnimation;
    private string animName = LitAnim;

    public int Energy => energy;

    public int MaxEnergy => maxEnergy;

    public float BornRange => bornRange;

    public float MaxRange => maxRange;

    public float Interval => interval;

    public string AnimName => animName;

    public bool IsCanbreakBlock => isCanbreakBlock;

    public FogOfWarExplorer? Explorer => fogOfWarExplorer;

    public SceneObject? EnergyBarObject => EnergyBar;

    /// <summary>Every field is set again here: a pooled lamp must carry nothing of its last use.</summary>
    public override void OnInit()
    {
        base.OnInit();
        isCanbreakBlock = false;
        energy = 0;
        maxEnergy = 100;
        bornEnergy = 100;
        rangeData.Clear();
        rangeLevel.Clear();
        timer = 1f;
        interval = 1f;
        addValue = 1;
        bornRange = 0f;
        maxRange = 0f;
        fogOfWarExplorer = null;
        m_isDropItemSkillArea = false;
        dropItemSkillArea = null;
        block = null;
        EnergyBar = null;
        EnergySprite = null;
        skeletonAnimation = null;
        animName = LitAnim;
        // The text must be read after the defaults are set and before the lines below, which
        // derive both ranges and the starting energy from it.
        ReadParams(effectData?.param_lst ?? string.Empty);
        SetMaxRange();
        SetBornRange();
        energy = bornEnergy;
    }

    private void ReadParams(string text)
    {
        // A fault ends the reading but keeps what came before it. The level list is rebuilt after
        // the catch, so it matches whatever entries reached the table.
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(text))
            {
                if (value.Length == 0)
                {
                    continue;
                }

                var items = value.Split('~');
                switch (key)
                {
                    case "rangeData":
                        ReadRangeData(items);
                        break;
                    case "time":
                        interval = float.Parse(items[0], NumberStyles.Float, CultureInfo.InvariantCulture);
                        // The drain amount is optional: "2~5" takes 5 energy every 2 seconds,
                        // while "2" keeps the default of 1.
                        if (items.Length > 1)
                        {
                            addValue = int.Parse(items[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        }

                        break;
                    case "maxEnergy":
                        maxEnergy = int.Parse(items[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                    case "bornEnergy":
                        bornEnergy = int.Parse(items[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Debuger.LogError("oplog: 检查代码或查看迷雾范围数据是否正常 e = " + e);
        }

        rangeLevel.Clear();
        rangeLevel.AddRange(rangeData.Keys.Order());
    }

    private void ReadRangeData(string[] items)
    {
        // Items come in pairs of level and radius: "0~1~50~2.5" gives radius 1 from level 0 and
        // 2.5 from level 50. A level left without a radius is logged, and the pairs before it
        // stay.
        for (var i = 0; i < items.Length; i += 2)
        {
            if (i + 1 >= items.Length)
            {
                Debuger.LogError("oplog: 查看迷雾范围数据是否正常");
                return;
            }

            // Add throws on a level given twice, which ends the reading as any other fault does.
            rangeData.Add(
                int.Parse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture),
                float.Parse(items[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The radius of the highest level, which is the largest radius only if the table's radii grow
    /// with its levels.
    /// </summary>
    public void SetMaxRange() => maxRange = rangeLevel.Count > 0 ? rangeData[rangeLevel[^1]] : 0f;

    public void SetBornRange() => bornRange = rangeLevel.Count > 0 ? rangeData[rangeLevel[0]] : 0f;

    /// <summary>The radius of the highest level at or below the energy, clamped to the table's ends.</summary>
    public float GetCurrentRange()
    {
        if (rangeLevel.Count == 0)
        {
            return 0f;
        }

        // Starting from the lowest level covers an energy below the whole table. The list ascends,
        // so the last match wins: with levels 0, 30 and 60, an energy of 45 ends on 30.
        var level = rangeLevel[0];
        foreach (var candidate in rangeLevel)
        {
            if (candidate <= energy)
            {
                level = candidate;
            }
        }

        return rangeData[level];
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // With another kind of target the energy still drains, but there is no explorer, block or
        // area for it to act on.
        if (targetPlayer is DropItemSkillArea area)
        {
            InitFog(area);
            dropItemSkillArea = area;
            m_isDropItemSkillArea = true;
        }
    }

    public void InitFog(DropItemSkillArea carrier)
    {
        try
        {
            var range = GetCurrentRange();
            var node = carrier.GetGameObject();
            if (node != null)
            {
                fogOfWarExplorer = node.GetComponent<FogOfWarExplorer>();
                // An explorer already on the node is reused, and Init is called only if it has not
                // been initialised.
                if (fogOfWarExplorer == null)
                {
                    fogOfWarExplorer = node.AddComponent<FogOfWarExplorer>();
                    fogOfWarExplorer.Init();
                }
                else if (!fogOfWarExplorer.IsInit)
                {
                    fogOfWarExplorer.Init();
                }

                fogOfWarExplorer.radius = range;
            }

            // An area not summoned by a breakable block gets its fog radius only: no bar, no
            // animation and no energy from hits.
            if (carrier.Summoner is not MapElemCanBreakBlock holder)
            {
                return;
            }

            isCanbreakBlock = true;
            block = holder;
            // OnShutdown removes this callback through the block field, which is why the field is
            // set first.
            holder.PlayerBrCallback.AddCallback<msg_HpRes>(EventNames.MAPELEMCANBREAK_HIT_EVENT, OnPlayerHitModify);
            CreateEnergyBar(holder);
            holder.HpBar?.SetIsNeedAlwarsHide(true);
            UpdateEnergyUI();
            ChangeAreaSize(range);
            skeletonAnimation = holder.GetGameObject()?.GetComponentInChildren<RigAnimator>(true);
            // Needs the animator found on the line above; without one it does nothing.
            PlayerLightAnimation(energy);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Debuger.LogError("出问题 e = " + e);
        }
    }

    private void CreateEnergyBar(MapElemCanBreakBlock holder)
    {
        var template = GameApp.MainBattle?.Loader.LoadGameObject(EnergyBarPath);
        var parent = holder.GetTransform();
        // Without a template or parent there is no bar, and the lamp works on, since
        // UpdateEnergyUI skips a missing sprite.
        if (template == null || parent == null)
        {
            return;
        }

        EnergyBar = EngineObject.Instantiate(template, parent);
        EnergyBar.Transform.LocalPosition = EnergyBarOffset;
        EnergySprite = EnergyBar.Transform.ChildCount > 0 ? EnergyBar.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Energy drops below 0 when the drain amount does not divide it evenly: 1 minus 2 gives
        // -1. That tick still shows the dark state, then ticking stops until hits bring the energy
        // back to 0.
        if (!_trigger || energy < 0)
        {
            return;
        }

        timer -= deltaTime;
        if (timer >= 0f)
        {
            return;
        }

        // The overshoot is dropped, and one update drains at most once however long its delta is.
        timer = interval;
        // At 0 the drain stops but the refresh below goes on, so energy gained from a hit lights
        // the lamp again at the next tick.
        if (energy > 0)
        {
            energy -= addValue;
        }

        UpdateEnergyUI();
        var range = GetCurrentRange();
        ChangeAreaSize(range);
        PlayerLightAnimation(energy);
        if (fogOfWarExplorer != null)
        {
            fogOfWarExplorer.radius = range;
        }
    }

    /// <summary>A hit never breaks the lamp's block; each one feeds the lamp.</summary>
    public void OnPlayerHitModify(msg_HpRes record)
    {
        // The received record itself is changed: a CurHp of 0 or -5 becomes 999, while 1 is left
        // alone.
        if (record.CurHp < 1)
        {
            record.CurHp = UnbreakableHp;
        }

        // One point per hit, whatever the damage. At the maximum a hit adds nothing.
        if (energy < maxEnergy)
        {
            energy++;
        }

        UpdateEnergyUI();
    }

    public void UpdateEnergyUI()
    {
        if (EnergySprite != null)
        {
            // The cast avoids integer division, so 50 of 200 fills 0.25. The clamp covers energy
            // below 0 or a start value above the maximum.
            EnergySprite.Material.SetFloat(FillAmountProperty, Math.Clamp((float)energy / maxEnergy, 0f, 1f));
        }
    }

    public void ChangeAreaSize(float range)
    {
        if (m_isDropItemSkillArea && dropItemSkillArea != null && dropItemSkillArea.CurSize != range)
        {
            dropItemSkillArea.CurSize = range;
        }
    }

    public void PlayerLightAnimation(int value)
    {
        if (skeletonAnimation == null)
        {
            return;
        }

        animName = value > 0 ? LitAnim : DarkAnim;
        var current = skeletonAnimation.AnimationState?.GetCurrent(0);
        // An animation already playing is not started again, which would throw it back to its
        // beginning at each tick; it is only made to loop.
        if (skeletonAnimation.CurrentAnimationName != animName)
        {
            skeletonAnimation.Play(animName, true);
        }
        else if (current is { Loop: false })
        {
            current.Loop = true;
        }
    }

    /// <summary>The explorer, the bar and the hidden HP bar stay as they are.</summary>
    public override void OnShutdown()
    {
        base.OnShutdown();
        block?.PlayerBrCallback.RemoveCallback<msg_HpRes>(EventNames.MAPELEMCANBREAK_HIT_EVENT, OnPlayerHitModify, false);
        // With the field cleared, a second shutdown finds no block to unsubscribe from.
        block = null;
        rangeData.Clear();
    }
}
