/// <summary>Base of instant effects and buffs; the skills package completes it.</summary>
public partial class BaseEffect : BasePoolObject
{
    /// <summary>While set the effect does not advance.</summary>
    public bool IsPauseEffect;

    /// <summary>Pauses the effect while a replacement skill of its carrier runs.</summary>
    public bool IsPauseEffect2;

    public EffectConfig.effect? EffectData => throw new NotImplementedException("belongs to the skills package");

    public virtual bool IsCanUpdate() => throw new NotImplementedException("belongs to the skills package");

    public virtual void OnUpdate(float deltaTime) => throw new NotImplementedException("belongs to the skills package");

    /// <summary>Ends the effect; it leaves the battle's registry.</summary>
    public virtual void OnShutdown() => throw new NotImplementedException("belongs to the skills package");
}
