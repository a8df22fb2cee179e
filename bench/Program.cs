using BenchmarkDotNet.Running;
using Facedash.Bench.Rendering;

// Whole GPU frames: dotnet run -c Release --project bench -- window-frame
if (args is ["window-frame", ..])
{
    return WindowFrameHarness.Run(args);
}

// Run all with: dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Facedash.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
