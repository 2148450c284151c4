/*
 * Checks that the game assembly loads; resolving its type throws otherwise.
 */
namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(Ostrivel.GameAssembly).Assembly);
}
