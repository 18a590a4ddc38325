/*
 * Orders entries by the ordinal value of their keys; a null entry or key sorts first.
 */
namespace PlotEditor;

public class ReferenceCollectorDataComparer : IComparer<ReferenceCollectorData>
{
    public int Compare(ReferenceCollectorData? x, ReferenceCollectorData? y) =>
        string.CompareOrdinal(x?.key, y?.key);
}
