using System;
using System.Runtime.InteropServices;
using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>
/// A stable identifier of this machine for the backend, standing in for a phone's device id: a digest of the
/// machine and account names, so neither name itself ever leaves the machine or reaches a log line.
/// </summary>
internal static class DeviceId
{
    static readonly Lazy<string> _value = new(() =>
        Utility.Ecryption.MD5HashString(Environment.MachineName + "/" + Environment.UserName + "/" + RuntimeInformation.OSDescription));

    public static string Value => _value.Value;
}
