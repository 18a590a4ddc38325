using CatDefence.Engine;

/// <summary>Marks a model of a cut-scene: what it is, where it stands and the clip that drives it.</summary>
public class ModelFlag : Behaviour
{
    public enum Model
    {
        ROLE = 1,
        DOOR = 2,
        CAMERA = 3,
        CAT = 4,
    }

    public enum Room
    {
        NONE = 0,
        ROOM1 = 1,
        ROOM2 = 2,
        ROOM3 = 3,
        ROOM4 = 4,
        ROOM5 = 5,
        ROOM6 = 6,
    }

    public enum DIRECTION
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    /// <summary>The cats a cut-scene can show, by their model names.</summary>
    public enum Cat
    {
        cat_004 = 101,
        cat_019 = 102,
        cat_020 = 103,
        cat_024 = 111,
        cat_025 = 108,
        cat_026 = 106,
        cat_027 = 112,
        cat_028 = 104,
        cat_029 = 107,
        cat_030 = 110,
        cat_031 = 105,
        cat_032 = 109,
        cat_101 = 113,
        cat_102 = 115,
        cat_113 = 117,
        cat_114 = 118,
        cat_115 = 119,
        cat_116 = 114,
        cat_117 = 120,
        cat_118 = 116,
    }

    public TimeLineData Data = new();

    /// <summary>One model entry of a timeline plot.</summary>
    public class TimeLineData
    {
        public string objName = "";
        public Model ModelType;
        public Room m_Room;
        public DIRECTION m_DIRECTION;
        public long m_Player;
        public Cat m_cat;
        public PA_SkeletonAnimation? config;
    }
}
