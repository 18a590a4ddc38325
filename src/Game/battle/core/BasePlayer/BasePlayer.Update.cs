using CatDefence.Engine;

/// <summary>The per-frame update from the proxy, and pausing.</summary>
public partial class BasePlayer
{
    /// <summary>The battle is paused, or this entity alone.</summary>
    public bool IsPauseBattle => IsPlayerPause || (GetBattle()?.IsPauserBattle() ?? false);

    /// <summary>False while paused; kinds call this first and skip their own work on false.</summary>
    public virtual bool OnUpdate(float deltaTime)
    {
        if (IsPauseBattle)
        {
            return false;
        }

        LastPos2d = GetPos2D();
        _timing += deltaTime;

        // A component added during the update is updated in the same frame.
        for (int i = 0; i < controls.Count; i++)
        {
            // The next part is asked for while this one updates: the parts lie apart in memory.
            if (i + 1 < controls.Count)
            {
                MemoryHints.Prefetch(controls[i + 1]);
            }

            controls[i]?.OnUpdate(deltaTime);
        }

        HitFxLogic(deltaTime);
        return true;
    }

    /// <summary>Components get no late step from the entity; only the depth rule runs.</summary>
    public virtual bool OnLateUpdate(float deltaTime)
    {
        if (IsPauseBattle)
        {
            return false;
        }

        SetPosZ();
        return true;
    }

    public virtual bool OnFixedUpdate(float deltaTime) => !IsPauseBattle;

    /// <summary>Part of the proxy contract; in a mirror battle true only while the online manager runs it by itself.</summary>
    public virtual bool IsUpdateEnable()
    {
        BattleManager? battle = GetBattle();
        if (battle is null || battle.IsMainBattle)
        {
            return true;
        }

        return GameApp.BattleOnline?.IsMirrorAutoUpdate() ?? false;
    }

    public virtual void OnPauseBattle()
    {
        if (_transform is not null)
        {
            Tweens.Pause(_transform);
        }
    }

    public virtual void OnContinueBattle()
    {
        if (_transform is not null)
        {
            Tweens.Play(_transform);
        }
    }

    public virtual void OnPauseEffect() => SetEffectsPaused(true);

    public virtual void ResumeEffect() => SetEffectsPaused(false);

    private void SetEffectsPaused(bool paused)
    {
        List<BaseEffect>? effects = GetBattle()?.GetAllEffect(PlayerData.net_id);
        if (effects is null)
        {
            return;
        }

        foreach (BaseEffect effect in effects)
        {
            effect.IsPauseEffect = paused;
        }
    }
}
