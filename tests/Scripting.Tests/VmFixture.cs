namespace CatDefence.Scripting.Tests;

/// <summary>A fresh VM that sees the test assembly, closed after the test.</summary>
public abstract class VmTest : IDisposable
{
    protected VmTest()
    {
        Vm = new LuaVm();
        Vm.RegisterAssembly(typeof(VmTest).Assembly);
    }

    protected LuaVm Vm { get; }

    protected object? Eval(string chunk) => Vm.DoString(chunk) is [var first, ..] ? first : null;

    public void Dispose()
    {
        Vm.Dispose();
        GC.SuppressFinalize(this);
    }
}
