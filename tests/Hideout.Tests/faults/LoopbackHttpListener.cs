using System.Net;
using System.Net.Sockets;

namespace Hideout.Tests.Faults;

/// <summary>
/// An http listener on a free loopback port. A port found free can be taken by another test before the listener
/// binds it, so a refused start tries another port rather than failing the test.
/// </summary>
internal static class LoopbackHttpListener
{
    private const int Attempts = 20;

    public static (HttpListener Listener, int Port) Start()
    {
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                listener.Close();
            }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
