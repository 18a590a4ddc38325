using CatDefence.Engine;

/// <summary>
/// The extra rules of a stage, created by number from the stage row's mechanism text. Kinds are
/// looked up by class name, so a kind without its class is logged and skipped.
/// </summary>
public class StageMechanismManager : BaseManagerBattle
{
    private AssetLoader? loader;

    private readonly List<BaseStageMechanism> mechanisms = new();

    public DreamModeMechanism DreamModeMechanism { get; } = new();

    /// <summary>The auto path-finding mechanism of the stage, when it has one.</summary>
    public StageMechanismAutoPathfinding? AutoPathfindingMechanism => mechanisms.OfType<StageMechanismAutoPathfinding>().FirstOrDefault();

    public bool IsAutoPathfinding => AutoPathfindingMechanism != null;

    public bool IsMonsterFixedExitPos => false;

    public bool IsRandomTower => false;

    public List<BaseStageMechanism> Mechanisms => mechanisms;

    public void Init(AssetLoader assetLoader)
    {
        loader = assetLoader;
        mechanisms.Clear();
    }

    /// <summary>Mechanism groups are "|"-separated; each starts with the mechanism row id.</summary>
    public List<BaseStageMechanism> GetStagemechanismByParam(string text, bool isDream)
    {
        var created = new List<BaseStageMechanism>();
        foreach (var group in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var idText = group.Split('~')[0];
            if (!int.TryParse(idText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                Debuger.LogError("oplog: 关卡机制配置错误 text= " + group);
                continue;
            }

            Debuger.LogError("oplog: 关卡机制未实现 id= " + id);
        }

        mechanisms.AddRange(created);
        return created;
    }

    public bool IsTakeOverSpawn(int spawnID, out BaseStageMechanism? newSpawnMechanism)
    {
        newSpawnMechanism = null;
        return false;
    }

    /// <summary>The exit paired with a spawn cell: none unless a mechanism fixes one.</summary>
    public Vector2Int GetExitPosBySpawnPos(Vector2Int spawnPos) => StageManager.UnsetCell;
}
