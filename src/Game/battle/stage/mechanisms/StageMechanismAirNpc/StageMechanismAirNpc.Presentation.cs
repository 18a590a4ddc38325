/*
 * Gives the falling, staying and leaving steps their sounds, animations and sorting layers, and
 * finds the sprite node that shows a carried tower. The helpers hold no state of their own: sound
 * and animation names come from the configured fields, and an empty name or a missing animation
 * rig is skipped without an error.
 */
using CatDefence.Engine;

/// <summary>Sounds, animations, sorting layers and the carried tower's picture.</summary>
public partial class StageMechanismAirNpc
{
    public void PlayNpcFallSound() => PlaySound(npcFallRiseSound);

    public void PlayNpcRiseSound() => PlaySound(npcFallRiseSound);

    public void StopNpcAttackSound(BasePlayer target)
    {
        if (!string.IsNullOrEmpty(npcAttackSound))
        {
            // The key must be the one NpcAttackTower passed when it started the sound, so that it
            // is this monster's sound that stops.
            _battleManager?.Audio.StopSound(npcAttackSound, SoundKey(target));
        }
    }

    private void PlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            _battleManager?.Audio.PlaySound(name, false, string.Empty, false, false, false);
        }
    }

    private static void TryPlayAnim(BasePlayer npc, string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            npc.PlayerAnim?.PlayAnim(name, true, -1f);
        }
    }

    public void TryPlayFallAnim(BasePlayer npc) => TryPlayAnim(npc, npcFallAnim);

    public void TryPlayAttackAnim(BasePlayer npc) => TryPlayAnim(npc, npcAttackAnim);

    public void TryPlayFlyAwayAnim(BasePlayer npc) => TryPlayAnim(npc, npcBackAnim);

    public static void SetFallLayer(BasePlayer target) => SetPlayerAnimLayer(target, HighLayer);

    public static void SetStayLayer(BasePlayer target) => SetPlayerAnimLayer(target, DefaultLayer);

    public static void SetFlyOutLayer(BasePlayer target) => SetPlayerAnimLayer(target, HighLayer);

    public static void SetPlayerAnimLayer(BasePlayer target, string layerName)
    {
        if (target.PlayerAnim?.Anim is { } rig)
        {
            rig.SortingLayerName = layerName;
        }
    }

    /// <summary>
    /// Null when the object, the node or its renderer is missing; callers then leave the picture
    /// out and the monster still falls and flies off.
    /// </summary>
    public static SpriteRenderer? GetNpcTakeAwayTowerNode(BasePlayer npc) =>
        npc.GetGameObject()?.Transform.FindDeep(TakeAwayNodeName)?.SceneObject.GetComponent<SpriteRenderer>();

    public Sprite? GetTowerSprite(TowerConfig.tower towerRow) =>
        string.IsNullOrEmpty(towerRow.icon) ? null : Loader?.LoadSprite(towerRow.icon);
}
