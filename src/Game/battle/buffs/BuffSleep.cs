/// <summary>The sleep buff; the buffs package completes it.</summary>
public partial class BuffSleep : BaseEffect
{
    /// <summary>Whether a tap may wake the sleeper.</summary>
    public bool IsCanClickAwaken(int playerNetID) => throw new NotImplementedException("belongs to the buffs package");
}
