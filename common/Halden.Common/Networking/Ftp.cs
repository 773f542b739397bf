using System.Net;
using System.Net.Security;
using System.Text.RegularExpressions;
using FluentFTP;
using FluentFTP.Exceptions;
using Skylo.Engine.Logging;

namespace Halden.Common.Networking;

/// <summary>
/// A minimal FTP client for one server and one set of credentials. Every operation opens its own
/// connection, so several may run at once; each reports its outcome as a bool (or a list) and in the log,
/// never by throwing (a cancellation the caller asked for passes out as usual). Every operation has an overall
/// deadline (<see cref="FtpOptions.OperationTimeout"/>). Nothing with a control character (a line break would
/// end one command and start another) reaches the wire: not the base path, the user name, the password or a
/// remote path. The password is never written to the log or into an error message, in any letter case or
/// encoding a server may echo it in, success replies included. A user name or password with letters outside
/// ASCII is sent in UTF-8 when the server offers it; a server that does not is not sent it, and the error says so.
/// </summary>
public sealed class Ftp
{
    private const string FileUnavailable = "550";

    // Below this length a password is scrubbed only where it stands as a word of its own.
    private const int ShortPassword = 6;

    private readonly string _host;
    private readonly string _userName;
    private readonly string _password;
    private readonly string _serverHost;
    private readonly int _port;
    private readonly string _basePath;
    private readonly FtpOptions _options;
    private readonly Logger _log;
    private readonly Regex? _passwordForms;

