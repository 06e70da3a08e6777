using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Prankhouse.Bench.FrameBenchmarks).Assembly).Run(args);
