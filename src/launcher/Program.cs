using System.Runtime.InteropServices;

using var stop = new CancellationTokenSource();
// Ctrl-C, the system's stop (SIGTERM) and a closed terminal (SIGHUP) all let the host finish its
// frame, quit the session (saving, closing a recording) and exit 0 instead of dying mid-write.
// A second one, or one that comes while no frame loop runs (writing generated levels), ends the process at once.
var launcher = new GameLauncher(Console.Error, stop.Token);
using var signals = new SignalsToStop(stop, () => launcher.RunsFrames, PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP);
// The launcher catches what escapes the game's own thread; this catches the rest before the runtime ends the process.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception crash) launcher.ReportCrash(crash);
};
return new GameCommandLine(launcher.Run).Run(args, Console.Out, Console.Error);
