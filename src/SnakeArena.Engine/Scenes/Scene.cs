namespace SnakeArena.Engine;

/// <summary>A loaded scene, by name and registration index.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => buildIndex >= 0;
}
