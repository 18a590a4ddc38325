/*
 * Turns the two text columns of a block's table row into its collider and its behaviour settings.
 * BuildCollider reads the footprint text, sizes the trigger box and stores the half extents that
 * the nearest-point query uses. For the behaviour text, ResetBehaviourParams must run first, then
 * ParseBehaviourParams, which sends each pair through ApplyParam, and last ApplyLifeHpScale, which
 * depends on the parsed number of lives. Life tables are keyed from 1, while the skill and reward
 * lists are indexed from 0.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The block's collider footprint and its behaviour parameters from the table row.</summary>
public partial class MapElemCanBreakBlock
{
    /// <summary>
    /// The box height used when neither the model's own collider nor a "size" entry gives one.
    /// </summary>
    public const float DefaultColliderHeight = 0.21f;
    public const string BreakHpScaleKey = "break_HPScale";

    /// <summary>The box sizes along x and z of each footprint code, in world units.</summary>
    public static (float x, float z) FootprintSize(string? code) => code switch
    {
        "2~1" => (1.5f, 0.85f),
        "2~2" => (0.85f, 1.5f),
        "4~1" => (1.5f, 1.5f),
        "3~3" => (2.55f, 2.55f),
        _ => (0.85f, 0.85f),
    };

    /// <summary>Builds the box from the footprint code and its "center" and "size" overrides.</summary>
    public static (Vector3 centre, Vector3 size) ColliderFromArgs(string? args, Vector3? modelCentre, Vector3? modelSize)
    {
        // Empty text gives no parts, so the default footprint applies and the loop below does not
        // run.
        var parts = string.IsNullOrEmpty(args) ? Array.Empty<string>() : args.Split('|');
        var (x, z) = FootprintSize(parts.Length > 0 ? parts[0] : null);
        // Three sources in rising priority: the footprint code, the model's existing collider,
        // then a "size" entry. For "2~1|size~1~2~3" without a model collider, the size starts as
        // (1.5, 0.21, 0.85) and ends as (1, 2, 3).
        var size = modelSize ?? new Vector3(x, DefaultColliderHeight, z);
        var centre = modelCentre ?? Vector3.Zero;
        foreach (var part in parts)
        {
            var values = part.Split('~');
            // An entry needs a name and three numbers. This also passes over the footprint code
            // itself, which splits into only two values.
            if (values.Length < 4)
            {
                continue;
            }

            if (!TryVector(values, out var v))
            {
                continue;
            }

            if (values[0] == "center")
            {
                centre = v;
            }
            else if (values[0] == "size")
            {
                size = v;
            }
        }

        return (centre, size);
    }

    /// <summary>
    /// Reads entries 1 to 3, so the caller must have checked that there are at least four. If any
    /// number fails to parse, the vector stays zero and the caller ignores the entry.
    /// </summary>
    private static bool TryVector(string[] values, out Vector3 v)
    {
        v = Vector3.Zero;
        if (!float.TryParse(values[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            || !float.TryParse(values[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var b)
            || !float.TryParse(values[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var c))
        {
            return false;
        }

        v = new Vector3(a, b, c);
        return true;
    }

    /// <summary>
    /// Reuses the model's collider when there is one, else adds a box. The half extents are set
    /// even without a game object.
    /// </summary>
    private void BuildCollider(string? args)
    {
        var obj = GetGameObject();
        var existing = obj?.GetComponent<BoxCollider>();
        var (centre, size) = ColliderFromArgs(args, existing?.Center, existing?.Size);
        if (obj != null)
        {
            var box = existing ?? obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = centre;
            box.Size = size;
        }

        // The footprint lies in the x-z plane, so the second half extent comes from z and not from
        // the box height. Footprint "2~1" gives 0.75 and 0.425.
        colWithHalf = size.x / 2;
        colHightHalf = size.z / 2;
    }

    /// <summary>
    /// Returns the settings to those of a plain block with one life. It has to run before each
    /// parse: the life tables are merged key by key and the reward list is appended to, so old
    /// entries would otherwise remain. The prop state, passive skills and life skills are cleared
    /// by ParseBehaviourParams itself.
    /// </summary>
    private void ResetBehaviourParams()
    {
        lifeNum = 1;
        curLifeNum = 1;
        lifeStateAnimData.Clear();
        lifeStateSkinData.Clear();
        multipleHPScaleData.Clear();
        deadSkillLst.Clear();
        lifeHitReward.Clear();
        deadBrType = 0;
        lifeHitRewardFxId = 0;
        lifeLevelUpFxId = 0;
        intervalHitAnim = 0;
        INTERVAL_HIT_ANIM = 0;
        lifeChangeAnim = string.Empty;
        deadAnim = string.Empty;
        hitAnim = string.Empty;
    }

    /// <summary>Applies "key:value" pairs in text order; a bad value throws and stops the parse there.</summary>
    internal void ParseBehaviourParams(string? text)
    {
        // Cleared before the empty-text return, so a row without parameters also loses the old
        // prop state and skills.
        isOnPropUseState = false;
        propUseSkill = 0;
        passiveSkillData.Clear();
        lifeSkillList.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        foreach (var pair in text.Split('|'))
        {
            // Only the first colon separates, so a value may contain colons itself.
            // "deadSkill:11~12|useSkills:5" gives death skills 11 and 12 and prop skill 5; a piece
            // without a colon is ignored.
            var colon = pair.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            ApplyParam(pair[..colon], pair[(colon + 1)..]);
        }
    }

    /// <summary>
    /// Unknown keys are ignored. A repeated "deadSkill" replaces the earlier list, while
    /// "passiveSkills" and "endlessScore" add to theirs.
    /// </summary>
    private void ApplyParam(string key, string value)
    {
        switch (key)
        {
            case "deadSkill":
                deadSkillLst.Clear();
                deadSkillLst.AddRange(Ints(value, '~'));
                break;
            case "hitAnim":
                // Both parts are required, as in "hurt~0.5": without the second, the index throws
                // and the parse stops here.
                var hit = value.Split('~');
                hitAnim = hit[0];
                INTERVAL_HIT_ANIM = float.Parse(hit[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case "lifeState":
                ParseLifeState(value);
                break;
            case "passiveSkills":
                passiveSkillData.AddRange(Ints(value, '~'));
                break;
            case "useSkills":
                propUseSkill = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                break;
            case "deadBrData":
                // The animation is optional: "1~broken" means type 1 with the animation "broken",
                // and "1" alone leaves it empty.
                var dead = value.Split('~');
                deadBrType = int.Parse(dead[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                deadAnim = dead.Length > 1 ? dead[1] : string.Empty;
                break;
            case "endlessScore":
                // Each part becomes one list entry, in life order, which is how EndlessHitReward
                // finds the rewards of the current life.
                foreach (var rewards in value.Split('&'))
                {
                    lifeHitReward.Add(StageMechanismAutoPathfinding.ParseRewardParam(rewards));
                }

                break;
        }
    }

    /// <summary>
    /// Needs six groups split by "&amp;", else the block keeps its single life.
    /// "3&amp;a~~c&amp;11~12&amp;red~blue&amp;7&amp;20" means 3 lives, animations for lives 1 and
    /// 3, skills 11 and 12, skins for lives 1 and 2, hit effect 7 and level-up effect 20.
    /// </summary>
    private void ParseLifeState(string value)
    {
        var groups = value.Split('&');
        if (groups.Length < 6)
        {
            return;
        }

        lifeNum = int.Parse(groups[0].Split('~')[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var anims = groups[1].Split('~');
        for (var i = 0; i < anims.Length; i++)
        {
            // An empty piece leaves its life without an entry but still counts, so "a~~c" fills
            // lives 1 and 3.
            if (!string.IsNullOrEmpty(anims[i]))
            {
                lifeStateAnimData[i + 1] = anims[i];
            }
        }

        // Empty pieces are dropped here and leave no gap: "11~~13" puts 13 at index 1, the place
        // of life 2.
        lifeSkillList.AddRange(Ints(groups[2], '~'));
        var skins = groups[3].Split('~');
        for (var i = 0; i < skins.Length; i++)
        {
            if (!string.IsNullOrEmpty(skins[i]))
            {
                lifeStateSkinData[i + 1] = skins[i];
            }
        }

        lifeHitRewardFxId = int.Parse(groups[4].Split('~')[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var levelUp = groups[5].Split('~')[0];
        // The same piece is kept as a number and as text. Text that is no number gives effect id 0
        // instead of a throw, and still serves as the change animation.
        lifeLevelUpFxId = int.TryParse(levelUp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fx) ? fx : 0;
        lifeChangeAnim = levelUp;
    }

    /// <summary>
    /// Ids are parsed one by one as the caller consumes them, so a bad piece throws after the ids
    /// before it have already been added.
    /// </summary>
    private static IEnumerable<int> Ints(string text, char separator)
    {
        foreach (var part in text.Split(separator))
        {
            if (part.Length > 0)
            {
                yield return int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The life factors of the stage; the maximum health follows the current life's factor.</summary>
    private void ApplyLifeHpScale()
    {
        if (StaticData.EDIT_MAP)
        {
            return;
        }

        multipleHPScaleData.Clear();
        try
        {
            // A block with one life asks for no factors, so its table stays empty and its health
            // is left as it was.
            var text = lifeNum >= 2 ? GetBattle()?.Stage?.GetStageDataByKey<string>(BreakHpScaleKey) : null;
            if (!string.IsNullOrEmpty(text))
            {
                var factors = StringHelper.GetFirstSplitStringToFloat(text, true) ?? new List<float>();
                for (var i = 0; i < factors.Count; i++)
                {
                    // Keyed by life number: factors 1 and 1.5 with a row health of 200 give 200
                    // for life 1 and 300 for life 2.
                    multipleHPScaleData[i + 1] = factors[i];
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置多条生命的生命系数数据错误 error= " + e);
        }

        if (multipleHPScaleData.TryGetValue(curLifeNum, out var factor))
        {
            var hp = ScaledLifeHp(factor, mapElemData?.break_HP ?? 0);
            PlayerData.MaxHp = hp;
            // Current health is set along with the maximum, so the block starts full; later lives
            // are refilled through the hit message instead.
            PlayerData.CurHp = hp;
        }
    }

    /// <summary>The maximum health of a life: the factor times the row's own health, floored.</summary>
    public static int ScaledLifeHp(float factor, int breakHp) => (int)MathF.Floor(factor * breakHp);
}
