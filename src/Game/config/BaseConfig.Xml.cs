using System.Globalization;
using System.Xml;

namespace Farin.Config;

/// <summary>Reading an XML table file and converting its cells.</summary>
public abstract partial class BaseConfig
{
    /// <summary>
    /// A table's complete load from its XML file; byte tables leave it empty. Scripts call it to read
    /// a table's file again: the table is emptied first and refilled.
    /// </summary>
    public virtual void ReadXml()
    {
    }

    /// <summary>
    /// The row nodes of "Config/" + <paramref name="path"/>: the children of its root element.
    /// A missing asset is logged and gives no rows.
    /// </summary>
    protected virtual IReadOnlyList<XmlNode> ReadXml(string path)
    {
        string? text;
        try
        {
            text = ConfigHost.LoadAssetText(ConfigFolder + path);
        }
        catch (Exception e)
        {
            LogXmlLoadFailure(path, e.Message);
            return [];
        }
        if (text is null)
        {
            LogXmlLoadFailure(path, "asset not found");
            return [];
        }
        return GetNode(RootNameOf(path), text) ?? [];
    }

    /// <summary>
    /// Parses <paramref name="xmlContent"/> and answers the children of its root element, which must
    /// be named <paramref name="path"/> without ".xml"; a document without nodes answers nothing.
    /// </summary>
    protected IReadOnlyList<XmlNode>? GetNode(string path, string xmlContent)
    {
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var xml = XmlReader.Create(new StringReader(xmlContent), settings);
            document.Load(xml);
        }
        catch (XmlException e)
        {
            throw new ConfigFormatException(ConfigFolder + path, "the file is not a well-formed XML document: " + e.Message, e);
        }
        if (!document.HasChildNodes)
            return null;
        string rootName = path.Replace(".xml", "", StringComparison.Ordinal);
        var root = document.DocumentElement;
        if (root is null || !string.Equals(root.Name, rootName, StringComparison.Ordinal))
            throw new ConfigFormatException(ConfigFolder + path,
                "the root element is <" + root?.Name + ">, not <" + rootName + ">");
        var nodes = new List<XmlNode>(root.ChildNodes.Count);
        foreach (XmlNode node in root.ChildNodes)
            nodes.Add(node);
        return nodes;
    }

    /// <summary>An int cell: empty gives -1, text that is not a whole number gives 0 and is logged.</summary>
    protected int GetInt(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return -1;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            return value;
        ConfigHost.LogError("转换失败" + text);
        return 0;
    }

    /// <summary>A float cell: empty gives 0, text that is not a number gives 0 and is logged.</summary>
    protected float GetFloat(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            return value;
        ConfigHost.LogError("转换失败" + text);
        return 0f;
    }

    protected string GetString(string? text) => text ?? "";

    /// <summary>
    /// The root element is named after the file: the part after the first "/" (up to a second one),
    /// without ".xml".
    /// </summary>
    internal static string RootNameOf(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
            return path;
        string rest = path[(slash + 1)..];
        int next = rest.IndexOf('/', StringComparison.Ordinal);
        return next < 0 ? rest : rest[..next];
    }

    private static void LogXmlLoadFailure(string path, string error) =>
        ConfigHost.LogError(string.Format(CultureInfo.InvariantCulture,
            "oplog: 获取xml失败, 路径为: Config/{0}   error = {1}", path, error));
}
