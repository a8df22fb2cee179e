using Spectre.Console;

namespace Facedash.Bench.Game;

/// <summary>
/// Shows a long run's progress: a live bar on a terminal, plain lines at every tenth when the output goes
/// to a file or a pipe. The summary the caller prints afterwards stays the last line.
/// </summary>
internal static class RunProgress
{
    public static T Show<T>(string title, long total, Func<IProgressLine, T> work)
    {
        if (Console.IsOutputRedirected || !AnsiConsole.Profile.Capabilities.Interactive)
        {
            return work(new PlainLines(title, total));
        }

        return AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context => work(new Bar(context.AddTask(Markup.Escape(title), maxValue: total), title)));
    }

    private sealed class Bar(ProgressTask task, string title) : IProgressLine
    {
        public void Report(long done, string status)
        {
            task.Value = done;
            task.Description = Markup.Escape($"{title}: {status}");
        }
    }

    private sealed class PlainLines(string title, long total) : IProgressLine
    {
        private long _nextTenth = 1;

        public void Report(long done, string status)
        {
            if (total <= 0 || done * 10 < _nextTenth * total)
            {
                return;
            }

            while (done * 10 >= _nextTenth * total)
            {
                _nextTenth++;
            }

            Console.WriteLine(FormattableString.Invariant($"{title}: {done}/{total} ({done * 100 / total}%), {status}"));
        }
    }
}
