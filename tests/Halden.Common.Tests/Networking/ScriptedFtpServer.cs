using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Halden.Common.Tests.Networking;

/// <summary>
/// A hostile FTP server on 127.0.0.1 that runs a script for each connection: one that trickles its
/// greeting a byte at a time, or one that echoes the password back in its refusal. Every loop is bounded.
/// </summary>
public sealed class ScriptedFtpServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<NetworkStream, StreamReader, CancellationToken, Task> _script;
    private readonly Task _accepting;

    private ScriptedFtpServer(Func<NetworkStream, StreamReader, CancellationToken, Task> script)
    {
        _script = script;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public string Host => $"ftp://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Sends "220 " and then one byte every <paramref name="interval"/>, never a whole line (at most 600 bytes).</summary>
    public static ScriptedFtpServer Trickling(TimeSpan interval) => new(async (stream, _, token) =>
    {
        await stream.WriteAsync("220 "u8.ToArray(), token);
        for (var i = 0; i < 600; i++)
        {
            await Task.Delay(interval, token);
            await stream.WriteAsync("."u8.ToArray(), token);
        }
    });

    /// <summary>Refuses every login with a reply that repeats the password, changed by <paramref name="echo"/>.</summary>
    public static ScriptedFtpServer EchoingPassword(Func<string, string> echo) => new(async (stream, reader, token) =>
    {
        await Send(stream, "220 ready", token);
        for (var i = 0; i < 20; i++)
        {
            var line = await reader.ReadLineAsync(token);
            if (line is null)
                return;
            if (line.StartsWith("USER ", StringComparison.Ordinal))
                await Send(stream, "331 Password required", token);
            else if (line.StartsWith("PASS ", StringComparison.Ordinal))
                await Send(stream, "530 Login incorrect: password '" + echo(line[5..]) + "' is not valid here", token);
            else
                await Send(stream, "500 Not understood", token);
        }
    });

    /// <summary>
    /// Accepts any login and deletes any file, with a success reply that repeats the password; its features name
    /// UTF8 when <paramref name="offersUtf8"/>. Each password it was sent (as read in UTF-8) goes to <paramref name="passwords"/>.
    /// </summary>
    public static ScriptedFtpServer Accepting(bool offersUtf8, List<string> passwords) => new(async (stream, reader, token) =>
    {
        await Send(stream, "220 ready", token);
        for (var i = 0; i < 40; i++)
        {
            var line = await reader.ReadLineAsync(token);
            if (line is null)
                return;
            var verb = line.Split(' ')[0].ToUpperInvariant();
            switch (verb)
            {
                case "USER":
                    await Send(stream, "331 Password required", token);
                    break;
                case "PASS":
                    lock (passwords)
                        passwords.Add(line[5..]);
                    await Send(stream, "230 Logged in", token);
                    break;
                case "FEAT":
                    await Send(stream, "211-Features:\r\n MDTM\r\n" + (offersUtf8 ? " UTF8\r\n" : "") + "211 End", token);
                    break;
                case "DELE":
                    await Send(stream, "250 done: " + line[5..] + " (your password was " + passwords.LastOrDefault() + ")", token);
                    break;
                case "QUIT":
                    await Send(stream, "221 Bye", token);
                    return;
                case "SYST":
                    await Send(stream, "215 UNIX Type: L8", token);
                    break;
                case "PWD":
                    await Send(stream, "257 \"/\" is the current folder", token);
                    break;
                default:
                    await Send(stream, "200 OK", token);
                    break;
            }
        }
    });

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            await _accepting;
        }
        catch (Exception)
        {
            // Stopping the listener ends the accept loop with an error by design.
        }
        _stop.Dispose();
    }

    private static Task Send(NetworkStream stream, string line, CancellationToken token) =>
        stream.WriteAsync(Encoding.UTF8.GetBytes(line + "\r\n"), token).AsTask();

    private async Task AcceptAsync()
    {
        for (var n = 0; n < 100 && !_stop.IsCancellationRequested; n++)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        using var reader = new StreamReader(stream, Encoding.UTF8, leaveOpen: true);
                        await _script(stream, reader, _stop.Token);
                    }
                    catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
                    {
                        // The client hung up or the server is stopping.
                    }
                }
            });
        }
    }
}
