/*
 * Holds one boss's configuration and runs its timed appearance. Active starts the duration timer,
 * builds the countdown bar through CreateCountDown, wakes the monster and its bars, and finally
 * requests the boss's skill.
 */
using CatDefence.Engine;

/// <summary>One configured boss of an endless run and the monster that plays it while it is on the board.</summary>
public class EndlessBoss
{
    public int npcId;
    public Dictionary<int, EndlessBossReward?> npcReward = new();
    public NpcMonster? npcMonster;
    public EndlessBossCountdown? countdown;
    public int activeSkill;
    /// <summary>
    /// -1 stands for no timer, which is also the result when there is no current battle or timer to
    /// ask.
    /// </summary>
    public long durationTimer = -1;
    public AssetLoader? loader;

    public EndlessBoss(AssetLoader? loader) => this.loader = loader;

    public void Active(float durationTime, Action endCallback)
    {
        // npcMonster has to be assigned before this call.
        var monster = npcMonster!;
        durationTimer = GameApp.MainBattle?.Timer?.Excute(durationTime, endCallback, StageMechanismEndlessBoss.TimerMark) ?? -1;
        countdown = CreateCountDown(monster, durationTime);
        monster.Active();
        countdown?.Active();
        monster.HpBar?.ShowHPBar(true);
        monster.HpBar?.SetIsNeedAlwaysShow(true);
        // The same id goes in as caster and target, so the boss casts on itself.
        var id = monster.PlayerData.net_id;
        GameApp.MainBattle?.battleControl?.ReqSkill(id, id, activeSkill, 0, 0);
    }

    /// <summary>The bar under the boss's health bar, hidden until it is activated.</summary>
    public EndlessBossCountdown? CreateCountDown(NpcMonster npc, float seconds)
    {
        var template = loader?.LoadGameObject(StageMechanismEndlessBoss.CountdownPrefab);
        var parent = npc.HpBar?.HpBarObj?.Transform;
        // Without a prefab or a health bar to hang it on there is no countdown; Active carries on
        // and the timer still runs.
        if (template == null || parent == null)
        {
            return null;
        }

        var obj = EngineObject.Instantiate(template, parent, false);
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        obj.Transform.LocalPosition = new Vector3(-0.09f, 0f, 0f);
        obj.SetActive(false);
        var image = ExtendedMethod.FindComponentSpriteRenderer(obj, "img_countdown");
        return new EndlessBossCountdown
        {
            obj = obj,
            img_countdown = image,
            process = image?.SceneObject.GetComponent<RadiusProcess>(),
            second = seconds,
        };
    }
}
