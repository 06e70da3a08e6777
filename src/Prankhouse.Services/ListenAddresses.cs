using Microsoft.AspNetCore.Http;

namespace Prankhouse.Services;

/// <summary>Checks listen addresses before the web host sees them, whose own failure is a logged stack trace.</summary>
public static class ListenAddresses
{
    /// <summary>What is wrong with a ';'-separated list of addresses, or null when each is an http(s) address with a port of 0 to 65535.</summary>
    public static string? Problem(string urls)
    {
        var any = false;
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            any = true;
            BindingAddress address;
            try
            {
                address = BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                return $"\"{Shown(url)}\" is not an address such as http://127.0.0.1:5080";
            }
            if (address.IsUnixPipe)
            {
                continue;
            }
            if (address.Scheme is not ("http" or "https"))
            {
                return $"\"{Shown(url)}\" must start with http:// or https://";
            }
            if (address.Port is < 0 or > 65535 || string.IsNullOrEmpty(address.Host))
            {
                return $"\"{Shown(url)}\" needs a host and a port from 0 to 65535";
            }
        }
        return any ? null : "no address given";
    }

    private static string Shown(string text) =>
        string.Concat((text.Length <= 80 ? text : text[..80] + "...").Select(c => char.IsControl(c) ? '?' : c));
}
