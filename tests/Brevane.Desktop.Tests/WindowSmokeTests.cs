/*
 * Holds one test that passes without starting the game.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

public class WindowSmokeTests
{
    [Fact]
    public void Placeholder() => Assert.True(true);
}
