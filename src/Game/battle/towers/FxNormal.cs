/// <summary>A plain effect entity; its package completes it.</summary>
public partial class FxNormal : PlayerFx
{
}
