using CatDefence.Engine;

/// <summary>A battle effect entity; its owner completes it.</summary>
public abstract class PlayerFx : BasePlayer
{
    public void Start(Vector3 pos, Vector3 rot, BasePlayer? target, RotateSpace rotSpace) =>
        throw new NotImplementedException("PlayerFx.Start belongs to the towers and projectiles");
}

/// <summary>Whether an effect's rotation is local or in world space.</summary>
public enum RotateSpace
{
    local = 0,
    world = 1,
}
