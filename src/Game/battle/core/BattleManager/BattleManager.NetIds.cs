/// <summary>Net ids of the battle and the PvP id queues.</summary>
public partial class BattleManager
{
    /// <summary>
    /// Reading hands out the next net id. Writing sets the counter, but never below an id already handed out
    /// since the last reset: a dream map loaded into a running battle must not number its elements over
    /// living entities, which share one registry and one effect table with it.
    /// </summary>
    public int ID_ADD
    {
        get
        {
            id_Add++;
            if (id_Add > maxIssuedId)
            {
                maxIssuedId = id_Add;
            }

            return id_Add;
        }

        set
        {
            if (value < maxIssuedId)
            {
                Debuger.Log("net id counter kept at " + maxIssuedId + " instead of " + value + ": those ids are in use");
                id_Add = maxIssuedId;
                return;
            }

            id_Add = value;
        }
    }

    /// <summary>The last net id handed out, read without taking a new one.</summary>
    public int ID_Count => id_Add;

    public void AddPVPNetID(int npcID, int netID)
    {
        if (!PVPNetID.TryGetValue(npcID, out var queue))
        {
            queue = new List<int>();
            PVPNetID[npcID] = queue;
        }

        queue.Add(netID);
    }

    public int GetPVPNetID(int npcID)
    {
        if (!PVPNetID.TryGetValue(npcID, out var queue) || queue.Count == 0)
        {
            return ID_ADD;
        }

        var id = queue[0];
        queue.RemoveAt(0);
        return id;
    }
}
