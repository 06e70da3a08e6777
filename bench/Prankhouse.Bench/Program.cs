using BenchmarkDotNet.Running;
using Prankhouse.Bench;

// "desktop" measures whole frames in a real window (run it under a display or xvfb-run);
// "rooms" measures the furnished house from named viewpoints with room culling on and off (also in a window);
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "desktop")
{
    return DesktopFrameBench.Run(args.Skip(1).ToArray());
}
if (args.Length > 0 && args[0] == "rooms")
{
    return RoomFrameBench.Run(args.Skip(1).ToArray());
}
// "relay" measures the room server's CPU per relayed message with 200 rooms at 20 Hz ("relay-server" is its child process).
if (args.Length > 0 && args[0] == "relay")
{
    return RelayBench.Run(args.Skip(1).ToArray());
}
if (args.Length > 0 && args[0] == "relay-server")
{
    return RelayBench.Serve();
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
