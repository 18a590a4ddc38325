using CatDefence.Engine;

/// <summary>Base of effect entities (bullets and other visuals), reused through the effect pool; its package completes it.</summary>
public partial class PlayerFx : BasePlayer
{
    /// <summary>The effect's row of the visual table.</summary>
    public FxConfig.fx? FxData { get; set; }

    public override void SetPlayerType() => playerType = PlayerType.Fx;

    /// <summary>Places and starts the effect; the position is local to its owner when bound.</summary>
    public virtual void Start(Vector3 pos, Vector3 rot, BasePlayer? target, RotateSpace rotSpace) => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void SetData(FxConfig.fx fxData, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target, Vector2Int targetPos) => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void Destroy(float delayTime) => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void UnSpawn() => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void HideFx(bool isForce) => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void ShowFx(bool isForce) => throw new NotImplementedException("belongs to the effect-entity package");

    /// <summary>The entity that made the visual.</summary>
    public BasePlayer? SkillPlayer => throw new NotImplementedException("belongs to the effect-entity package");

    /// <summary>Game time at which the visual was created.</summary>
    public float CreateTime => throw new NotImplementedException("belongs to the effect-entity package");

    public bool IsLinkToTarget => throw new NotImplementedException("belongs to the effect-entity package");

    public virtual void SetTarget(BasePlayer target) => throw new NotImplementedException("belongs to the effect-entity package");

    /// <summary>Restarts the visual's life.</summary>
    public virtual void ResetTime() => throw new NotImplementedException("belongs to the effect-entity package");

    public void ResetAllTrail() => throw new NotImplementedException("belongs to the effect-entity package");

    public void SetAni() => throw new NotImplementedException("belongs to the attack modes and bullets package");
}
