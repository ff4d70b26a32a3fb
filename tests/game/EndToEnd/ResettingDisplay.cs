using System.Diagnostics;
using System.Net.Sockets;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// An X display that resets the way an X server started without <c>-noreset</c> does: a private
/// Xvfb behind a socket of its own that passes connections on, except that the first connection
/// after its last client left is refused (the server is busy resetting). A window start that
/// checks the display, lets go of it, and connects again meets that refusal every time.
/// </summary>
internal sealed class ResettingDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _serverSocket;
    private readonly List<Socket> _clients = new();
    private readonly Thread _acceptor;
    private bool _hadClients;

    private ResettingDisplay(Process server, int serverNumber, Socket listener, int number)
    {
        _server = server;
        _serverSocket = $"/tmp/.X11-unix/X{serverNumber}";
        Number = number;
        _socketPath = SocketPath(number);
        _listener = listener;
        _listener.Listen(8);
        _acceptor = new Thread(Accept) { IsBackground = true, Name = "resetting display" };
        _acceptor.Start();
    }

    public int Number { get; }

    public int Refused { get; private set; }

    /// <summary>Null when Xvfb is not installed.</summary>
    public static ResettingDisplay? Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in "-displayfd 1 -screen 0 540x960x24 -nolisten tcp -noreset".Split(' ')) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        server.StandardError.ReadToEndAsync();
        int serverNumber = int.Parse(server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start"));
        try
        {
            var (listener, number) = ClaimDisplayNumber();
            return new ResettingDisplay(server, serverNumber, listener, number);
        }
        catch
        {
            server.Kill();
            server.Dispose();
            throw;
        }
    }

    // Binding the display's socket path is the claim: it fails when the path exists, so two runs
    // started at once cannot take the same number, whichever looks first.
    private static (Socket Listener, int Number) ClaimDisplayNumber()
    {
        for (int number = 150; number < 250; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(SocketPath(number)));
                return (listener, number);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("no free display number from 150 to 249");
    }

    private static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_clients)
            {
                _clients.RemoveAll(Closed);
                if (_hadClients && _clients.Count == 0)
                {
                    _hadClients = false;
                    Refused++;
                    client.Dispose();
                    continue;
                }

                _hadClients = true;
                _clients.Add(client);
            }

            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(_serverSocket));
            _ = Pass(client, server);
        }
    }

    // A client that has hung up reads as ready with nothing to read, for as long as it stays open here.
    private static bool Closed(Socket s)
    {
        try
        {
            return s.Poll(0, SelectMode.SelectRead) && s.Available == 0;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    private static async Task Pass(Socket client, Socket server)
    {
        using var a = new NetworkStream(client, ownsSocket: false);
        using var b = new NetworkStream(server, ownsSocket: true);
        try
        {
            await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        File.Delete(_socketPath);
        lock (_clients) _clients.ForEach(c => c.Dispose());
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
