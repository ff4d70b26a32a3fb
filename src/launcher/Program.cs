using System.Runtime.InteropServices;

using var stop = new CancellationTokenSource();
// Ctrl-C, the system's stop (SIGTERM) and a closed terminal (SIGHUP) all let the host finish its
// frame, quit the session (saving, closing a recording) and exit 0 instead of dying mid-write.
// A second one, while the first is still being answered, ends the process at once.
using var signals = new SignalsToStop(stop, PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP);
var launcher = new GameLauncher(Console.Error, stop.Token);
// The launcher catches what escapes the game's own thread; this catches the rest before the runtime ends the process.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception crash) launcher.ReportCrash(crash);
};
return new GameCommandLine(launcher.Run).Run(args, Console.Out, Console.Error);
