/*
 * Passes whenever the test project builds and its tests are run.
 */
namespace Velloran.Tests;

public class SmokeTests
{
    [Fact]
    public void BuildRuns() => Assert.True(true);
}
