/*
 * Wraps a list of nodes for the open set, the closed set and the finished path of a search.
 * Lookups scan from the front and compare cells, not references, so a node made afresh for a cell
 * finds the one already stored.
 */
using System.Collections;

namespace Farin.AStar;

/// <summary>An ordered list of search nodes with membership by cell.</summary>
public class StarNodeCollection : IEnumerable<StarNode>
{
    public List<StarNode> starNodes = new();

    public int Count => starNodes.Count;

    public StarNode this[int index]
    {
        get => starNodes[index];
        set => starNodes[index] = value;
    }

    public void Add(StarNode node) => starNodes.Add(node);

    public void Remove(StarNode node)
    {
        // Removes the first node on the same cell, even if it is another object; an absent cell
        // changes nothing.
        var index = FindIndex(node);
        if (index >= 0)
        {
            starNodes.RemoveAt(index);
        }
    }

    public bool Contains(StarNode node) => FindIndex(node) >= 0;

    public bool Contains(int x, int y) => Find(x, y) != null;

    public StarNode? Find(int x, int y)
    {
        foreach (var node in starNodes)
        {
            if (node.x == x && node.y == y)
            {
                return node;
            }
        }

        return null;
    }

    public int FindIndex(StarNode node)
    {
        for (var i = 0; i < starNodes.Count; i++)
        {
            if (starNodes[i].Equals(node))
            {
                return i;
            }
        }

        return -1;
    }

    public void Clear() => starNodes.Clear();

    public void Reverse() => starNodes.Reverse();

    /// <summary>Exchange sort: the first element afterwards is the earliest among those of least F.</summary>
    public void SortByF()
    {
        for (var i = 0; i < starNodes.Count; i++)
        {
            for (var j = i; j < starNodes.Count; j++)
            {
                // The strict comparison leaves ties in place: F values 7, 4, 4 become 4, 7, 4 in
                // the first pass, with the earlier 4 in front. That pass already puts the least F
                // at index 0.
                if (starNodes[j].F < starNodes[i].F)
                {
                    (starNodes[i], starNodes[j]) = (starNodes[j], starNodes[i]);
                }
            }
        }
    }

    public IEnumerator<StarNode> GetEnumerator() => starNodes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
