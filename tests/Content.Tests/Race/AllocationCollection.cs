namespace Redline.Content.Tests.Race;

/// <summary>
/// Races whose allocations are counted run with no other test of this project beside them: run beside the other
/// races on a loaded machine, a measured stretch now and then counted a few hundred bytes that a run alone never does.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Counted allocations";
}
