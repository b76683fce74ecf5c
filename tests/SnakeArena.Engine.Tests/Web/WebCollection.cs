namespace SnakeArena.Engine.Tests.Web;

/// <summary>
/// These tests watch the one global web request pump; a frame loop of another test pumping at the same time
/// would complete their requests, so they run on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WebCollection
{
    public const string Name = "Web requests";
}
