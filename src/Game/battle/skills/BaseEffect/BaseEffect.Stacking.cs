using CatDefence.Engine;

/// <summary>Stacks, the cooldown of effects that are not original, suspension and tinting.</summary>
public partial class BaseEffect
{
    /// <summary>Adds a stack up to the row's limit; every call that passes the cooldown restarts the duration.</summary>
    public virtual void SuperpositionJudge(BasePlayer? target)
    {
        if (IsOnCD())
        {
            return;
        }

        if (effectData is null || superpositionNum >= effectData.compose)
        {
            ResetTime();
            return;
        }

        superpositionNum++;
        ResetTime();
        Superposition(target);
    }

    /// <summary>Applies the value of the stack just added.</summary>
    public virtual void Superposition(BasePlayer? target)
    {
    }

    /// <summary>Removing as many stacks as there are, or more, ends the effect.</summary>
    public virtual void ReduceSuperpositionJudge(int num)
    {
        if (num < 0)
        {
            Debuger.LogError("oplog: 移除叠加层数参数小于0,检查数据");
            return;
        }

        if (num < superpositionNum)
        {
            superpositionNum -= num;
            ReduceSuperposition(num);
            return;
        }

        superpositionNum = 0;
        OnShutdown();
    }

    /// <summary>Takes back the value of the stacks just removed.</summary>
    public virtual void ReduceSuperposition(int num)
    {
    }

    /// <summary>An effect that is not original shares the caster's cooldown item of its id; without one it counts as cooling down.</summary>
    public virtual bool IsOnCD()
    {
        if (IsOriginal)
        {
            return false;
        }

        if (effectData is null || skillPlayer?.Skill is not { } skill || !skill.TryGetSkillItemByID(effectData.id, out SkillItem? item) || item is null)
        {
            return true;
        }

        return item.IsOnCD;
    }

    public virtual void Invalid(bool addInvalidCount)
    {
        if (addInvalidCount)
        {
            invalidCount++;
        }
    }

    public virtual void RelieveInvalid(bool reduceInvalidCount)
    {
        if (reduceInvalidCount)
        {
            invalidCount--;
        }
    }

    /// <summary>Tints the target; opaque white only resets it.</summary>
    public virtual bool ChangeColor(string color, out Color outColor)
    {
        outColor = Color.White;
        if (targetPlayer is null || targetPlayer.Removed || targetPlayer.Blend is not { } blend || !Color.TryParseHtml(color, out Color parsed))
        {
            return false;
        }

        try
        {
            blend.ResetColor(false);
        }
        catch (Exception)
        {
            blend.Reset();
        }

        float dr = parsed.r - 1f;
        float dg = parsed.g - 1f;
        float db = parsed.b - 1f;
        float da = parsed.a - 1f;
        if ((dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f)
        {
            return false;
        }

        outColor = parsed;
        targetPlayer.PlayReduceMoveEffect(parsed);
        return true;
    }
}
