/*
 * Shared helpers that let a skill test run on a few hand-written table rows. TableRows turns row
 * objects into the binary table form and stores it in ConfigAssets, FixedDraws replaces the global
 * random source, Fighter is an entity with a skill control, and SkillBattle ties tables, log
 * capture and battle together. Tests put their rows first, then spawn entities and advance frames.
 * SkillBattle and FixedDraws change state outside themselves, so both must be disposed.
 */
using System.Globalization;
using CatDefence.Engine;
using Farin.Config;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Writes table rows given as row objects, in the column order of the row class.</summary>
internal static class TableRows
{
    /// <summary>
    /// Writes the row count, then every cell, row by row in schema order. The rows must be of the
    /// row class that TTable's schema describes, since each cell is read through that schema's
    /// properties.
    /// </summary>
    public static void Put<TTable>(ConfigAssets assets, params BaseConfigItem[] rows)
    {
        var schema = TableSchema.Of(typeof(TTable));
        var bytes = new TableBytes().I(rows.Length);
        foreach (BaseConfigItem row in rows)
        {
            foreach (TableColumn column in schema.Columns)
            {
                object? value = column.Property.GetValue(row);
                switch (column.Type)
                {
                    case CellType.Int:
                        bytes.I(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                        break;
                    case CellType.Float:
                        bytes.F(Convert.ToSingle(value, CultureInfo.InvariantCulture));
                        break;
                    // Any other column type is written as a string, with null stored as empty
                    // text. A value that is not a string fails on the cast.
                    default:
                        bytes.S((string?)value ?? string.Empty);
                        break;
                }
            }
        }

        assets.Put("Config/" + schema.FileName, bytes.ToArray());
    }
}

/// <summary>Draws that the test chooses: each value in [0, 1] is handed out once, then the last repeats.</summary>
internal sealed class FixedDraws : IRandomSource, IDisposable
{
    private readonly Queue<float> draws;
    private float last;

    /// <summary>
    /// Takes effect at once by installing itself as the global source. Without values, each draw is
    /// 0.
    /// </summary>
    public FixedDraws(params float[] values)
    {
        draws = new Queue<float>(values);
        last = values.Length > 0 ? values[^1] : 0f;
        GameRandom.Source = this;
    }

    public uint NextUInt()
    {
        float v = draws.Count > 0 ? draws.Dequeue() : last;
        // Scales a draw to an integer from 0 to 8388607; for example 0.5 gives 4194303.5, which
        // rounds to 4194304. A value outside [0, 1] would leave that range.
        return (uint)MathF.Round(v * 8388607f);
    }

    public void Dispose() => GameRandom.Source = null!;
}

/// <summary>An entity with a skill control and no model: what attributes, skills and effects read.</summary>
internal class Fighter : BasePlayer
{
    /// <summary>
    /// Subclasses set this in their constructor, before SetPlayerType copies it into playerType.
    /// </summary>
    public PlayerType Kind = PlayerType.PlayerNpc;

    public override SceneObject? CreateGameObject() => new("fighter");

    public override void SetPlayerType() => playerType = Kind;

    public override void PreInit()
    {
        base.PreInit();
        skill = new BaseSkill();
        skill.Init(this);
        controls.Add(skill);
    }
}

/// <summary>A battle with the skill, component and effect tables of one test.</summary>
internal sealed class SkillBattle : IDisposable
{
    private readonly BattleFixture fixture = new();

    public SkillBattle()
    {
        Tables = new ConfigAssets();
        Log = new LogCapture();
    }

    public ConfigAssets Tables { get; }

    public LogCapture Log { get; }

    public BattleManager Battle => fixture.Battle;

    public void Frames(int count, float delta = 0.02f) => fixture.Frames(count, delta);

    /// <summary>
    /// Uses netId as the config id too and starts the entity at full health. It is created at the
    /// origin and only then moved, on the ground plane.
    /// </summary>
    public T Spawn<T>(int netId, int hp = 100, float x = 0f, float z = 0f)
        where T : BasePlayer, new()
    {
        var data = new PlayerData { net_id = netId, id = netId, MaxHp = hp, CurHp = hp };
        T entity = Battle.Player!.CreatePlayer<T>(data, null, Vector3.Zero, true)!;
        entity.SetPos(new Vector3(x, 0f, z));
        return entity;
    }

    /// <summary>
    /// The duration travels in ext_param; an effect that needs no time leaves it at 0.
    /// </summary>
    public static EffectConfig.effect Effect(int id, EffectType type, string param, float duration = 0f) =>
        new() { id = id, effect_type = (int)type, param_lst = param, ext_param = duration };

    /// <summary>
    /// Releases in the reverse order of creation: the fixture is a field initializer and so exists
    /// before the tables and the log.
    /// </summary>
    public void Dispose()
    {
        Log.Dispose();
        Tables.Dispose();
        fixture.Dispose();
    }
}
