/*
 * Lets a monster shrug off hits: Trigger puts listeners on the monster, and the hit-modify one
 * rewrites the message so that its HP stays where it is. OnInit reads the row's settings over
 * defaults, and ExtarAttributeJudge adjusts them by the extras in extraDic. For each reported hit
 * PlayerHurt asks IsCurShieldEffective first and, if the shield holds, lets ShieldReduceJudge
 * spend charges, which may call OnShutdown. Trigger and OnShutdown share listened, so that the
 * listeners are taken off the monster they were put on.
 */
using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>Cancels whole hits on a monster while it has charges left; without a count it cancels every qualifying hit while it lasts.</summary>
public class BuffShield : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    // Made once for the buff, which puts them on and takes them off its wearer.
    private Callback<int>? onHurtSource;
    private Callback<msg_HpRes>? onPlayerHurt;

    private const string ParseErrorText = "oplog: 护盾数据错误 error= ";

    public const string ExtraShieldKey = "extraShield";

    public const string ExtraShieldReduceKey = "extraShieldReduce";

    public const string ExtraProbabilityKey = "extraProbability";

    /// <summary>Charges left; 0 means nothing is counted.</summary>
    public int shieldCount;

    /// <summary>
    /// Charges that one cancelled hit costs; it does not go below 1.
    /// </summary>
    public int attackReduceValue = 1;

    /// <summary>
    /// Set by Trigger whether or not the target is a monster; once lowered, a second OnShutdown
    /// stops after its base call.
    /// </summary>
    public bool isAddListener;

    /// <summary>
    /// Chance that a qualifying hit is cancelled; extras may push it above 1, which counts as
    /// certain.
    /// </summary>
    public float probability = 1f;

    public bool isOnlyTower;

    public int shieldFxId;

    /// <summary>
    /// The monster that holds the listeners; null while none are on.
    /// </summary>
    private NpcMonster? listened;

    public override void OnInit()
    {
        base.OnInit();
        isAddListener = false;
        isOnlyTower = false;
        probability = 1f;
        shieldCount = 0;
        attackReduceValue = 1;
        shieldFxId = 0;
        listened = null;
        foreach ((string key, string text) in StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty))
        {
            try
            {
                switch (key)
                {
                    case "shieldData":
                        shieldCount = int.Parse(text, CultureInfo.InvariantCulture);
                        break;
                    case "onlyTower":
                        isOnlyTower = int.Parse(text, CultureInfo.InvariantCulture) == 1;
                        break;
                    case "probability":
                        probability = float.Parse(text, CultureInfo.InvariantCulture);
                        break;
                    case "shieldFx":
                        shieldFxId = int.Parse(text, CultureInfo.InvariantCulture);
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Debuger.LogError(ParseErrorText + e.Message);
                // The keys after the bad one stay at their defaults, while those already read are
                // kept.
                return;
            }
        }
    }

    public override void ExtarAttributeJudge()
    {
        base.ExtarAttributeJudge();
        if (extraDic.TryGetValue(ExtraShieldKey, out float shield))
        {
            // Rounded down: 3 charges with an extra of 0.5 give floor(4.5) = 4. An uncounted
            // shield stays at 0.
            shieldCount = (int)MathF.Floor((shield + 1f) * shieldCount);
        }

        if (extraDic.TryGetValue(ExtraShieldReduceKey, out float reduce))
        {
            // The cast drops the fraction, so 0.9 adds nothing; an extra of 2 makes a hit cost 3,
            // and a sum below 1 is brought back to 1.
            attackReduceValue += (int)reduce;
            if (attackReduceValue < 2)
            {
                attackReduceValue = 1;
            }
        }

        if (extraDic.TryGetValue(ExtraProbabilityKey, out float chance))
        {
            // A negative extra lowers the chance, but not below 0, where no hit is cancelled.
            probability = MathF.Max(0f, probability + chance);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        isAddListener = true;
        // A repeated Trigger adds no second pair of listeners, which could spend charges twice for
        // one hit.
        if (targetPlayer is NpcMonster monster && listened is null)
        {
            listened = monster;
            monster.PlayerBrCallback.AddCallback<int>(nameof(PLAYER_BER_TYPE.PLAYER_HURT_SOURCE), onHurtSource ??= HurtSource);
            monster.PlayerBrCallback.AddCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt);
        }
    }

    private void HurtSource(int casterId)
    {
    }

    public void PlayerHurt(msg_HpRes result)
    {
        // A hit that is let through leaves the message as it came and costs no charge.
        if (targetPlayer is null || !IsCurShieldEffective(result.SkillPlayerId))
        {
            return;
        }

        if (shieldFxId > 0)
        {
            PlayerFx? visual = battleManager?.Player?.CreateFx(shieldFxId, null, targetPlayer, targetPlayer, Vector2Int.Zero);
            visual?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }

        // The hit lands as nothing: the count is read before a last charge ends the buff.
        result.CurHp = targetPlayer.PlayerData.CurHp;
        ShieldReduceJudge();
    }

    public void ShieldReduceJudge()
    {
        if (shieldCount < 1)
        {
            return;
        }

        // With 3 charges and a cost of 2, the first hit leaves 1 and the second stops at 0, which
        // ends the buff.
        shieldCount = Math.Max(0, shieldCount - attackReduceValue);
        if (shieldCount == 0)
        {
            OnShutdown();
        }
    }

    public bool IsCurShieldEffective(int casterId)
    {
        if (probability <= 0f)
        {
            return false;
        }

        // The source is tested before the roll, so a hit from elsewhere draws no random number;
        // nor does a shield whose chance is 1 or more.
        if (isOnlyTower && !FromTower(battleManager?.GetPlayerByNetId(casterId)))
        {
            return false;
        }

        return probability >= 1f || GameRandom.Value <= probability;
    }

    /// <summary>
    /// Traces a hit to a tower directly, through a bullet's shooter, or through the summoner of a
    /// drop item; an unknown source (null) falls to the last case and does not count.
    /// </summary>
    private static bool FromTower(BasePlayer? source) => source switch
    {
        PlayerTower => true,
        FxBullet bullet => bullet.SkillPlayer is PlayerTower,
        DropItem { Summoner: PlayerTower } => true,
        DropItem { Summoner: FxBullet { SkillPlayer: PlayerTower } } => true,
        _ => false,
    };

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        if (listened is not null)
        {
            listened.PlayerBrCallback.RemoveCallback<int>(nameof(PLAYER_BER_TYPE.PLAYER_HURT_SOURCE), onHurtSource ??= HurtSource, false);
            listened.PlayerBrCallback.RemoveCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt, false);
            listened = null;
        }
    }
}
