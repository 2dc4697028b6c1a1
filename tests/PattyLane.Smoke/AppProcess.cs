using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace PattyLane.Smoke;

/// <summary>Runs the real executable (built next to the tests) as a child process.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    static string AppDll => Path.Combine(AppContext.BaseDirectory, "PattyLane.App.dll");

    /// <summary>The dotnet host the tests run on, so the child uses the same runtime.</summary>
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        return "dotnet";
    }

    /// <summary>
    /// Whether this process ignores the POSIX signal (as a job started in the background or under nohup does):
    /// the app inherits that and would never see it. Read from /proc; false where there is none.
    /// </summary>
    public static bool IsSignalIgnored(int signal)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            return (mask >> (signal - 1) & 1) != 0;
        }
        return false;
    }

    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null,
        string? appDll = null)
    {
        using var app = Running.Start(args, environment, appDll);
        return app.WaitForExit(timeout);
    }

    /// <summary>A started app whose standard error is collected as it comes, so a test can wait for a line and signal it.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process process;
        readonly StringBuilder errors = new();
        readonly Task<string> output;

        Running(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errors) errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
            output = process.StandardOutput.ReadToEndAsync();
        }

        public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? appDll = null)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(appDll ?? AppDll);
            foreach (var a in args) start.ArgumentList.Add(a);
            if (environment != null)
                foreach (var (k, v) in environment) start.Environment[k] = v;
            return new Running(Process.Start(start) ?? throw new InvalidOperationException("could not start the app"));
        }

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        /// <summary>Waits until standard error holds <paramref name="fragment"/>; fails with what it said instead.</summary>
        public void WaitForLine(string fragment, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (!Errors.Contains(fragment, StringComparison.Ordinal))
            {
                if (process.HasExited) Assert.Fail($"the app exited ({process.ExitCode}) before saying '{fragment}':\n{Errors}");
                if (DateTime.UtcNow > until) Assert.Fail($"the app did not say '{fragment}' within {timeout.TotalSeconds:0} s:\n{Errors}");
                Thread.Sleep(50);
            }
        }

        /// <summary>Sends a POSIX signal (SIGHUP 1, SIGINT 2, SIGTERM 15).</summary>
        public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

        /// <summary>Sends the signal while the process runs; false once it has gone.</summary>
        public bool TrySignal(int signal) => !process.HasExited && kill(process.Id, signal) == 0;

        [DllImport("libc", SetLastError = true)]
        static extern int kill(int pid, int sig);

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"the app did not exit within {timeout.TotalSeconds:0} s; its errors:\n{Errors}");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, Errors);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            process.Dispose();
        }
    }
}
