/*
 * Checks the file helpers, the loosely typed dictionary and the conversion of structs to bytes
 * against real files and exact values. Each test works under a folder name of its own in the temp
 * directory, which is not created up front, so a test either makes it or relies on the helper to
 * do so. At builds the paths below it, and Dispose removes whatever was made.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace CatDefence.Game.Tests;

public sealed class FilesAndDataTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    /// <summary>
    /// Gives forward slashes on each platform, so the helpers get one form of path.
    /// </summary>
    private string At(string relative) => root.Replace('\\', '/') + "/" + relative;

    [Fact]
    public void CreateTxtMakesTheFolderWritesOneLineEndAndReplaces()
    {
        var path = At("a/map/map");
        FilesHelper.CreateTxt(path, "first");
        FilesHelper.CreateTxt(path, "中");
        // The three bytes E4 B8 AD are the character in UTF-8 and 0A is the line end: no
        // byte-order mark, no carriage return, and nothing left of "first".
        Assert.Equal(new byte[] { 0xE4, 0xB8, 0xAD, 0x0A }, File.ReadAllBytes(path));
        // Only the target may remain, so a temporary file left behind would show here.
        Assert.Equal(new[] { "map" }, Directory.GetFiles(At("a/map/")).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedCreateTxtKeepsTheOldFile()
    {
        // A name just short of the system's limit leaves no room for the temporary file's longer name.
        var path = At(new string('k', 250));
        Directory.CreateDirectory(root);
        File.WriteAllText(path, "old\n");
        Assert.NotNull(Record.Exception(() => FilesHelper.CreateTxt(path, "new")));
        Assert.Equal("old\n", File.ReadAllText(path));
        // The failed write must not leave a partial file beside the old one.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void ReadsOfMissingFiles()
    {
        // The readers differ on a missing file: some give an empty string, some give null, and
        // ReadTxt throws. Callers depend on which one they use.
        Assert.Equal("", FilesHelper.FileRead(At("none.txt")));
        Assert.Null(FilesHelper.SafeReadAllText(At("none.txt")));
        Assert.Null(FilesHelper.SafeReadAllBytesByPath(""));
        Assert.Equal("", FilesHelper.LoadFileInStreamAssets(At("none.txt")));
        Assert.ThrowsAny<IOException>(() => FilesHelper.ReadTxt(At("none.txt")));
    }

    [Fact]
    public void StreamAssetsReadPathsAndFileUrlsAtOnce()
    {
        var path = At("md5.json");
        Directory.CreateDirectory(root);
        // The mark is written as a character through an encoder that adds none, so the file starts
        // with exactly one, and the reads below must drop it.
        File.WriteAllText(path, "\uFEFF{}", new UTF8Encoding(false));
        Assert.Equal("{}", FilesHelper.LoadFileInStreamAssets(path));
        Assert.Equal("{}", FilesHelper.LoadFileInStreamAssets(new Uri(path).AbsoluteUri));
        Assert.Equal("{}", FilesHelper.FileRead(path));
    }

    [Fact]
    public void PathsAndFolders()
    {
        // Only backslashes are turned; a doubled slash is left as it is.
        Assert.Equal("a/b//c", FilesHelper.GetRegularPath("a\\b//c"));
        Assert.Null(FilesHelper.GetRegularPath(null));
        Assert.Throws<ArgumentException>(() => FilesHelper.CreateDirectory("bare.txt"));
        // Takes the path of a file and makes the folders above it. If it made "file.bin" a folder
        // too, the write that follows would fail.
        FilesHelper.CreateDirectory(At("x/y/file.bin"));
        FilesHelper.CreatFile(At("x/y/file.bin"), [1, 2]);
        Assert.Equal(new byte[] { 1, 2 }, FilesHelper.SafeReadAllBytesByPath(At("x/y/file.bin")));
    }

    [Fact]
    public void CommonDictionaryReadsTextForms()
    {
        var bag = new CommonDictionary();
        bag.Add("text", "abc");
        bag.Add("float", 1.5f);
        bag.Add("none", null);
        Assert.Throws<ArgumentException>(() => bag.Add("text", 1));
        // A value that is present but is no number reads as 0; the default of 9 is only for a
        // missing key. A key stored with null throws instead.
        Assert.Equal(0, bag.GetIntValue("text", 9));
        Assert.Equal(9, bag.GetIntValue("missing", 9));
        Assert.Equal(1.5f, bag.GetFloatValue("float"));
        Assert.Equal("1.5", bag.GetStringValue("float"));
        Assert.Equal("", bag.GetStringValue("missing"));
        Assert.Throws<NullReferenceException>(() => bag.GetIntValue("none"));
    }

    /// <summary>
    /// The byte sits at offset 0 and the int is aligned to offset 4, so three bytes of padding make
    /// the size 8 rather than 5.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Pair
    {
        public byte A;
        public int B;
    }

    [Fact]
    public void RecordsRoundTripThroughTheirNativeLayout()
    {
        var bytes = DataHelper.StructToBytes(new Pair { A = 7, B = 0x01020304 });
        Assert.Equal(8, bytes.Length);
        var back = (Pair)DataHelper.BytesToStruct(bytes, typeof(Pair));
        Assert.Equal((byte)7, back.A);
        Assert.Equal(0x01020304, back.B);
        // One byte is fewer than the 8 the struct needs, so it is refused rather than read past
        // its end.
        Assert.Throws<ArgumentException>(() => DataHelper.BytesToStruct([1], typeof(Pair)));
        // A requested size above the struct's own 8 bytes sets the length of the array.
        Assert.Equal(16, DataHelper.StructToBytes(new Pair(), 16)!.Length);
    }
}
