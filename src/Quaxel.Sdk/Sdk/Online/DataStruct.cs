namespace Quaxel.Sdk;

/// <summary>
/// The SDK's JSON records, nested here under the names the backend and the hosts use for them. Fields are
/// public and named as in the JSON; a field the JSON leaves out keeps its default, a member the record does
/// not know is ignored.
/// </summary>
public static partial class DataStruct
{
}
