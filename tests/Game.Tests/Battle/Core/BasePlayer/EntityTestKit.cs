/*
 * Gives tests of the entity base class an entity whose inner workings they can read. TestEntity
 * builds its model through EntityTestKit.Model, then PreInit installs a blend control and, on
 * request, a state machine. Calls the base class makes on it end in plain counters or a list of
 * removed names. CountingControl does the same for a single component, and its shutdown list is
 * static, so it is shared by all instances.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

/// <summary>
/// An entity kind of its own for the tests: a model with the usual nodes ("rotate" as the first child
/// holding a sprite and a mesh, "scale" under it, "Mid"), an optional state machine, and counters of
/// what the base class calls on it.
/// </summary>
internal class TestEntity : BasePlayer
{
    public int Exits;

    public int Standbys;

    /// <summary>
    /// Read once in PreInit, so set it before the entity is initialised; a later change adds no
    /// state machine.
    /// </summary>
    public bool WithStates;

    public bool IsCasting;

    public List<string> Removals { get; } = new();

    public SceneObject? Made { get; private set; }

    public List<BasePlayerControl> Components => controls;

    public override SceneObject? CreateGameObject()
    {
        Made = EntityTestKit.Model();
        return Made;
    }

    public override void PreInit()
    {
        base.PreInit();
        blend = new BasePlayerBlend();
        blend.Init(this);
        controls.Add(blend);
        if (WithStates)
        {
            state = new StateControl();
            state.Init(this);
            state.AddState<StateAppear>(StateType.Appear);
            state.AddState<StateStandby>(StateType.Standby);
            state.AddState<StateSkill>(StateType.Skill);
            state.AddState<StateDead>(StateType.Dead);
            controls.Add(state);
        }

        // Callbacks are keyed by the enum member's name, so the list gets each removed entity's
        // data name in the order the events arrive.
        playerBrCallback.AddCallback<BasePlayer>(PLAYER_BER_TYPE.PLAYER_REMOVE.ToString(), p => Removals.Add(p.PlayerData.name));
    }

    public override void Standby(object[]? args) => Standbys++;

    public override bool Skilling() => IsCasting;

    public override void OnExit() => Exits++;

    public void AddComponent(BasePlayerControl component)
    {
        // Bound to this entity before it enters the list, so nothing that walks the list meets a
        // component without an owner.
        component.Init(this);
        controls.Add(component);
    }
}

/// <summary>A component that counts the calls it gets.</summary>
internal sealed class CountingControl : BasePlayerControl
{
    /// <summary>
    /// Static so that the order across several components can be read; labels stay until a caller
    /// empties the list.
    /// </summary>
    public static readonly List<string> ShutdownOrder = new();

    public string Label = "";

    public int Inits;

    public int Updates;

    public float Timing => _timing;

    public override void OnInit()
    {
        base.OnInit();
        Inits++;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        Updates++;
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        ShutdownOrder.Add(Label);
    }
}

internal static class EntityTestKit
{
    public static SceneObject Model()
    {
        SceneObject root = new("entity");
        SceneObject rotate = new("rotate");
        // Attached before "Mid" because "rotate" has to be the root's first child.
        rotate.Transform.SetParent(root.Transform, false);
        rotate.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        rotate.AddComponent<MeshRenderer>();
        SceneObject scale = new("scale");
        scale.Transform.SetParent(rotate.Transform, false);
        SceneObject mid = new("Mid");
        mid.Transform.SetParent(root.Transform, false);
        mid.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        return root;
    }

    public static PlayerData Data(string name, params Vector2Int[] cells)
    {
        PlayerData data = new() { name = name, MaxHp = 100, CurHp = 100 };
        data.initIndexs.AddRange(cells);
        return data;
    }

    /// <summary>The folder that holds the game's content.</summary>
    public static string ContentFolder()
    {
        DirectoryInfo? folder = new(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding the solution file; if none does,
        // the loop ends on null and the return throws.
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "CatDefence.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "content");
    }
}
