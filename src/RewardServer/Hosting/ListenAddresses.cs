using System.Net;

namespace Vantiko.RewardServer.Hosting;

/// <summary>What a Kestrel address list ("http://127.0.0.1:5000;http://*:80") exposes.</summary>
public static class ListenAddresses
{
    /// <summary>The addresses that other machines could reach; empty when every one is loopback.</summary>
    public static IReadOnlyList<string> Remote(string urls)
    {
        var remote = new List<string>();
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!IsLoopback(url)) remote.Add(url);
        return remote;
    }

    public static bool IsLoopback(string url)
    {
        // Kestrel's wildcards ("*", "+") do not parse as a URI host; they bind every interface.
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        string rest = scheme < 0 ? url : url[(scheme + 3)..];
        string host = rest.Split('/')[0];
        if (host.StartsWith('['))
            host = host[1..Math.Max(1, host.IndexOf(']'))];
        else if (host.LastIndexOf(':') is int colon and > 0)
            host = host[..colon];
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip);
    }
}
