using BenchmarkDotNet.Running;
using Facedash.Bench.Rendering;

// The game's run in a window against a bare Raylib replay of one of its frames: dotnet run -c Release --project bench -- window
if (args is ["window", ..])
{
    return GameWindowHarness.Run(args);
}

// Whole GPU frames of a synthetic scene: dotnet run -c Release --project bench -- window-frame
if (args is ["window-frame", ..])
{
    return WindowFrameHarness.Run(args);
}

// Run all with: dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Facedash.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
