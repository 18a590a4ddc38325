/*
 * Holds the tuning numbers, colours and UI offsets that stay the same from battle to battle. Field
 * initialisers run from top to bottom when the class is first used, so a value built from another,
 * such as the tower UI offsets from cellsize, must stand below it. Colours are written as 0 to 255
 * channels and pass through Rgba. The lists and the dictionary are readonly as references while
 * their contents can still be changed, and Reset does not restore them.
 */
using CatDefence.Engine;

/// <summary>
/// The battle's fixed numbers, the run-time flags and counters shared by battle code, battle UI and scripts,
/// and the user's music, sound and double-speed switches.
/// </summary>
public static partial class StaticData
{
    public const int ATEEndlessRankWave = 5;
    public const int MaxEndlessRank = 100;
    public const float dreamTransitionTime = 1.3f;

    public static readonly int MAX_CANDY_COUNT = 5;
    public static readonly float ZOffset = 0.3f;

    /// <summary>World size of one map cell.</summary>
    public static readonly float MapElemScale = 0.85f;
    /// <summary>
    /// Comes to 0.7225. It repeats the 0.85 instead of reading MapElemScale, so both lines must
    /// change together.
    /// </summary>
    public static readonly float MapElemScaleSqr = 0.85f * 0.85f;
    public static readonly float MonsterScale = 0.82f;
    public static readonly float MonsterColSize = 0.3f;
    public static readonly float TowerScale = 0.82f;
    public static readonly float HpBarHideTime = 2.0f;
    public static readonly float TowerUIScaleTime = 0.15f;
    public static readonly float HitLimitDuration = 0.13f;
    public static readonly float MonsterAllDeadDelayNextSpawn = 3.0f;
    public static readonly int ReviveDiamonCost = 30;
    public static readonly int BuyEndlessTimeDiamonCost = 30;
    public static readonly Color PlayerHightLightColor = Rgba(50, 50, 50, 0);
    public static readonly float PlayerHightLightScaleMin = 0.7f;
    public static readonly float PlayerHightLightScaleMax = 1.0f;
    public static readonly float PlayerHightLightDuration = 0.5f;
    public static readonly float PlayerLowLightScaleMin = 0.7f;
    public static readonly float PlayerLowLightDuration = 0.5f;
    public static readonly int BackwardMoveSpeed = 13;
    public static readonly float ShapeTime = 0.0f;
    public static readonly float ShapeDelayTime = 1.0f;
    /// <summary>
    /// The alpha of 51 becomes 51 / 255 = 0.2.
    /// </summary>
    public static readonly Color HitBlendColor = Rgba(232, 207, 18, 51);
    public static readonly float HitBlendColorScale = 0.3f;
    public static readonly float HitBlendColorDuration = 0.45f;
    public static readonly float ExtraAttackAngleLimit = 60.0f;
    public static readonly float rewardPanelTouchCloseWaitTime = 0.5f;
    public static readonly float EndlessTime = 2400f;
    public static readonly float EndlessReviveAddTime = 100f;
    public static readonly float AdvSkillLongPressTime = 1.0f;
    public static readonly float numberAddEffectTime = 0.6f;
    /// <summary>
    /// Filled once by BuildCandyColors with eleven entries, so valid indexes run from 0 to 10.
    /// </summary>
    public static readonly List<Color> CurMapCandyColorLst = BuildCandyColors();

    public static readonly List<Color> PropQualityColor = new()
    {
        Rgba(155, 145, 133, 255),
        Rgba(109, 161, 106, 255),
        Rgba(83, 147, 202, 255),
        Rgba(173, 110, 189, 255),
        Rgba(225, 129, 52, 255),
    };

    /// <summary>UI size of one cell in pixels; the tower UI offsets are built from it.</summary>
    public static readonly float cellsize = 90.0f;
    /// <summary>
    /// The eight offsets from here to towerUI_leftUpPos go clockwise round a cell, with y pointing
    /// up: right-down is (90, -90, 0).
    /// </summary>
    public static readonly Vector3 towerUI_upPos = new(0, cellsize, 0);
    public static readonly Vector3 towerUI_rightUpPos = new(cellsize, cellsize, 0);
    public static readonly Vector3 towerUI_rightPos = new(cellsize, 0, 0);
    public static readonly Vector3 towerUI_rightDownPos = new(cellsize, -cellsize, 0);
    public static readonly Vector3 towerUI_downPos = new(0, -cellsize, 0);
    public static readonly Vector3 towerUI_leftDownPos = new(-cellsize, -cellsize, 0);
    public static readonly Vector3 towerUI_leftPos = new(-cellsize, 0, 0);
    public static readonly Vector3 towerUI_leftUpPos = new(-cellsize, cellsize, 0);
    public static readonly Vector3 advSkillUI_rightOffsetPos = new(100, 108, 0);
    public static readonly Vector3 advSkillUI_leftOffsetPos = new(-100, 108, 0);
    /// <summary>
    /// Two cells to the right, 180 pixels at the present cellsize; the neighbouring advanced-skill
    /// offsets are plain numbers and do not follow a change of cellsize.
    /// </summary>
    public static readonly Vector3 advSkillUI_rightPos = new(cellsize * 2, 0, 0);
    public static readonly Vector3 advSkillUI_Pos = new(0, 108, -10);
    public static readonly float RoomFocusTime = 0.3f;
    public static readonly float RoomSliderSpeed = 1.0f;
    public static readonly Dictionary<uint, int> MsgTypes = new();
    public static readonly float HeartBeatDuration = 10.0f;
    public static readonly int StageMaxStar = 3;
    public static readonly int MoneyPropId = 2010101;
    public static readonly int DialogPropId = 2020001;
    public static readonly float MirrorPlayerOffsetY = -20.0f;

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 floats of Color, so 255 gives 1. Nothing is clamped
    /// here: a channel above 255 is handed on as more than 1.
    /// </summary>
    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static List<Color> BuildCandyColors()
    {
        // Index 0 has a colour of its own; the loop gives indexes 1 to 10 one shared blue.
        var colors = new List<Color> { Rgba(255, 23, 196, 255) };
        for (var i = 0; i < 10; i++)
        {
            colors.Add(Rgba(0, 98, 166, 255));
        }

        return colors;
    }
}