    /// <param name="host">The server's address, "ftp://host[:port][/base]"; one trailing "/" is removed.</param>
    public Ftp(string host, string userName, string password, Logger log, FtpOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(userName);
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(log);
        if (userName.Any(char.IsControl))
            throw new ArgumentException("The FTP user name must not contain line breaks or other control characters.", nameof(userName));
        if (password.Any(char.IsControl))
            throw new ArgumentException("The FTP password must not contain line breaks or other control characters.", nameof(password));
        _host = host.EndsWith('/') ? host[..^1] : host;
        _userName = userName;
        _password = password;
        _log = log;
        _options = options ?? FtpOptions.Default;
        var address = host.Contains("://", StringComparison.Ordinal) ? host : "ftp://" + host;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != "ftp" || uri.Host.Length == 0)
            throw new ArgumentException("The FTP host must be an address of the form ftp://host[:port][/path].", nameof(host));
        _serverHost = uri.Host;
        _port = uri.IsDefaultPort || uri.Port <= 0 ? 21 : uri.Port;
        _basePath = Uri.UnescapeDataString(uri.AbsolutePath).TrimEnd('/');
        if (_basePath.Any(char.IsControl))
            throw new ArgumentException("The FTP host's folder must not contain line breaks or other control characters.", nameof(host));
        if (_options.OperationTimeout <= TimeSpan.Zero)
            throw new ArgumentException("The FTP operation time-out must be positive.", nameof(options));
        _passwordForms = PasswordForms(password);
    }

    /// <summary>
    /// True when the server enters the folder; false when it answers 550 (no such folder), and false with the
    /// error logged for any other failure (an unreachable server, a refused login, a time-out).
    /// </summary>
    public async Task<bool> IsFolderExist(string dirPath, CancellationToken cancellationToken = default)
    {
        // A listing cannot tell a missing folder from an empty one on every server (some answer a listing of
        // a missing folder with an empty transfer), so the check asks the server to enter the folder.
        var path = dirPath;
        try
        {
            path = ValidatePath(dirPath, shouldEndWithSlash: true);
            await using var session = await ConnectAsync(cancellationToken).ConfigureAwait(false);
            var reply = await session.Run(t => session.Client.Execute("CWD " + RemotePath(path), t)).ConfigureAwait(false);
            if (reply.Success)
                return true;
            if (reply.Code == FileUnavailable)
                return false;
            LogError("Error checking folder " + path + ": " + Describe(reply));
            return false;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error checking folder " + path + ": " + Describe(e));
            return false;
        }
    }

    public async Task<bool> CreateFolderAsync(string dirPath, CancellationToken cancellationToken = default)
    {
        var path = dirPath;
        try
        {
            path = ValidatePath(dirPath, shouldEndWithSlash: false);
            await using var session = await ConnectAsync(cancellationToken).ConfigureAwait(false);
            var reply = await session.Run(t => session.Client.Execute("MKD " + RemotePath(path), t)).ConfigureAwait(false);
            if (!reply.Success)
                throw new FtpCommandException(reply);
            LogInfo("Folder " + path + " created successfully");
            return true;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error creating folder " + path + ": " + Describe(e));
            return false;
        }
    }

    /// <summary>Uploads the local file <paramref name="from"/> to <paramref name="to"/>, replacing a remote file.</summary>
    public async Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellationToken = default)
    {
        try
        {
            var path = ValidatePath(to, shouldEndWithSlash: false);
            await using var session = await ConnectAsync(cancellationToken).ConfigureAwait(false);
            var status = await session.Run(t => session.Client.UploadFile(from, RemotePath(path), FtpRemoteExists.Overwrite, createRemoteDir: false, token: t)).ConfigureAwait(false);
            if (status != FtpStatus.Success)
                throw new IOException("The server did not accept the file.");
            LogInfo("File " + from + " uploaded successfully to " + to);
            return true;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error uploading file " + from + " to " + to + ": " + Describe(e));
            return false;
        }
    }

    /// <summary>The names in the folder, in the server's order; an empty list (and a logged error) on failure.</summary>
    public async Task<List<string>> GetFileListAsync(string directoryPath, CancellationToken cancellationToken = default)
    {
        var names = new List<string>();
        try
        {
            var path = ValidatePath(directoryPath, shouldEndWithSlash: false);
            await using var session = await ConnectAsync(cancellationToken).ConfigureAwait(false);
            // Entering the folder first turns a missing folder into an error instead of an empty listing.
            var remote = RemotePath(path);
            var reply = await session.Run(t => session.Client.Execute("CWD " + remote, t)).ConfigureAwait(false);
            if (!reply.Success)
                throw new FtpCommandException(reply);
            // Some servers answer with paths under the folder, others with bare names: keep the names.
            var prefix = remote.TrimEnd('/') + "/";
            foreach (var line in await session.Run(t => session.Client.GetNameListing(remote, t)).ConfigureAwait(false))
                names.Add(line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : line);
            return names;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error retrieving file list from FTP: " + Describe(e));
            return [];
        }
    }

    public async Task<bool> DeleteFileAsync(string filePath, CancellationToken cancellationToken = default)
    {
        var path = filePath;
        try
        {
            path = ValidatePath(filePath, shouldEndWithSlash: false);
            await using var session = await ConnectAsync(cancellationToken).ConfigureAwait(false);
            var reply = await session.Run(t => session.Client.Execute("DELE " + RemotePath(path), t)).ConfigureAwait(false);
            if (!reply.Success)
                throw new FtpCommandException(reply);
            LogInfo("File deleted successfully: " + path + ", Status: " + StatusOf(reply));
            return true;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error deleting file: " + path + ". Exception: " + Describe(e));
            return false;
        }
    }

    /// <summary>
    /// Downloads the remote file into <paramref name="localFilePath"/>. The file arrives beside its target and
    /// replaces it only once complete, so a failed download leaves an existing local file untouched.
    /// </summary>
    public async Task<bool> DownloadFileAsync(string remoteFilePath, string localFilePath, CancellationToken cancellationToken = default)
    {
        string? temporary = null;
        try
        {
            var path = ValidatePath(remoteFilePath, shouldEndWithSlash: false);
            var target = Path.GetFullPath(localFilePath);
            temporary = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".part");
            await using (var session = await ConnectAsync(cancellationToken).ConfigureAwait(false))
            {
                var status = await session.Run(t => session.Client.DownloadFile(temporary, RemotePath(path), FtpLocalExists.Overwrite, token: t)).ConfigureAwait(false);
                if (status != FtpStatus.Success)
                    throw new IOException("The server did not send the file.");
            }
            File.Move(temporary, target, overwrite: true);
            LogInfo("File downloaded successfully from " + remoteFilePath + " to " + localFilePath);
            return true;
        }
        catch (Exception e) when (!IsCancelledBy(e, cancellationToken))
        {
            LogError("Error downloading file from " + remoteFilePath + " to " + localFilePath + ": " + Describe(e));
            return false;
        }
        finally
        {
            if (temporary is not null && File.Exists(temporary))
                TryDelete(temporary);
        }
    }

    /// <summary>
    /// Makes a remote path absolute: a leading "/" and, when asked, a trailing one. Line breaks and other
    /// control characters are refused because they would end the command and start another.
    /// </summary>
    internal static string ValidatePath(string path, bool shouldEndWithSlash)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Any(char.IsControl))
            throw new ArgumentException("A remote path must not contain line breaks or other control characters.", nameof(path));
        if (!path.StartsWith('/'))
            path = "/" + path;
        if (shouldEndWithSlash && !path.EndsWith('/'))
            path += "/";
        return path;
    }

    /// <summary>The address a validated path stands for: the host followed by the path.</summary>
    internal string AddressOf(string validatedPath) => _host + validatedPath;

    private string RemotePath(string validatedPath) => _basePath + validatedPath;

    private async Task<FtpSession> ConnectAsync(CancellationToken cancellationToken)
    {
        var timeout = (int)Math.Clamp(_options.Timeout.TotalMilliseconds, 1, int.MaxValue);
        var config = new FtpConfig
        {
            ConnectTimeout = timeout,
            ReadTimeout = timeout,
            DataConnectionConnectTimeout = timeout,
            DataConnectionReadTimeout = timeout,
            DataConnectionType = _options.PassiveMode ? FtpDataConnectionType.AutoPassive : FtpDataConnectionType.AutoActive,
            EncryptionMode = _options.UseExplicitTls ? FtpEncryptionMode.Explicit : FtpEncryptionMode.None,
            ValidateAnyCertificate = false,
            RetryAttempts = 1,
            LogToConsole = false,
            LogPassword = false,
        };
        var client = new Utf8LoginFtpClient(_serverHost, new NetworkCredential(_userName, _password), _port, config);
        if (_options.UseExplicitTls)
        {
            var validate = _options.ValidateCertificate;
            client.ValidateCertificate += (_, e) =>
                e.Accept = validate is null ? e.PolicyErrors == SslPolicyErrors.None : validate(e.Certificate, e.PolicyErrors);
        }
        var session = new FtpSession(client, _options.OperationTimeout, cancellationToken);
        try
        {
            await session.Run(async t =>
            {
                await client.Connect(t).ConfigureAwait(false);
                return true;
            }).ConfigureAwait(false);
            return session;
        }
        catch
        {
            await session.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    // The caller's own cancellation passes out as usual; everything else is logged and answered.
    private static bool IsCancelledBy(Exception e, CancellationToken token) =>
        e is OperationCanceledException && token.IsCancellationRequested;

    private static string StatusOf(FtpReply reply) => (reply.Code + " " + reply.Message).Trim();

    private static string Describe(FtpReply reply) => StatusOf(reply);

    /// <summary>The error's message, with the messages of the errors it wraps when it only points at them.</summary>
    private static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (var current = e; current is not null; current = current.InnerException)
        {
            var message = current is FtpCommandException command
                ? (command.CompletionCode + " " + command.Message).Trim()
                : current.Message;
            if (message.Contains("InnerException", StringComparison.Ordinal) && current.InnerException is not null)
                continue;
            if (!parts.Contains(message))
                parts.Add(message);
        }
        return string.Join(": ", parts);
    }

    // Success replies too are server text: every line goes through the scrub.
    private void LogInfo(string message) => _log.Info(Scrub(message));

    private void LogError(string message) => _log.Error(Scrub(message));

    // Servers and libraries may echo what they were sent, changed in case or encoded; the password must never reach a log line.
    private string Scrub(string message)
    {
        if (_passwordForms is null)
            return message;
        try
        {
            return _passwordForms.Replace(message, "***");
        }
        catch (RegexMatchTimeoutException)
        {
            return "(the message was withheld: it could not be checked for the password)";
        }
    }

    /// <summary>
    /// Matches the password as given, trimmed, or percent- or form-encoded, in any letter case. A short
    /// password only counts as a whole word, so scrubbing it does not cut into ordinary words of a message.
    /// </summary>
    private static Regex? PasswordForms(string password)
    {
        var forms = new[] { password, password.Trim(), Uri.EscapeDataString(password), WebUtility.UrlEncode(password) }
            .Where(f => f.Length > 0)
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .OrderByDescending(f => f.Length)
            .Select(Regex.Escape)
            .ToArray();
        if (forms.Length == 0)
            return null;
        var alternatives = "(?:" + string.Join('|', forms) + ")";
        var pattern = password.Trim().Length < ShortPassword ? @"(?<![\p{L}\p{N}])" + alternatives + @"(?![\p{L}\p{N}])" : alternatives;
        return new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
