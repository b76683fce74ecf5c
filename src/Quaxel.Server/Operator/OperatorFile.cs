using System;
using System.IO;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Quaxel.Server.Records;

namespace Quaxel.Server.Operator;

/// <summary>
/// A JSON file in the data folder that the operator edits while the server runs. It is read again whenever
/// its time stamp or size changes, so an edit reaches the next request that asks. A file that does not parse
/// (or fails its check) is refused with one log line and the last good content stays in force; the first
/// start copies the shipped default into the data folder.
/// </summary>
public sealed class OperatorFile<T> where T : class, new()
{
    readonly string _path;
    readonly ILogger _log;
    readonly Action<T>? _check;
    readonly object _gate = new();
    DateTime _stamp;
    long _length = -1;
    T _value = new();

    public OperatorFile(string dataDir, string name, ILogger log, Action<T>? check = null)
    {
        _path = System.IO.Path.Combine(dataDir, name);
        _log = log;
        _check = check;
        if (!File.Exists(_path))
        {
            string shipped = System.IO.Path.Combine(AppContext.BaseDirectory, "Shipped", name);
            if (File.Exists(shipped)) File.Copy(shipped, _path);
        }
    }

    public string FilePath => _path;

    /// <summary>The file's content as of now.</summary>
    public T Current
    {
        get
        {
            var info = new FileInfo(_path);
            DateTime stamp = info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue;
            long length = info.Exists ? info.Length : -1;
            lock (_gate)
            {
                if (stamp == _stamp && length == _length) return _value;
                _stamp = stamp;
                _length = length;
                if (!info.Exists)
                {
                    _log.LogWarning("{File} is missing; its defaults apply", info.Name);
                    _value = new T();
                    return _value;
                }
                try
                {
                    var parsed = JsonSerializer.Deserialize<T>(File.ReadAllText(_path), AnswerJson.OperatorFile)
                        ?? throw new JsonException("the file holds null");
                    _check?.Invoke(parsed);
                    _value = parsed;
                    _log.LogInformation("{File} read", info.Name);
                }
                catch (Exception e) when (e is JsonException or IOException or FormatException or ArgumentException)
                {
                    _log.LogWarning("{File} refused, the previous content stays in force: {Reason}", info.Name, e.Message);
                }
                return _value;
            }
        }
    }
}
