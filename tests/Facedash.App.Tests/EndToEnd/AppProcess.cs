using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>Runs the built app in its own process, as a user would, and collects what it printed.</summary>
public static class AppProcess
{
    private const int Terminate = 15;

    /// <summary>The display variables a headless run must not see: a GPU call slipping into it then fails here as it would on a server.</summary>
    public static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    /// <summary>
    /// Whether the app can be run as a user that file permissions apply to: any user but root, and
    /// root through <c>setpriv</c> without the capabilities that override them.
    /// </summary>
    public static bool PermissionsCanBeEnforced => Environment.UserName != "root" || File.Exists(SetPriv);

    private static string SetPriv => "/usr/bin/setpriv";

    public static (int ExitCode, string Output) Run(params string[] args) => Run(enforcePermissions: false, args);

    public static (int ExitCode, string Output) Run(bool enforcePermissions, params string[] args)
    {
        using var running = new RunningApp(Start(enforcePermissions, args));
        return running.WaitForExit();
    }

    /// <summary>Runs the app with this test assembly's start-up hook, which throws on a thread of its own once the app has started.</summary>
    public static (int ExitCode, string Output) RunCrashing(params string[] args)
    {
        var start = Start(enforcePermissions: false, args, crashAfterStart: true);
        using var running = new RunningApp(start);
        return running.WaitForExit();
    }

    /// <summary>Starts the app without waiting for it; the caller stops it.</summary>
    public static RunningApp StartApp(params string[] args) => new(Start(enforcePermissions: false, args));

    /// <summary>How the app is started: a headless run without any display, others with the runner's.</summary>
    public static ProcessStartInfo StartInfo(params string[] args) => StartInfo(enforcePermissions: false, args, crashAfterStart: false);

    private static Process Start(bool enforcePermissions, string[] args, bool crashAfterStart = false) =>
        Process.Start(StartInfo(enforcePermissions, args, crashAfterStart))!;

    private static ProcessStartInfo StartInfo(bool enforcePermissions, string[] args, bool crashAfterStart)
    {
        var appDll = Path.Combine(AppContext.BaseDirectory, "Facedash.App.dll");
        var wrap = enforcePermissions && Environment.UserName == "root";
        var start = new ProcessStartInfo(wrap ? SetPriv : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap)
        {
            start.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(appDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (args.Contains("--headless"))
        {
            foreach (var variable in DisplayVariables)
            {
                start.Environment.Remove(variable);
            }
        }

        if (crashAfterStart)
        {
            start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
            start.Environment[StartupHook.Switch] = "1";
        }

        return start;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int processId, int signal);

    /// <summary>A started app whose output is collected as it comes.</summary>
    public sealed class RunningApp : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        internal RunningApp(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, line) => Append(line.Data);
            _process.ErrorDataReceived += (_, line) => Append(line.Data);
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output
        {
            get
            {
                lock (_output)
                {
                    return _output.ToString();
                }
            }
        }

        public bool HasExited => _process.HasExited;

        /// <summary>Ends the app at once with SIGKILL, as the system would; nothing of it runs afterwards.</summary>
        public void KillAtOnce()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void SendTerminate()
        {
            if (Kill(_process.Id, Terminate) != 0)
            {
                throw new InvalidOperationException($"Could not signal the app (error {Marshal.GetLastPInvokeError()}).");
            }
        }

        public (int ExitCode, string Output) WaitForExit() => WaitForExit(TimeSpan.FromMinutes(2));

        public (int ExitCode, string Output) WaitForExit(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"'{_process.StartInfo.FileName}' did not finish within {limit.TotalMinutes:0.#} minutes. Output so far:\n{Output}");
            }

            _process.WaitForExit();
            return (_process.ExitCode, Output);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }

        private void Append(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_output)
            {
                _output.AppendLine(line);
            }
        }
    }
}
