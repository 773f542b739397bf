namespace Halden.Common.Tests.Networking;

/// <summary>A fact that needs vsftpd run as root; skipped with the reason when the server is not installed or the user is not root.</summary>
public sealed class FtpFactAttribute : FactAttribute
{
    public FtpFactAttribute()
    {
        if (!VsftpdServer.IsInstalled)
            Skip = VsftpdServer.NotInstalledMessage;
        else if (Environment.UserName != "root")
            Skip = $"The FTP tests start vsftpd with a local login user, which needs root; '{Environment.UserName}' is not root. Run them as root (.ci/run does).";
    }
}
