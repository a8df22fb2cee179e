using LevelLab;

// The level lab: reports on how players go through the levels, from the game's own event files.
return LevelLabCommands.Run(args, Environment.CurrentDirectory, Console.Out, Console.Error);
