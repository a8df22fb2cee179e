using Platform.Core;

namespace Platform.Persistence;

/// <summary>
/// Says in the log when a store's writes start failing (a full disk, say) and when they work again, and
/// nothing in between: a store tried at every scene load would otherwise repeat the same line each time.
/// </summary>
internal sealed class WriteFailureReport(string what)
{
    /// <summary>Whether the last write failed, so that what is in memory is newer than the file.</summary>
    public bool IsFailing { get; private set; }

    public void Failed(Exception exception)
    {
        if (!IsFailing)
        {
            Log.Error($"{what} could not be written ({exception.Message}); they are kept for this run and written at the next save, scene load or quit.");
        }

        IsFailing = true;
    }

    public void Succeeded(string path)
    {
        if (IsFailing)
        {
            Log.Info($"{what} are written to '{path}' again.");
        }

        IsFailing = false;
    }
}
