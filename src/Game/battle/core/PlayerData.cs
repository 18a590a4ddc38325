using CatDefence.Engine;

/// <summary>The creation record of one entity, kept by the entity for its life.</summary>
public class PlayerData : BasePoolObject
{
    /// <summary>Net id within the battle.</summary>
    public int net_id;

    /// <summary>In online play, the id of this entity on the rival's side.</summary>
    public int pvp_id;

    /// <summary>Id of the entity's table row; the table depends on the kind.</summary>
    public int id;

    /// <summary>Model name from which the kinds build their template path.</summary>
    public string name = "";

    /// <summary>Cells the entity occupies at creation; the first is its spawn cell.</summary>
    public List<Vector2Int> initIndexs = new();

    public bool NoTarget;

    public bool Invincible;

    /// <summary>While above 0 the entity is hidden from target searches.</summary>
    public int noFindCount;

    public int CurHp;

    public float CurMoveSpeed;

    public int MaxHp;

    public short Defence;

    public short MagicDefence;

    public float MoveSpeed;

    public short Energy;

    public short IQ;

    public int spawnId;

    public PlayerData()
    {
    }

    /// <summary>A copy with its own cell list; the rival's id is not copied.</summary>
    public PlayerData(PlayerData data)
    {
        net_id = data.net_id;
        id = data.id;
        name = data.name;
        initIndexs = new List<Vector2Int>(data.initIndexs);
        NoTarget = data.NoTarget;
        Invincible = data.Invincible;
        CurHp = data.CurHp;
        CurMoveSpeed = data.CurMoveSpeed;
        MaxHp = data.MaxHp;
        Defence = data.Defence;
        MagicDefence = data.MagicDefence;
        MoveSpeed = data.MoveSpeed;
        Energy = data.Energy;
        IQ = data.IQ;
        spawnId = data.spawnId;
        noFindCount = data.noFindCount;
    }

    /// <summary>Writing sets the count to 1 or 0; it does not count.</summary>
    public bool NoFind
    {
        get => noFindCount > 0;
        set => noFindCount = value ? 1 : 0;
    }

    public int NoFindCount
    {
        get => noFindCount;
        set => noFindCount = Math.Max(0, value);
    }

    /// <summary>Back to the defaults, except the rival's id, which the snapshot reader set.</summary>
    public override void OnSpawn()
    {
        net_id = 0;
        id = 0;
        name = "";
        initIndexs.Clear();
        NoTarget = false;
        Invincible = false;
        noFindCount = 0;
        CurHp = 0;
        CurMoveSpeed = 0f;
        MaxHp = 0;
        Defence = 0;
        MagicDefence = 0;
        MoveSpeed = 0f;
        Energy = 0;
        IQ = 0;
        spawnId = 0;
    }

    public bool IsCouldAsTarget(bool isIgnoreNoTarget, bool isIgnoreNoFind, bool isIgnoreInvincible) =>
        (isIgnoreInvincible || !Invincible) && (isIgnoreNoTarget || !NoTarget) && (isIgnoreNoFind || !NoFind);

    public void SetMaxHP(int max, bool synCurHP)
    {
        if (max < 0)
        {
            return;
        }

        MaxHp = max;
        if (synCurHP)
        {
            CurHp = max;
        }
    }

    public void ScaleMaxHP(float scale, bool synCurHP)
    {
        if (scale < 0f)
        {
            return;
        }

        MaxHp = (int)MathF.Floor(MaxHp * scale);
        if (synCurHP || CurHp > MaxHp)
        {
            CurHp = MaxHp;
        }
    }
}
