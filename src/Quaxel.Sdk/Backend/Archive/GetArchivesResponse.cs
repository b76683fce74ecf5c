namespace Quaxel.Backend;

/// <summary>The backend's answer to a download of the text-form save.</summary>
public sealed class GetArchivesResponse
{
    public string msg = "";
    public int code;
    public ArchivesData? data;
}
