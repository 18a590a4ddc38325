namespace CatDefence.ContentTool;

/// <summary>
/// The music a stage row names: the audio loader takes the cell as the clip's file name, ending
/// included, so a name without its recipe under "Audio/Music/" plays nothing.
/// </summary>
public sealed class StageMusicCheck : ICheckPass
{
    private const string StageTable = "Config/StageConfig.csv";
    private const string MusicFolder = "Audio/Music/";

    public string Name => "stage music";

    public void Check(ContentSet content, ContentReport report)
    {
        if (content.Find(StageTable) is not { } stages)
        {
            return;
        }

        foreach (var (line, id, cells) in ParameterCellCheck.Rows(stages, "acoustics"))
        {
            string music = cells[0];
            if (music.Length > 0 && content.Find(MusicFolder + music + ".yaml") is null)
            {
                report.Add(stages, line, "acoustics of " + id + ": no music \"" + music + "\" under " + MusicFolder);
            }
        }
    }
}
