/*
 * Fails when the assembly that holds RhythmAnalysis references one whose name is neither System
 * nor netstandard and lacks the System. prefix.
 */
namespace Tamberlyn.Analysis.Tests;

public sealed class IndependenceTests
{
    [Fact]
    public void The_library_uses_nothing_but_the_framework()
    {
        var foreign = typeof(RhythmAnalysis).Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => !name.StartsWith("System.", StringComparison.Ordinal) && name is not "System" and not "netstandard")
            .ToList();
        Assert.Empty(foreign);
    }
}
