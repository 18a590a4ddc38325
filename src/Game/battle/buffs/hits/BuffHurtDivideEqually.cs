/*
 * Shares HP changes through callbacks placed on the member monsters. Trigger enrols the caster and
 * the target, Superposition adds further members, and PlayerHurt reduces the victim's change to
 * one share and deals the same share to the others. The shared hits carry this effect's id, which
 * keeps them from being shared again. Alongside, CreateLinkFx and OnUpdate draw the chain in the
 * order of playerList, and PlayerRemove keeps list and chain going until the last member leaves
 * and the buff shuts down.
 */
using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// Links monsters into a group and spreads every HP change of one member equally over all of them; links are
/// drawn down the group one member per interval.
/// </summary>
public class BuffHurtDivideEqually : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 检查平摊伤害特性的数据格式或代码 e= ";

    private const string DivideErrorText = "oplog: 伤害平摊异常 error = {0}";

    /// <summary>The drop item left where a chained member was removed, so the link can go on from there.</summary>
    public const int PlaceholderDropItemId = 404411;

    /// <summary>
    /// The members in the order they joined, which is also the order of the links; a member stands
    /// here once.
    /// </summary>
    public List<BasePlayer> playerList = new();

    public int firstLinkFxId;

    public int linkFxId;

    public int targetFxId;

    public Dictionary<BasePlayer, PlayerFx> targetFxData = new();

    /// <summary>
    /// The far end of the last link drawn, where the next one starts.
    /// </summary>
    public BasePlayer? nextFxStartTarget;

    public float fxCreateInterval = 0.1f;

    /// <summary>
    /// Time left until the next link; zero means that no link is due.
    /// </summary>
    public float fxCreateIntervalAUT;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        playerList = new List<BasePlayer>();
        targetFxData = new Dictionary<BasePlayer, PlayerFx>();
        nextFxStartTarget = null;
        firstLinkFxId = linkFxId = targetFxId = 0;
        fxCreateInterval = 0.1f;
        fxCreateIntervalAUT = 0f;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        try
        {
            if (pairs.TryGetValue("linkFx", out string? link))
            {
                // The parts are first link, later links and interval: "11~12~0.2" draws 11 from
                // the caster, 12 after that, every 0.2. With "11" alone, both links use 11 and the
                // interval is 0.1.
                string[] parts = link.Split('~');
                firstLinkFxId = int.Parse(parts[0], CultureInfo.InvariantCulture);
                linkFxId = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : firstLinkFxId;
                fxCreateInterval = parts.Length > 2 ? float.Parse(parts[2], CultureInfo.InvariantCulture) : 0.1f;
            }

            if (pairs.TryGetValue("targetFx", out string? target))
            {
                targetFxId = int.Parse(target, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        AddHurtAddlistener(skillPlayer);
        AddHurtAddlistener(targetPlayer);
        CreateLinkFx(skillPlayer, targetPlayer);
    }

    public override void Superposition(BasePlayer? target) => AddHurtAddlistener(target);

    public void AddHurtAddlistener(BasePlayer? entity)
    {
        // A caster or target that is not a monster takes no share. The check for a known member
        // keeps the callbacks from being added twice, which would share one hit twice.
        if (entity is not NpcMonster monster || playerList.Contains(monster))
        {
            return;
        }

        monster.PlayerBrCallback.AddCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt);
        monster.PlayerBrCallback.AddCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), onPlayerRemove ??= PlayerRemove);
        // Leaving the map ends membership just as removal does. If both events come for one
        // monster, PlayerRemove no longer finds it the second time and returns.
        monster.PlayerBrCallback.AddCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.NPC_LEAVE_MAP), onPlayerRemove ??= PlayerRemove);
        playerList.Add(monster);
    }

    // Made once for the buff: it puts them on, and takes them off, every member it shares the pain of.
    private Callback<msg_HpRes>? onPlayerHurt;
    private Callback<BasePlayer>? onPlayerRemove;

    private void RemoveListeners(BasePlayer member)
    {
        member.PlayerBrCallback.RemoveCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt, false);
        member.PlayerBrCallback.RemoveCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), onPlayerRemove ??= PlayerRemove, false);
        member.PlayerBrCallback.RemoveCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.NPC_LEAVE_MAP), onPlayerRemove ??= PlayerRemove, false);
    }

    public void PlayerHurt(msg_HpRes result)
    {
        // Hits dealt by the loop below carry this effect's id and raise the same event on their
        // targets. Without this return they would be shared out again and again.
        if (result.EffectId == (effectData?.id ?? 0))
        {
            return;
        }

        try
        {
            BasePlayer? victim = battleManager?.GetPlayerByNetId(result.TargetPlayerId);
            if (victim is null || playerList.Count < 2)
            {
                return;
            }

            int curHp = victim.PlayerData.CurHp;
            // A killing hit counts for no more than the HP left: at 100 HP, a result of -50 is a
            // change of 100. A heal gives a negative number, which is shared the same way.
            int damage = result.CurHp < 1 ? curHp : curHp - result.CurHp;
            // Three members and a drop from 100 to 40 give 60 / 3 = 20, so the victim ends at 80
            // and the others lose 20 each. Fractions are cut towards zero: a change of 10 gives
            // shares of 3.
            int share = (int)((float)damage / playerList.Count);
            result.CurHp = curHp - share;
            var done = new HashSet<int> { victim.PlayerData.net_id };
            // A hit can remove members through PlayerRemove, or empty the list by shutting the
            // buff down. Walking backwards with the bounds check below copes with both, and done
            // keeps a member from being hit twice.
            for (int i = playerList.Count - 1; i >= 0; i--)
            {
                if (i >= playerList.Count)
                {
                    continue;
                }

                BasePlayer member = playerList[i];
                if (!done.Add(member.PlayerData.net_id) || member.Removed)
                {
                    continue;
                }

                member.Hit(new msg_HpRes
                {
                    TargetPlayerId = member.PlayerData.net_id,
                    CurHp = member.PlayerData.CurHp - share,
                    EffectId = effectData?.id ?? 0,
                    SkillPlayerId = result.SkillPlayerId,
                });
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debuger.LogError(string.Format(DivideErrorText, e.Message));
        }
    }

    public void PlayerRemove(BasePlayer entity)
    {
        int index = playerList.IndexOf(entity);
        if (index < 0)
        {
            return;
        }

        RemoveListeners(entity);
        // Read before RemoveAt, while index still points at the leaving member.
        BasePlayer? next = index + 1 < playerList.Count ? playerList[index + 1] : null;
        playerList.RemoveAt(index);
        targetFxData.Remove(entity);
        if (playerList.Count == 0)
        {
            // Its own listeners are already off and the list is empty, so the shutdown has just
            // the effects and the timer left to clear.
            OnShutdown();
            return;
        }

        // Matters when the chain would have gone on from the leaving member. The placeholder takes
        // its position as the start of the link, and CreateLinkFx then moves nextFxStartTarget on
        // to next.
        if (entity != skillPlayer && entity == nextFxStartTarget && next is not null
            && DropItemConfig.Instance.FinddropitemById(PlaceholderDropItemId, true) is not null
            && battleManager?.battleControl?.SpawnDropItem(PlaceholderDropItemId, entity.GetPos(), entity.CurMoveIndex, 0f, 0f) is { } placeholder)
        {
            CreateLinkFx(placeholder, next);
        }
    }

    public void CreateLinkFx(BasePlayer? first, BasePlayer? second)
    {
        // If either link id is 0, this returns before the target mark and the timer, so the whole
        // chain stays off.
        if (firstLinkFxId == 0 || linkFxId == 0 || first is not { Removed: false } || second is not { Removed: false })
        {
            return;
        }

        int id = first == skillPlayer ? firstLinkFxId : linkFxId;
        battleManager?.Player?.CreateFx(id, null, first, second, Vector2Int.Zero)?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        nextFxStartTarget = second;
        // Starting the timer here is what carries the chain on to the next member.
        fxCreateIntervalAUT = fxCreateInterval;
        if (targetFxId > 0 && battleManager?.Player?.CreateFx(targetFxId, null, second, second, Vector2Int.Zero) is { } mark)
        {
            mark.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
            targetFxData[second] = mark;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger || fxCreateIntervalAUT <= 0f)
        {
            return;
        }

        // With an interval of 0.1 and frames of 0.04, the timer runs out on the third frame. One
        // link is drawn per run, however long the frame was.
        fxCreateIntervalAUT -= deltaTime;
        if (fxCreateIntervalAUT > 0f)
        {
            return;
        }

        fxCreateIntervalAUT = 0f;
        int index = nextFxStartTarget is null ? -1 : playerList.IndexOf(nextFxStartTarget);
        // At the last member, or when the start has left the list, nothing is drawn and the timer
        // stays at rest.
        if (index >= 0 && index < playerList.Count - 1)
        {
            CreateLinkFx(nextFxStartTarget, playerList[index + 1]);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // Must come before the list is cleared, since the list is the record of who carries the
        // callbacks.
        foreach (BasePlayer member in playerList)
        {
            RemoveListeners(member);
        }

        playerList.Clear();
        // Walked by its pairs: the map is new at each set-up, and its first view of the values was a new object.
        foreach (KeyValuePair<BasePlayer, PlayerFx> pair in targetFxData)
        {
            // An effect may already have ended by itself, so just those still present are
            // destroyed.
            if (!pair.Value.Removed)
            {
                pair.Value.Destroy(false);
            }
        }

        targetFxData.Clear();
        nextFxStartTarget = null;
        fxCreateIntervalAUT = 0f;
    }
}
