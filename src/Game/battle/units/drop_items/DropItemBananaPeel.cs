/*
 * Turns a monster's touch into a skill request against that monster and ends the peel when the
 * skill result arrives. Init builds the trigger, OnTriggerEnter filters the touch and asks the
 * battle control, and TriggerSkill then switches to the Dead state. The skill and animation
 * controls are borrowed from the battle's pool in PreInit and go back in Destroy.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>A peel that trips the first walking monster that steps on it.</summary>
public partial class DropItemBananaPeel : DropItem
{
    public const string SlipSound = AudioUtil.sound_banana_skill;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemBananaPeel);
        skill = TakePooledControl<BaseSkill>();
        state = NewControl<StateControl>();
        DropItemBoom.AddTrapStates(state, false);
        playerAnim = TakePooledControl<BasePlayerAnim>();
        InitMechanismCol();
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        // Comes after base.Init, which loads the row SkillID is read from; the trigger radius
        // depends on that skill's range.
        CreateTrapTrigger(new Vector3(0f, 0f, 0.2f));
    }

    public override void InitLayer()
    {
        if (GetGameObject() is { } obj)
        {
            obj.Layer = Layers.NameToLayer("StageMechanism");
        }
    }

    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        var monster = TouchingMonster(collider);
        // A monster that is already sliding, flying or shaping leaves the peel in place for the
        // next one.
        if (monster == null || monster.IsOnSlideMove(monster.PlayerData.net_id, out _) || monster.IsFlyMonster || monster.Shaping)
        {
            return;
        }

        GetBattle()?.Audio.PlaySound(SlipSound, false, string.Empty, false, false, false);
        Control?.ReqSkill(PlayerData.net_id, monster.PlayerData.net_id, SkillID, 0, 0);
    }

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        base.TriggerSkill(msg, overCallback);
        state?.ChangeState(StateType.Dead, false, null);
    }

    public override void Destroy(bool instant)
    {
        // Read before the base call, so a repeated destroy does not hand the same controls to the
        // pool twice.
        var wasRemoved = removed;
        base.Destroy(instant);
        if (!wasRemoved)
        {
            ReturnPooledControl(skill);
            ReturnPooledControl(playerAnim);
        }
    }
}
