namespace LevelLab.Simulate;

/// <summary>
/// The lines between the simulate command and its workers. The command starts a worker with its seed and
/// levels; then it writes <c>play P</c> and the worker answers with a line per level (<see cref="LevelOutcome.ToLine"/>)
/// and <c>done P</c>; <c>quit</c> (or the end of its input) ends the worker. A worker that cannot go on writes
/// <c>error MESSAGE</c> and exits.
/// </summary>
public static class WorkerProtocol
{
    public const string Command = "simulate-worker";
    public const string Play = "play ";
    public const string Done = "done ";
    public const string Error = "error ";
    public const string Quit = "quit";
}
