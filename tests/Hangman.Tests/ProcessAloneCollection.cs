using Xunit;

namespace Hangman.Tests;

/// <summary>
/// Tests that need something of the whole process, not of a game run: the console (they replace
/// Console.Out, which every thread writes to). They run one at a time, apart from the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessAloneCollection
{
    public const string Name = "Needs the process alone";
}
