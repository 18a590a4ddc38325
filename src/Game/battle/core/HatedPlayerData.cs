using CatDefence.Engine;

/// <summary>One priority-target slot with the fire marker it owns.</summary>
public class HatedPlayerData
{
    /// <summary>Where an idle marker waits, far outside the map.</summary>
    public static readonly Vector3 ParkPosition = new(1234f, 1234f, 1234f);

    private PlayerFx? fx;

    private BasePlayer? target;

    private int order = 1;

    /// <summary>The marker is never moved to its target (a battle that cannot update itself).</summary>
    public bool IsCannotShow;

    public HatedPlayerData(PlayerFx? fx)
    {
        this.fx = fx;
        Hide();
    }

    public PlayerFx? Fx => fx;

    public BasePlayer? Target => target;

    /// <summary>A larger stamp is a newer mark.</summary>
    public int Order => order;

    public int Priority => 0;

    public void SetTarget(BasePlayer? newTarget)
    {
        target = newTarget;
        if (newTarget == null)
        {
            return;
        }

        order = StaticData.ID_ADD;
        if (!IsCannotShow)
        {
            fx?.SetPos(newTarget.GetPos());
        }
    }

    public void ClearTarget()
    {
        target = null;
        Hide();
    }

    public void Hide() => fx?.SetPos(ParkPosition);

    public void Show()
    {
    }

    public void Destroy()
    {
        target = null;
        fx?.Destroy(false);
        fx = null;
    }

    /// <summary>Follows the target's middle node; a removed target is let go.</summary>
    public void UpdateFxFire()
    {
        if (target == null)
        {
            return;
        }

        if (target.Removed)
        {
            ClearTarget();
            return;
        }

        if (IsCannotShow)
        {
            return;
        }

        fx?.SetPos(target.MidTrans != null ? target.MidTrans.Position : target.GetPos());
    }

    public static void ResetStaticData()
    {
    }
}
