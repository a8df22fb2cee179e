using BenchmarkDotNet.Running;

// Run all with: dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Facedash.Bench.FrameBenchmarks).Assembly).Run(args);
