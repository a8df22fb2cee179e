using BenchmarkDotNet.Running;
using Facedash.Bench.Game;
using Facedash.Bench.Rendering;

switch (args)
{
    // The game played by the bot, headless: dotnet run -c Release --project bench -- frame
    case ["frame", ..]:
        return FrameHarness.Run(args[1..]);

    // A thousand attempts in a row; nothing may be left behind: dotnet run -c Release --project bench -- soak [--window]
    case ["soak", ..]:
        return SoakHarness.Run(args[1..]);

    // The game's run in a window against a bare Raylib replay of one of its frames: dotnet run -c Release --project bench -- window
    case ["window", ..]:
        return GameWindowHarness.Run(args[1..]);

    // A long level packed with coins: dotnet run -c Release --project bench -- make-level --out DIR
    case ["make-level", ..]:
        return Facedash.Bench.Levels.BigLevelMaker.Run(args[1..]);

    // Whole GPU frames of a synthetic scene: dotnet run -c Release --project bench -- window-frame
    case ["window-frame", ..]:
        return WindowFrameHarness.Run(args);
}

// Run all with: dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Facedash.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
