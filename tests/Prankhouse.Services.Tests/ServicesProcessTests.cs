/*
 * Starts the services program as a separate dotnet process and checks its exit code, standard
 * output and standard error. The expected codes are 2 for bad arguments, 1 when it cannot listen
 * on the address, and 0 after a SIGTERM. Every test goes through Run, which collects both streams
 * and returns once the process has ended.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Prankhouse.Services.Tests;

/// <summary>The standalone services process as a user starts it: what it says and how it exits for each way of starting it.</summary>
public sealed class ServicesProcessTests
{
    /// <summary>
    /// The first string is the expected message and the rest become the command line. Ports 99999
    /// and 70000 are above 65535, and the ftp row also covers the --urls=value form.
    /// </summary>
    [Theory]
    [InlineData("unknown argument \"--bogus\"", "--bogus")]
    [InlineData("unknown argument \"extra\"", "--urls", "http://127.0.0.1:0", "extra")]
    [InlineData("--urls needs a value", "--urls")]
    [InlineData("--urls \"notaurl\" is not an address", "--urls", "notaurl")]
    [InlineData("--urls \"http://127.0.0.1:99999\" needs a host and a port from 0 to 65535", "--urls", "http://127.0.0.1:99999")]
    [InlineData("--urls \"ftp://127.0.0.1:21\" must start with http:// or https://", "--urls=ftp://127.0.0.1:21")]
    [InlineData("--config needs a value", "--config")]
    [InlineData("--room-port takes a UDP port from 0 to 65535", "--room-port", "70000")]
    public void ABadStart_IsOneLineAndExitCodeTwo(string expected, params string[] args)
    {
        var (exit, output, error) = Run(null, args);

        Assert.Equal(2, exit);
        Assert.Equal("", output);
        // Exactly one line means that no stack trace or usage text follows the message.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("prankhouse-services: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void APortInUse_IsOneLineAndANonZeroExit()
    {
        // Port 0 lets the system pick a free port, and the listener keeps it until the test ends,
        // so the process is sure to find it taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var (exit, _, error) = Run(null, "--urls", $"http://127.0.0.1:{port}");

        Assert.Equal(1, exit);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"127.0.0.1:{port}", line);
        Assert.Contains("address already in use", line);
    }

    [Theory]
    [InlineData("http://127.0.0.1:{0}")]
    [InlineData("not-a-url")]
    public void WithoutUrls_TheStandardAspNetCoreUrlsVariableDecides(string urls)
    {
        using var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        var port = ((IPEndPoint)free.LocalEndpoint).Port;
        // Released before the process starts, or it would meet a port in use.
        free.Stop();
        // The row "not-a-url" has no {0}, so it passes through unchanged.
        var address = string.Format(System.Globalization.CultureInfo.InvariantCulture, urls, port);

        var (exit, output, error) = Run(address, stopWhenListening: true);

        if (urls.StartsWith("http", StringComparison.Ordinal))
        {
            Assert.Contains($"listening on http://127.0.0.1:{port}/", output);
            Assert.Equal(0, exit);
        }
        else
        {
            Assert.Equal(1, exit);
            Assert.Contains("cannot listen: \"not-a-url\" is not an address", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    private static (int Exit, string Output, string Error) Run(string? aspNetCoreUrls, params string[] args) => Run(aspNetCoreUrls, false, args);

    private static (int Exit, string Output, string Error) Run(string? aspNetCoreUrls, bool stopWhenListening, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Prankhouse.Services.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Drops a value inherited from the machine running the tests, which could otherwise decide
        // the address.
        start.Environment.Remove("ASPNETCORE_URLS");
        if (aspNetCoreUrls != null)
        {
            start.Environment["ASPNETCORE_URLS"] = aspNetCoreUrls;
        }
        using var process = Process.Start(start)!;
        // Read in the background while the loop below reads standard output; a full error pipe
        // could otherwise block the process and leave both sides waiting.
        var error = process.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        string? line;
        // ReadLine gives null once the process closes its output, so a process that starts well
        // must be stopped from inside this loop.
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            output.Append(line).Append('\n');
            if (stopWhenListening && line.Contains("listening on", StringComparison.Ordinal))
            {
                // As a service manager stops it: the standalone host stops on SIGTERM and exits 0.
                Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            }
        }
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the services process did not exit within 30 s");
        }
        return (process.ExitCode, output.ToString(), error.Result);
    }
}
