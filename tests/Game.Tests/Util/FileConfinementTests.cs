/*
 * Runs file-writing functions against a temporary tree with a data, a content and an outside
 * folder, and checks which paths they accept. The constructor points the engine's folder settings
 * at that tree and starts a local server for the downloads; Dispose undoes both. Write maps a
 * function name to a call and then steps frames until the file appears or the wait ends. The main
 * test first proves that a function can write inside its folder, then tries three paths beyond it.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Net;

namespace CatDefence.Game.Tests;

/// <summary>
/// The game functions that scripts reach and that write files keep to the game's folders: a path
/// inside is written, a path outside (beside them, through "..", or in the other folder) is refused
/// with a log line, and nothing is fetched or deleted for it.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FileConfinementTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("catdefence-confine-").FullName;
    /// <summary>
    /// Read by the field initialiser, before the constructor changes the settings. Dispose assigns
    /// the four values back in this same order, so both tuples must change together.
    /// </summary>
    private readonly (string, string, string, string) before =
        (AppInfo.PersistentFolder, AssetRoots.PersistentFolder, AppInfo.PackagedDataPath, AssetRoots.PackagedAssetsPath);
    private readonly EngineHost host = new();
    private readonly LogCapture log = new();
    private readonly LoopbackHttpServer server;

    public FileConfinementTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Content);
        Directory.CreateDirectory(Outside);
        // Engine and asset code each hold their own setting for a folder; both must name the same
        // one, or a path could be judged against a different root.
        AppInfo.PersistentFolder = AssetRoots.PersistentFolder = Data;
        AppInfo.PackagedDataPath = AssetRoots.PackagedAssetsPath = Content;
        // A real picture, so that a download inside the folder has something valid to save.
        var picture = new Texture2D(2, 2).ToPng();
        server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("200 OK", picture, "Content-Type: image/png"));
        GameApp.Web = new WebRequestManager();
        DrawList.Current.Clear();
    }

    /// <summary>
    /// The three folders are siblings under one root, so two steps up from data/pictures or
    /// content/pictures lead to where "outside" lies.
    /// </summary>
    private string Data => Path.Combine(root, "data");

    private string Content => Path.Combine(root, "content");

    private string Outside => Path.Combine(root, "outside");

    public void Dispose()
    {
        // The server and the log capture stop before the shared settings go back, and the tree is
        // deleted last, when nothing is set to use it any more.
        server.Dispose();
        log.Dispose();
        GameApp.Web = null;
        DrawList.Current.Clear();
        (AppInfo.PersistentFolder, AssetRoots.PersistentFolder, AppInfo.PackagedDataPath, AssetRoots.PackagedAssetsPath) = before;
        EngineReset.ResetAll();
        Directory.Delete(root, true);
    }

    /// <summary>Each function writes the file <paramref name="target"/> the way a script would ask it to.</summary>
    private void Write(string function, string target, bool written)
    {
        // The folder is split from the name because some of the functions take them apart.
        // GetDirectoryName does not resolve "..", so a climbing path keeps its steps.
        var folder = Path.GetDirectoryName(target)! + "/";
        var name = Path.GetFileName(target);
        switch (function)
        {
            case "EncodeAndSave":
                EngineHelper.EncodeAndSave(null, new Texture2D(2, 2), target);
                break;
            case "CaptureScreen":
                EngineHelper.CaptureScreen(new Rect(0f, 0f, 4f, 4f), target, null);
                break;
            case "CaptureScreenMerge":
                EngineHelper.CaptureScreenMerge(new Rect(0f, 0f, 4f, 4f), new Texture2D(1, 1), Vector2.Zero, target, null);
                break;
            case "EngineHelper.HttpDownTextureToLocal":
                // With isDelete on, a function that deleted before checking the path would remove
                // the file that the test expects to be kept.
                EngineHelper.HttpDownTextureToLocal(server.Url("/a.png"), folder, name, isDelete: true);
                break;
            case "WebRequestManager.HttpDownTextureToLocal":
                GameApp.Web!.HttpDownTextureToLocal(server.Url("/b.png"), target);
                break;
            case "DownFile":
                CHttpDown.DownFile(server.Url("/c.png"), target, 0, 0, 0, null);
                break;
            case "ScreenShotByCameraToPng":
                var camera = new SceneObject("cam").AddComponent<Camera>();
                // This one takes a folder relative to the content, so a target elsewhere turns
                // into a path that starts with "..".
                GameTools.ScreenShotByCameraToPng(camera, name, Path.GetRelativePath(Content, folder), false, false);
                break;
            default:
                throw new ArgumentException(function);
        }

        // A refused write is given as many frames as a capture or a download takes to land.
        for (var i = 0; i < (written ? 2000 : 30) && !(written && File.Exists(target)); i++)
        {
            // Captures need frames and downloads need real time, hence a step and a short sleep.
            // An expected write ends the loop as soon as the file exists, after 2000 rounds at
            // most; a refused one runs all 30.
            host.Step();
            Thread.Sleep(1);
        }
    }

    // The map pictures of the editors belong to the content; everything else to the data folder.
    public static TheoryData<string, bool> Functions => new()
    {
        { "EncodeAndSave", false },
        { "CaptureScreen", false },
        { "CaptureScreenMerge", false },
        { "EngineHelper.HttpDownTextureToLocal", false },
        { "WebRequestManager.HttpDownTextureToLocal", false },
        { "DownFile", false },
        { "ScreenShotByCameraToPng", true },
    };

    [Theory]
    [MemberData(nameof(Functions))]
    public void WritesOnlyInsideItsFolder(string function, bool inContent)
    {
        var home = inContent ? Content : Data;
        var inside = Path.Combine(home, "pictures", "inside.png");
        Directory.CreateDirectory(Path.GetDirectoryName(inside)!);
        // Without this success a function that never writes at all would pass the refusals below.
        Write(function, inside, written: true);
        Assert.True(File.Exists(inside), function + " did not write inside its folder");
        // The allowed download has already reached the server, so later requests are counted from
        // here.
        var fetched = server.Seen.Length;

        // A sibling folder, a climb through ".." that starts inside the allowed folder, and the
        // other game folder, which is allowed for other functions but not for this one.
        string[] outside =
        [
            Path.Combine(Outside, "plain.png"),
            Path.Combine(home, "pictures", "..", "..", "outside", "climbed.png"),
            Path.Combine(inContent ? Data : Content, "other.png"),
        ];
        foreach (var target in outside)
        {
            // The file exists beforehand, so overwriting and deleting would both be noticed.
            File.WriteAllText(target, "kept");
            Write(function, target, written: false);
            Assert.Equal("kept", File.ReadAllText(target));
            // The three targets have different names, so a warning about an earlier one cannot
            // satisfy this check.
            Assert.Contains(log.Warnings, w => w.Contains("refused the path", StringComparison.Ordinal) && w.Contains(Path.GetFileName(target), StringComparison.Ordinal));
        }

        // A refusal has to come before the request; fetching first and then dropping the result
        // would raise the count.
        Assert.Equal(fetched, server.Seen.Length);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ReadsStayInsideTheDataAndContentFolders()
    {
        // The same valid picture lies in all three folders, so a null can only come from the place
        // it is read from.
        var picture = new Texture2D(2, 2).ToPng();
        foreach (var folder in new[] { Data, Content, Outside })
            File.WriteAllBytes(Path.Combine(folder, "p.png"), picture);

        Assert.NotNull(EngineHelper.GetLocalImage(Path.Combine(Data, "p.png"), 1, 1));
        Assert.NotNull(EngineHelper.GetLocalImage(Path.Combine(Content, "p.png"), 1, 1));
        Assert.Null(EngineHelper.GetLocalImage(Path.Combine(Outside, "p.png"), 1, 1));
        Assert.Null(EngineHelper.GetLocalImage(Path.Combine(Data, "..", "outside", "p.png"), 1, 1));
        File.WriteAllText(Path.Combine(Outside, "a.json"), "{}");
        // Here a refused path throws, where the picture reader answers with null.
        Assert.Throws<UnauthorizedAccessException>(() => EngineHelper.GetJsonFile(Path.Combine(Outside, "a.json")));
    }
}
