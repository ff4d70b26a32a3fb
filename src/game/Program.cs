using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Let the host finish its frame, quit the session and save instead of dying mid-write.
    e.Cancel = true;
    stop.Cancel();
};
var launcher = new GameLauncher(Console.Error, stop.Token);
return new GameCommandLine(launcher.Run).Run(args, Console.Out, Console.Error);
