/*
 * Fails when the desktop engine assembly cannot be loaded.
 */
namespace Desktop.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(Engine.Desktop.DesktopAssembly).Assembly);
}
