namespace Quaxel.Backend;

/// <summary>The backend's answer to an upload; <see cref="code"/> 200 means it was stored.</summary>
public sealed class SaveArchivesResponse
{
    public string msg = "";
    public int code;
}
