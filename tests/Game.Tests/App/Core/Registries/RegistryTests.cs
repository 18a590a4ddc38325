/*
 * Checks how ControlManager creates, initialises and finds controls by type. The manager makes the
 * instances itself, so CountingControl reports through static fields, which the tests set before
 * creating anything.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class RegistryTests : IDisposable
{
    public RegistryTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    public class CountingControl : BaseControl
    {
        public static int Inits;
        public static bool FoundItselfDuringInit;

        public override void OnInit()
        {
            Inits++;
            // Asks the owning registry for this type while initialisation is still running. With
            // Owner null the result is simply false.
            FoundItselfDuringInit = Owner?.GetControl<CountingControl>() != null;
        }

        public static ControlManager? Owner;
    }

    public class DerivedControl : CountingControl
    {
    }

    public class NotAControl
    {
    }

    /// <summary>
    /// OnInit runs before the control is entered in the registry, so a control cannot look itself
    /// up there. The second create leaves the first instance in place and does not run OnInit
    /// again.
    /// </summary>
    [Fact]
    public void ASecondCreateOnlyWarnsAndTheControlIsRegisteredAfterItsInit()
    {
        using var log = new LogCapture();
        var registry = new ControlManager();
        CountingControl.Owner = registry;
        CountingControl.Inits = 0;

        registry.CreateControl<CountingControl>();
        registry.CreateControl<CountingControl>();

        Assert.Equal(1, CountingControl.Inits);
        Assert.False(CountingControl.FoundItselfDuringInit);
        Assert.Single(log.Warnings, w => w.StartsWith("createmodel失败 已经存在", StringComparison.Ordinal));
        Assert.Equal(typeof(CountingControl).FullName, registry.GetControl<CountingControl>()!.Name);
    }

    /// <summary>
    /// A registered DerivedControl is not found through its base type. Owner is cleared so that
    /// OnInit does not query a registry left from another test.
    /// </summary>
    [Fact]
    public void LookUpsUseTheExactType()
    {
        var registry = new ControlManager();
        CountingControl.Owner = null;
        registry.CreateControl<DerivedControl>();

        Assert.Null(registry.GetControl<CountingControl>());
        Assert.NotNull(registry.GetControl<DerivedControl>());
    }

    /// <summary>
    /// CreateControl accepts this type at compile time, so the refusal happens at run time, with a
    /// warning and no entry in allControls.
    /// </summary>
    [Fact]
    public void ATypeThatIsNoControlIsRefused()
    {
        using var log = new LogCapture();
        var registry = new ControlManager();
        registry.CreateControl<NotAControl>();
        Assert.Empty(registry.allControls);
        Assert.Single(log.Warnings, w => w == "control 失败  " + typeof(NotAControl).FullName + "不存在");
    }
}
