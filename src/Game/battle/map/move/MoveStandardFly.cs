/// <summary>Road walking for flying walkers; the same as <see cref="MoveStandard"/>.</summary>
public class MoveStandardFly : MoveStandard
{
    public override void Init(BasePlayer player) => base.Init(player);
}
