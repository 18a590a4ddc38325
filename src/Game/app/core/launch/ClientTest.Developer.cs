using CatDefence.Engine;
using Msgservice;

/// <summary>Developer operations; nothing in the game calls them, the scripts may.</summary>
public partial class ClientTest
{
    private const int TestMapId = 1;
    private const int TestNpcId = 3002;

    /// <summary>The developer keys work only in a development build, never in a shipped one.</summary>
    public static bool IsEditor =>
#if DEBUG
        true;
#else
        false;
#endif

    public void CreateMapTest() => GameApp.Control!.GetControl<MapCreateControl>()!.LoadMap(TestMapId);

    public void CreateNpcTest()
    {
        var spawn = new msg_SpawnNpc
        {
            Index = StaticData.ID_ADD,
            NpcId = TestNpcId,
            PosX = -1,
            PosY = -1,
        };
        GameApp.MainBattle!.battleControl!.OnSpawnNpc(spawn);
    }

    public void CreateTowerTest() => Debuger.LogError("使用前需取消注释");

    public void TestFunc()
    {
        for (var i = 0; i < 1000; i++)
        {
            Debuger.LogError(i);
        }
    }

    /// <summary>While a battle runs: B wins it at once, L loses it (B is tested first).</summary>
    public void Update()
    {
        var battle = GameApp.MainBattle;
        if (battle == null || !battle.EnterBattle || !IsEditor)
        {
            return;
        }

        var control = battle.battleControl!;
        if (Input.KeyPressed(Key.B))
        {
            foreach (var task in control.StageTasks)
            {
                if (!task.IsFirstFinish)
                {
                    task.IsFirstFinish = true;
                }

                task.Finish = true;
            }

            StaticData.SpawnNow = StaticData.SpawnMax;
            StaticData.CurSpawnNumForRevive = StaticData.SpawnMax;
            control.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        }
        else if (Input.KeyPressed(Key.L))
        {
            battle.battleModel!.CurCandyCount = 0;
            control.GameReadyOver(SettleType.Lose, SpecificSceneType.none);
        }
    }
}
