using System;

namespace Quaxel.Server.Hosting;

/// <summary>A request the server refuses: answered with <see cref="Status"/> and {"code", "msg"}, never logged with its content.</summary>
public sealed class ApiError : Exception
{
    public ApiError(int status, string message) : base(message) => Status = status;

    public int Status { get; }

    public static ApiError BadRequest(string message) => new(400, message);
}
