using System;
using System.Collections.Generic;
using System.Net;

namespace Quaxel.Server.Operator;

/// <summary>
/// provinces.json: where an address is. Each row gives a network ("10.1.0.0/16") and its location as
/// [country, province, city]; an address in no listed network gets the default.
/// </summary>
public sealed class ProvinceTable
{
    public List<string> @default = new() { "", "", "" };
    public List<NetworkRow> networks = new();

    public sealed class NetworkRow
    {
        public string network = "";
        public List<string> location = new();

        [System.Text.Json.Serialization.JsonIgnore]
        public IPNetwork Parsed;
    }

    /// <summary>Refuses rows that do not parse and names that would break the answer's list.</summary>
    public static void Check(ProvinceTable table)
    {
        CheckLocation(table.@default, "default");
        foreach (var row in table.networks)
        {
            if (!IPNetwork.TryParse(row.network, out row.Parsed)) throw new FormatException("not a network: " + row.network);
            CheckLocation(row.location, row.network);
        }
    }

    static void CheckLocation(List<string> location, string where)
    {
        if (location.Count != 3) throw new FormatException(where + ": a location is [country, province, city]");
        foreach (string part in location)
            if (part.IndexOfAny(new[] { ',', '[', ']' }) >= 0) throw new FormatException(where + ": a name may not hold ',', '[' or ']'");
    }

    /// <summary>The answer's text, "[country,province,city]", of the first row whose network holds the address.</summary>
    public string Locate(IPAddress? address)
    {
        if (address != null)
        {
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            foreach (var row in networks)
                if (row.Parsed.Contains(address)) return Text(row.location);
        }
        return Text(@default);
    }

    static string Text(List<string> location) => "[" + string.Join(",", location) + "]";
}
