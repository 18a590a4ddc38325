using CatDefence.Engine;

/// <summary>One entrance button of the stage editor, with the road lines that leave that cell.</summary>
public class SpawnPosBtnData
{
    public readonly List<LineBtnData> allLine = new();
    public readonly Button? clickBtn;
    public readonly (int x, int y) spawnPos;

    public SpawnPosBtnData(Button? clickBtn, (int x, int y) spawnPos)
    {
        this.clickBtn = clickBtn;
        this.spawnPos = spawnPos;
    }
}

/// <summary>One road line button of an entrance.</summary>
public class LineBtnData
{
    public readonly SpawnPosBtnData ownerSpawnPos;
    public readonly Button? clickBtn;
    public readonly int roadIndex;

    public LineBtnData(SpawnPosBtnData ownerSpawnPos, Button? clickBtn, int roadIndex)
    {
        this.ownerSpawnPos = ownerSpawnPos;
        this.clickBtn = clickBtn;
        this.roadIndex = roadIndex;
    }
}
