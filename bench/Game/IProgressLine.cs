namespace Facedash.Bench.Game;

/// <summary>Where a long run reports how far it has come.</summary>
internal interface IProgressLine
{
    void Report(long done, string status);
}
