namespace Overtake.Game.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run after all others, one at a time: a collection made by
/// another test's thread counts what is left of this thread's allocation buffer as allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "measured alone";
}
