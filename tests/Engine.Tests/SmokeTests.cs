/*
 * Passes as soon as the runner can load this assembly.
 */
namespace CatDefence.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(SmokeTests).Assembly);
}
