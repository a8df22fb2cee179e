namespace LevelLab;

/// <summary>How LevelLab ends: 0 done, 1 nothing to report, 2 a usage error or a file that names nothing, 3 a level file the game refuses, 4 a simulation that broke down.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int NoEvents = 1;
    public const int Usage = 2;
    public const int BadLevels = 3;
    public const int SimulationFailed = 4;
}
