using System.Net;
using System.Text;
using FluentFTP;
using FluentFTP.Exceptions;

namespace Halden.Common.Networking;

/// <summary>
/// An FTP client that can log in with letters outside ASCII. The library sends USER and PASS before it asks the
/// server for its features, in ASCII, so such a password would arrive as question marks. For those credentials
/// this client asks first: a server that offers UTF-8 is switched to it and gets the login in UTF-8; one that does
/// not is not sent a login it could never accept, and the error says why.
/// </summary>
internal sealed class Utf8LoginFtpClient : AsyncFtpClient
{
    public Utf8LoginFtpClient(string host, NetworkCredential credentials, int port, FtpConfig config)
        : base(host, credentials, port, config)
    {
    }

    /// <summary>True when the text can only be sent in an encoding wider than ASCII.</summary>
    public static bool NeedsUtf8(string text) => text.Any(c => c > '\u007F');

    protected override async Task Authenticate(string userName, string password, string account, CancellationToken token)
    {
        if (NeedsUtf8(userName) || NeedsUtf8(password))
        {
            var features = await Execute("FEAT", token).ConfigureAwait(false);
            var offered = features.Success && (features.InfoMessages ?? "")
                .Split('\n').Any(l => l.Trim().Equals("UTF8", StringComparison.OrdinalIgnoreCase));
            if (!offered)
                throw new FtpException("The server does not offer UTF-8, so a user name or password with letters outside ASCII cannot be sent to it.");
            await Execute("OPTS UTF8 ON", token).ConfigureAwait(false);
            Encoding = Encoding.UTF8;
        }
        await base.Authenticate(userName, password, account, token).ConfigureAwait(false);
    }
}
