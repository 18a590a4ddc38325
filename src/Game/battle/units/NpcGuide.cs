/// <summary>
/// The guide NPC: a walking NPC with nothing of its own, so its kind stays none. The NPC factory makes
/// none; a row whose type names a guide yields no NPC.
/// </summary>
public class NpcGuide : PlayerNpc
{
}
