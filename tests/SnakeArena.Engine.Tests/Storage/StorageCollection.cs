namespace SnakeArena.Engine.Tests.Storage;

/// <summary>These tests swap the global log sink and the global settings store, so they run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string Name = "Stored settings";
}
