namespace Quaxel.Sdk.Tests.Backend;

/// <summary>
/// Tests that swap the engine's single log sink run alone, so no other test's lines land in their
/// capture and none of theirs are lost.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "Engine log";
}
