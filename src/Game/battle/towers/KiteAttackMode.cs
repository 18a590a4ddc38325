/*
 * Reads the tower's attack text, spawns the kite it names and then steers it indirectly.
 * SetAttackData parses the settings, summons the kite through InitDropItemKite and subscribes to
 * the tower's effect events. From then on, Update keeps curAttackTarget current, while effect
 * events and the sink state switch the kite's permission to attack on and off. The handlers share
 * dropItemKite, which stays null when no kite was spawned, so each use of it checks for null.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The tower does not attack by itself: it summons a kite and keeps a current target that the kite
/// reads, flies to and attacks. Some effects on the tower, or its sinking, pause the kite.
/// </summary>
public class KiteAttackMode : TowerAttackModeBase
{
    public const string SinkStateName = "sink_State";
    private const string AddEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_ADD_EFFECT);
    private const string RemoveEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE_EFFECT);

    private DropItemKite? dropItemKite;
    /// <summary>
    /// Zero or less means no kite is summoned.
    /// </summary>
    private int summonID;
    private int lineFx;
    private bool isAddListener;
    /// <summary>
    /// Ids of effects whose arrival pauses the kite. The resume list is separate: an id found here
    /// but not there pauses the kite when added and changes nothing when removed.
    /// </summary>
    private readonly List<int> stopAttackBuffs = new();
    private readonly List<int> resumeAttackBuffs = new();

    public KiteAttackMode()
    {
    }

    public KiteAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public DropItemKite? Kite => dropItemKite;

    public int SummonID => summonID;

    /// <summary>
    /// Clears the previous settings before parsing, because the two id lists are appended to. A bad
    /// value is logged and ends the parsing, but entries read before it stay in force, so a kite id
    /// read earlier still leads to a summon.
    /// </summary>
    public override void SetAttackData(string towerAttackData)
    {
        base.SetAttackData(towerAttackData);
        isAddListener = false;
        summonID = 0;
        lineFx = 0;
        stopAttackBuffs.Clear();
        resumeAttackBuffs.Clear();
        try
        {
            foreach (var (key, value) in SplitAttackText(towerAttackData))
            {
                switch (key)
                {
                    case "kiteData":
                        // The id is read as a float and cut to an integer, so 12.0 gives 12. A
                        // null or empty number list throws, and the catch below logs it with
                        // summonID still 0.
                        summonID = (int)(StringHelper.GetFirstSplitStringToFloat(value, true) is { Count: > 0 } n ? n[0] : throw new FormatException("kiteData needs an id"));
                        break;
                    case "lineFx":
                        lineFx = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                    case "addBuffStop":
                        stopAttackBuffs.AddRange(StringHelper.GetFirstSplitStringToInt(value, true) ?? new List<int>());
                        break;
                    case "removeBuffResume":
                        resumeAttackBuffs.AddRange(StringHelper.GetFirstSplitStringToInt(value, true) ?? new List<int>());
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 纸鸢模式数据错误: error= {0}", e));
        }

        if (summonID > 0)
        {
            InitDropItemKite(summonID);
        }

        AddTargetListener();
    }

    private void InitDropItemKite(int id)
    {
        if (dropItemKite is not null)
        {
            dropItemKite.Destroy(false);
            return;
        }

        if (ownerTower is null)
        {
            return;
        }

        var pos = ownerTower.GetPos();
        // A null battle or a spawned item of another type gives null here, and the mode then runs
        // without a kite.
        dropItemKite = GetBattle()?.battleControl?.SpawnDropItem(id, pos, MapUtil.GetIndexByPos(pos), 0f, 0f) as DropItemKite;
        if (dropItemKite is null)
        {
            return;
        }

        // The summoner is set before the kite receives its own parameters and its late
        // initialisation, so both steps run with the owner known. Registration with the tower and
        // the line effect follow once the kite is set up.
        dropItemKite.SetSummoner(ownerTower);
        dropItemKite.SetData(dropItemKite.paramLst);
        dropItemKite.LateInitData();
        ownerTower.AddSummonPlayer(id, dropItemKite);
        CreateLineFx(dropItemKite);
    }

    /// <summary>
    /// Draws the optional effect between tower and kite; an id of 0 means none. No reference is
    /// kept, so this mode does not end the effect itself.
    /// </summary>
    private void CreateLineFx(BasePlayer kite)
    {
        if (lineFx == 0 || ownerTower is null)
        {
            return;
        }

        GetBattle()?.Player?.CreateFx(lineFx, null, ownerTower, kite, ownerTower.CurMoveIndex)?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }

    private void AddTargetListener()
    {
        if (isAddListener || ownerTower is null)
        {
            return;
        }

        // Set only once a tower exists, so a call without one leaves the flag false and a later
        // call can still subscribe.
        isAddListener = true;
        ownerTower.PlayerBrCallback.AddCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
        ownerTower.PlayerBrCallback.AddCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect);
    }

    private void RemoveTargetListener()
    {
        if (isAddListener && ownerTower is not null)
        {
            isAddListener = false;
            // Must name the same events and handlers as AddTargetListener, or the subscription
            // would stay in place.
            ownerTower.PlayerBrCallback.RemoveCallback<BaseEffect>(AddEffectEvent, AddNewEffect, false);
            ownerTower.PlayerBrCallback.RemoveCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect, false);
        }
    }

    private void AddNewEffect(BaseEffect effect)
    {
        if (effect.EffectData is { } row && stopAttackBuffs.Contains(row.id))
        {
            EnterKiteStopAttackState();
        }
    }

    private void RemoveEffect(BaseEffect effect)
    {
        if (effect.EffectData is { } row && resumeAttackBuffs.Contains(row.id))
        {
            ExitKiteStopAttackState();
        }
    }

    private void EnterKiteStopAttackState()
    {
        if (dropItemKite is not null)
        {
            // Attacking is switched off first, so the kite is already barred from attacking when
            // it goes idle.
            dropItemKite.SetCanAttack(false);
            dropItemKite.EnterIdleImmediate();
        }
    }

    private void ExitKiteStopAttackState() => dropItemKite?.SetCanAttack(true);

    /// <summary>Only keeps a current target for the kite; the tower never turns or releases.</summary>
    public override void Update(float deltatime)
    {
        // The base Update is not called, which keeps its attack steps from running for this tower.
        PositionChangeJudge();
        ReFindTargetJudge(deltatime);
        CFTargetJudgeUpdate();
        if (!IsCanAttack(curAttackTarget))
        {
            FindNewTarget();
        }

        // Runs after the search, so the change check sees the target chosen in this frame.
        TriggerTargetChangeJudge(curAttackTarget);
    }

    public override void EnterState(string stateName)
    {
        if (stateName != SinkStateName || dropItemKite is null)
        {
            return;
        }

        EnterKiteStopAttackState();
        if (dropItemKite.GetTransform() is { } kite)
        {
            // While sunk, the kite hangs under the tower's own parent, at that parent's origin,
            // instead of moving freely.
            kite.SetParent(ownerTower?.GetTransform()?.Parent, false);
            kite.LocalPosition = Vector3.Zero;
        }
    }

    public override void ExitState(string stateName)
    {
        if (stateName != SinkStateName || dropItemKite is null)
        {
            return;
        }

        ExitKiteStopAttackState();
        if (dropItemKite.GetTransform() is { } kite)
        {
            kite.SetParent(null, true);
            // Set after detaching, because a local scale set earlier would still be relative to
            // the old parent.
            kite.LocalScale = Vector3.One;
        }
    }

    public override void Destroy()
    {
        base.Destroy();
        dropItemKite?.Destroy(false);
        RemoveTargetListener();
    }
}
