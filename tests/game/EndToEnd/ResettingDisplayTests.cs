/*
 * Starts the game as a separate process on a ResettingDisplay, which refuses the first connection
 * after its last client has left, and expects a normal exit with no crash file.
 */
using System.Diagnostics;

namespace Latchfin.Tests.EndToEnd;

public sealed class ResettingDisplayTests
{
    [SkippableFact]
    public void A_window_starts_on_a_display_that_resets_when_its_last_client_leaves()
    {
        using var display = ResettingDisplay.Start();
        Skip.If(display is null, "Xvfb is not installed");
        string data = Directory.CreateTempSubdirectory("latchfin-display-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = $":{display.Number}";
            // An inherited XAUTHORITY would point at the login of another display.
            start.Environment.Remove("XAUTHORITY");
            foreach (var arg in new[] { typeof(GameLauncher).Assembly.Location, "--data-dir", data, "--frames", "3", "--dt", "0.02" }) start.ArgumentList.Add(arg);
            using var game = Process.Start(start)!;
            // Both outputs are read while the game runs, since a full pipe would block it and
            // WaitForExit would time out.
            game.StandardOutput.ReadToEndAsync();
            var error = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");

            // The refusal count tells a failed reconnection from other failures.
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode} after {display.Refused} refused connections: {error.Result}");
            Assert.Empty(Directory.GetFiles(data, "crash-*"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
