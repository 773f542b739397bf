using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Halden.Common.Networking;

/// <summary>Transport settings of <see cref="Ftp"/>. The defaults speak plain FTP in passive mode.</summary>
public sealed record FtpOptions
{
    public static FtpOptions Default { get; } = new();

    /// <summary>Upgrade the control and data connections with AUTH TLS before logging in.</summary>
    public bool UseExplicitTls { get; init; }

    /// <summary>
    /// Decides whether to trust the server's certificate when <see cref="UseExplicitTls"/> is set. Null trusts
    /// only certificates the system validates without errors.
    /// </summary>
    public Func<X509Certificate, SslPolicyErrors, bool>? ValidateCertificate { get; init; }

    /// <summary>How long connecting and each read may take before the operation fails.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long one whole operation (connecting, logging in and the transfer) may take before it fails; a
    /// server that sends a byte now and then never trips <see cref="Timeout"/>, but always trips this.
    /// </summary>
    public TimeSpan OperationTimeout { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Passive data connections (the client connects to the server); false for active mode.</summary>
    public bool PassiveMode { get; init; } = true;
}
