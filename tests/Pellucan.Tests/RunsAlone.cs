namespace Pellucan.Tests;

/// <summary>
/// Tests that measure the whole process (allocations counted on their thread, which the test runner
/// also lends to other tests' work) run with no other test beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
