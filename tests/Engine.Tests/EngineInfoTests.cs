/*
 * Checks that the engine version is exactly three numbers separated by dots.
 */
namespace Engine.Tests;

public class EngineInfoTests
{
    [Fact]
    public void VersionIsSemantic() => Assert.Matches(@"^\d+\.\d+\.\d+$", EngineInfo.Version);
}
