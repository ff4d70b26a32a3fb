using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Let the host finish its frame, quit the session and save instead of dying mid-write.
    e.Cancel = true;
    stop.Cancel();
};
var launcher = new GameLauncher(Console.Error, stop.Token);
// The launcher catches what escapes the game's own thread; this catches the rest before the runtime ends the process.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception crash) launcher.ReportCrash(crash);
};
return new GameCommandLine(launcher.Run).Run(args, Console.Out, Console.Error);
