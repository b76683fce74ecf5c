namespace Quaxel.Backend;

/// <summary>A save on the backend: its version and its batch of pooled values.</summary>
public sealed class ArchivesData
{
    public int archivesVersion;
    public string archivesContent = "";
}
