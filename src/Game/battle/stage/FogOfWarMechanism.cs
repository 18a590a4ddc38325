/*
 * Runs the fog of one stage. SetData reads the skill ids from the stage parameter, puts a fog
 * effect on the battle camera, subscribes to battle messages and requests skills for entities
 * already on the board. From then on the messages drive it: spawns bring skills and explorers, the
 * end of the countdown enables the effect, and the revive messages fade it between alpha 1 and the
 * effect's TempFogAlpha. Every fade is a tween that writes the alpha of the effect's material
 * through SetFogAlpha. OnClearBattle takes all this down in an order that matters for that
 * material.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Fog over the battle field: the fog effect goes on the battle camera, fades in when the start
/// countdown ends, every tower built during the stage lifts it around itself, and configured skills
/// go to towers, monsters and candy stations. The revive panel closes the fog while it is open.
/// </summary>
public class FogOfWarMechanism : BaseStageMechanism
{
    public const string DefaultFogPath = "Prefab/FX/Battle_Effect/FogOfWar/Fog.prefab";

    /// <summary>Seconds of real time each fade takes.</summary>
    public const float FadeTime = 2f;

    /// <summary>
    /// Lets SetData or the clean-up run twice without doubling or wrongly removing handlers.
    /// </summary>
    private bool isAddListener;

    /// <summary>
    /// Null until CreateFog succeeds and again after OnClearBattle; the fade methods do nothing
    /// while it is null.
    /// </summary>
    private FogOfWarEffect? fogOfWar;

    /// <summary>
    /// Zero, the value when the parameter lacks the key, means that no skill is requested; the two
    /// ids below work the same way.
    /// </summary>
    private int triggerTowerSkillID;

    private int triggerMonsterSkillID;

    private int triggerCandySkillID;

    /// <summary>
    /// Holds every fade started, finished ones too, until OnClearBattle.
    /// </summary>
    private readonly List<Tween> tweeners = new();

    public FogOfWarEffect? FogOfWar => fogOfWar;

    public int TriggerTowerSkillID => triggerTowerSkillID;

    public int TriggerMonsterSkillID => triggerMonsterSkillID;

    public int TriggerCandySkillID => triggerCandySkillID;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        // Reset first, so that ids from an earlier parameter do not survive. An empty parameter
        // then returns before any fog or listener is set up.
        triggerTowerSkillID = triggerMonsterSkillID = triggerCandySkillID = 0;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 迷雾机制数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                // Keys other than these three are ignored.
                switch (key)
                {
                    case "npcSkill":
                        triggerMonsterSkillID = Int(value);
                        break;
                    case "towerSkill":
                        triggerTowerSkillID = Int(value);
                        break;
                    case "candySkill":
                        triggerCandySkillID = Int(value);
                        break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A bad number ends the parsing, but ids read before it stay in force and the fog is
            // still set up.
            Debuger.LogError("oplog: 迷雾机制数据异常,检查表格或代码  error= " + e);
        }

        CreateFog();
        AddListener();
        // Entities that spawn from now on arrive through OnCreatePlayerEvent, so this pass covers
        // those already present.
        InitAllPlayerFog();
    }

    /// <summary>
    /// Throws FormatException or OverflowException on bad text, the two that SetData catches.
    /// </summary>
    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A fresh effect on the battle camera, disabled until the countdown ends, set up from the fog template.</summary>
    private void CreateFog()
    {
        // A repeated SetData keeps the effect already made.
        if (fogOfWar != null)
        {
            return;
        }

        // The stage's own path_param takes precedence over the default prefab.
        var path = string.IsNullOrEmpty(stageData?.path_param) ? DefaultFogPath : stageData.path_param;
        var template = Loader?.LoadGameObject(path)?.GetComponent<FogOfWarEffect>();
        var camera = GameApp.CameraMgr?.GetBattleCamera(_battleManager);
        // A camera that already carries a fog effect is left as it is; fogOfWar then stays null
        // and this mechanism's fades do nothing.
        if (template == null || camera == null || camera.GetComponent<FogOfWarEffect>() != null)
        {
            return;
        }

        var effect = camera.SceneObject.AddComponent<FogOfWarEffect>();
        // Stays off until StartFogAnim enables it.
        effect.Enabled = false;
        // The template only supplies settings, copied one by one before Init. A setting added to
        // FogOfWarEffect has to be copied here as well to reach the camera.
        effect.fogColor = template.fogColor;
        effect.xSize = template.xSize;
        effect.zSize = template.zSize;
        effect.MainTexture = template.MainTexture;
        effect.texWidth = template.texWidth;
        effect.texHeight = template.texHeight;
        effect.centerPosition = template.centerPosition;
        effect.heightRange = template.heightRange;
        effect.blurInteration = template.blurInteration;
        effect.effectShader = template.effectShader;
        effect.blurShader = template.blurShader;
        effect.Init();
        fogOfWar = effect;
    }

    private void AddListener()
    {
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        // Each handler here needs its counterpart in RemoveListener with the same message and type
        // argument, or it would stay subscribed after the battle.
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnCreatePlayerEvent);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_END), StartFogOfWarExplorer);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), ShowFogAnim);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVEPANEL_OPEN), ExitFogAnim);
    }

    private void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnCreatePlayerEvent);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_END), StartFogOfWarExplorer);
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), ShowFogAnim);
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVEPANEL_OPEN), ExitFogAnim);
    }

    /// <summary>Towers already standing get the tower skill but no explorer.</summary>
    private void InitAllPlayerFog()
    {
        var battle = _battleManager;
        var control = battle?.battleControl;
        if (battle == null || control == null)
        {
            return;
        }

        var players = battle.AllPlayers;
        for (var i = players.Count - 1; i >= 0; i--)
        {
            switch (players[i])
            {
                // The player's cat is the caster and the station the target, and the station's
                // cell goes along with the request. Without a cat nothing is requested.
                case MapElemCandyStation station when triggerCandySkillID > 0 && battle.Player?.Cat is { } cat:
                    var cell = MapUtil.GetIndexByPos(station.GetPos());
                    control.ReqSkill(cat.PlayerData.net_id, station.PlayerData.net_id, triggerCandySkillID, cell.x, cell.y);
                    break;
                // The tower is both caster and target, so the cell is passed as 0, 0.
                case PlayerTower tower when triggerTowerSkillID > 0:
                    control.ReqSkill(tower.PlayerData.net_id, tower.PlayerData.net_id, triggerTowerSkillID, 0, 0);
                    break;
            }
        }
    }

    /// <summary>
    /// Runs on BATTLE_ON_SPAWN. A tower gets an explorer even when no tower skill is configured; a
    /// monster only gets its skill. The candy skill is not requested here, only in
    /// InitAllPlayerFog.
    /// </summary>
    private void OnCreatePlayerEvent(BasePlayer entity)
    {
        var control = _battleManager?.battleControl;
        if (entity.PlayerType == PlayerType.Tower && entity is PlayerTower tower)
        {
            if (triggerTowerSkillID > 0)
            {
                control?.ReqSkill(tower.PlayerData.net_id, tower.PlayerData.net_id, triggerTowerSkillID, 0, 0);
            }

            AddPlayer(tower, true);
        }
        else if (entity.PlayerType == PlayerType.PlayerNpc && entity is NpcMonster monster && triggerMonsterSkillID > 0)
        {
            control?.ReqSkill(monster.PlayerData.net_id, monster.PlayerData.net_id, triggerMonsterSkillID, 0, 0);
        }
    }

    /// <summary>The entity's scene object lifts the fog; its radius comes from its fog buff.</summary>
    public void AddPlayer(BasePlayer player, bool isInit)
    {
        var node = player.GetGameObject();
        if (node == null)
        {
            return;
        }

        // An explorer already on the node is reused, so repeated calls do not stack components.
        var explorer = node.GetComponent<FogOfWarExplorer>() ?? node.AddComponent<FogOfWarExplorer>();
        if (isInit)
        {
            explorer.Init();
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void RemovePlayer(BasePlayer player)
    {
    }

    private void OnPlayerDestroy(BasePlayer entity)
    {
    }

    /// <summary>
    /// Zero when the entity has no fog buff; the same holds for the maximum below.
    /// </summary>
    public float GetBornRangeByPlayer(BasePlayer player) => FogBuffOf(player)?.BornRange ?? 0f;

    public float GetMaxRangeByPlayer(BasePlayer player) => FogBuffOf(player)?.MaxRange ?? 0f;

    /// <summary>
    /// Only the first fog buff counts if there are several. A missing battle or an empty list gives
    /// null quietly; a null met on the way to the entity's id is logged and gives null too.
    /// </summary>
    private BuffFogOfWar? FogBuffOf(BasePlayer player)
    {
        try
        {
            var effects = _battleManager?.GetEffect(player.PlayerData.net_id, EffectType.BuffFogOfWar);
            return effects is { Count: > 0 } ? effects[0] as BuffFogOfWar : null;
        }
        catch (Exception e) when (e is InvalidCastException or NullReferenceException)
        {
            Debuger.LogError("oplog: 获取初始迷雾大小错误 e = " + e);
            return null;
        }
    }

    private void StartFogOfWarExplorer() => StartFogAnim();

    public void StartFogAnim()
    {
        if (fogOfWar == null)
        {
            return;
        }

        // Set before the effect is enabled, so it first appears fully closed and not with whatever
        // alpha the material had. The tween then brings it to TempFogAlpha over two seconds.
        SetFogAlpha(1f);
        fogOfWar.Enabled = true;
        FadeFog(1f, fogOfWar.TempFogAlpha);
    }

    /// <summary>The revive panel opened: the fog closes over the whole board.</summary>
    public void ExitFogAnim(int wave)
    {
        if (fogOfWar != null)
        {
            // The fade starts from TempFogAlpha, not from the current alpha. The wave argument is
            // unused but must be there to match the int message.
            FadeFog(fogOfWar.TempFogAlpha, 1f);
        }
    }

    /// <summary>
    /// Runs on BATTLE_REVIVE and is the reverse of ExitFogAnim: from closed back to TempFogAlpha.
    /// </summary>
    public void ShowFogAnim(int wave)
    {
        if (fogOfWar != null)
        {
            FadeFog(1f, fogOfWar.TempFogAlpha);
        }
    }

    /// <summary>
    /// Unscaled, so the fade goes on while game time is slowed or stopped.
    /// </summary>
    private void FadeFog(float from, float to) =>
        tweeners.Add(Tweens.Float(from, to, FadeTime, SetFogAlpha).SetUnscaled());

    /// <summary>
    /// The null checks matter for tweens that still call this after the effect is gone.
    /// </summary>
    private void SetFogAlpha(float alpha) => fogOfWar?.FowRenderer?.EffectMaterial?.SetFloat(FogOfWarShader.AlphaProperty, alpha);

    /// <summary>
    /// Reads 0 when there is no effect or material, so 0 alone does not prove a clear fog.
    /// </summary>
    public float CurFogAlpha => fogOfWar?.FowRenderer?.EffectMaterial?.GetFloat(FogOfWarShader.AlphaProperty) ?? 0f;

    public override void OnClearBattle()
    {
        if (fogOfWar != null)
        {
            // Done while the material can still be reached through the effect; a battle left with
            // the fog closed would otherwise leave its alpha at 1.
            SetFogAlpha(fogOfWar.TempFogAlpha);
        }

        // Unsubscribed before the effect goes, so no message can start another fade.
        RemoveListener();
        if (fogOfWar != null)
        {
            EngineObject.Destroy(fogOfWar);
            // With the field null, the final callbacks of the tweens below write nothing, and a
            // later SetData can create a new effect.
            fogOfWar = null;
        }

        // Completed only once the effect is gone, so that a fade cut short cannot leave the shared
        // fog material at its end value for the next battle.
        foreach (var tween in tweeners)
        {
            tween.Kill(true);
        }

        tweeners.Clear();
    }
}
