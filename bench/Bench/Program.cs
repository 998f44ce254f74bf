using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(FossilFriends.Bench.DrawingBenchmarks).Assembly).Run(args);
