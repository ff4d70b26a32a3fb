using System.Diagnostics;

namespace Latchfin.Tests.Reliability;

/// <summary>The game's own executable run headless as a child process, which a test may kill at any moment.</summary>
internal sealed class ChildGame : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _error;

    private ChildGame(Process process)
    {
        _process = process;
        _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public static ChildGame Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new ChildGame(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Ends the process at once, as a power cut or the kill signal would, and waits until it is gone.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }

        _process.WaitForExit();
    }

    /// <summary>Sends the signal named (TERM, HUP, INT) to the process, through the C library (a fresh machine may have no kill command).</summary>
    public void Signal(string name)
    {
        int number = name switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentOutOfRangeException(nameof(name), name, "HUP, INT or TERM") };
        var libc = System.Runtime.InteropServices.NativeLibrary.Load("libc.so.6");
        try
        {
            var kill = System.Runtime.InteropServices.Marshal.GetDelegateForFunctionPointer<KillCall>(System.Runtime.InteropServices.NativeLibrary.GetExport(libc, "kill"));
            if (kill(_process.Id, number) != 0) throw new InvalidOperationException($"SIG{name} could not be sent to {_process.Id}");
        }
        finally
        {
            System.Runtime.InteropServices.NativeLibrary.Free(libc);
        }
    }

    private delegate int KillCall(int pid, int signal);

    public bool WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    /// <summary>Everything the process wrote on stderr (after it exited).</summary>
    public string Error => _error.Wait(TimeSpan.FromSeconds(10)) ? _error.Result : "";

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
