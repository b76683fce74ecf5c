using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quaxel.Server.Records;

// The answers' members come in the order the SDK's records list them; the records differ in whether "msg" or
// "code" comes first, so each shape has its own class.

/// <summary>{"msg", "code"}: the answer of a write (cloud save, events, ranking).</summary>
public sealed class MsgCode
{
    public string msg = "ok";
    public int code = 200;

    public static MsgCode Ok() => new();
}

/// <summary>{"msg", "code", "data"}: the clock, the save download, boards, the location, the real-name check.</summary>
public sealed class MsgCodeData<T>
{
    public string msg = "ok";
    public int code = 200;
    public T? data;

    public MsgCodeData(T? data) => this.data = data;
}

/// <summary>{"code", "msg", "data"}: the login answer, in the order of the backend's envelope.</summary>
public sealed class CodeMsgData<T>
{
    public int code = 200;
    public string msg = "ok";
    public T? data;

    public CodeMsgData(T? data) => this.data = data;
}

/// <summary>{"code", "msg"}: every error answer, in the order of the backend's envelope.</summary>
public sealed class ErrorAnswer
{
    public int code;
    public string msg;

    public ErrorAnswer(int code, string msg)
    {
        this.code = code;
        this.msg = msg;
    }
}

public static class AnswerJson
{
    /// <summary>Fields by their names, in declaration order; Chinese text as it is.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The operator's files: numbers also as text, comments and trailing commas allowed, unknown members refused.</summary>
    public static readonly JsonSerializerOptions OperatorFile = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
    };
}
