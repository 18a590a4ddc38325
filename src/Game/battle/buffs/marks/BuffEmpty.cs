/// <summary>Does nothing of its own: it lasts, shows its visual and enters its effect state, so that others can test for it.</summary>
public class BuffEmpty : BaseEffect
{
}
