/// <summary>Kinds of walk a control-move buff forces on its carrier; stored in effect rows.</summary>
public enum ControlMoveType
{
    none = 0,
    reverseMove = 1,
    slide = 2,
}

/// <summary>The buff that takes over an entity's walk (reverse walks, slides); the buffs package completes it.</summary>
public class BuffControlMove : BaseEffect
{
    public ControlMoveType CtrType { get; protected set; }

    public void SlideMoveFinish() => throw new NotImplementedException("BuffControlMove belongs to the buffs package");
}
