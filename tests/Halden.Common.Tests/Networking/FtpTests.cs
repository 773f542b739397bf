using System.Net;
using System.Net.Sockets;
using Halden.Common.Networking;
using Skylo.Engine.Logging;

namespace Halden.Common.Tests.Networking;

public sealed class FtpTests : IClassFixture<VsftpdFixture>, IDisposable
{
    private readonly VsftpdFixture _fixture;
    private readonly CapturingLogSink _sink = new();
    private readonly Logger _log;
    private readonly string _local = Directory.CreateTempSubdirectory("skylo-ftp-local-").FullName;

    public FtpTests(VsftpdFixture fixture)
    {
        _fixture = fixture;
        _log = new Logger(_sink);
    }

    private VsftpdServer Server => _fixture.Server;

    public void Dispose() => Directory.Delete(_local, recursive: true);

    private Ftp Client(string? password = null, FtpOptions? options = null, string? host = null) =>
        new(host ?? Server.Host + "/", VsftpdServer.UserName, password ?? Server.Password, _log, options);

    private static string Unique(string name) => name + "-" + Guid.NewGuid().ToString("N")[..8];

    [FtpFact]
    public async Task A_folder_is_created_filled_listed_downloaded_and_emptied_again()
    {
        var ftp = Client();
        var folder = Unique("round-trip");
        var bytes = new byte[70_000];
        new Random(7).NextBytes(bytes);
        var upload = Path.Combine(_local, "upload.bin");
        await File.WriteAllBytesAsync(upload, bytes);

        Assert.False(await ftp.IsFolderExist(folder));
        Assert.True(await ftp.CreateFolderAsync(folder));
        Assert.True(await ftp.IsFolderExist(folder));
        Assert.True(await ftp.UploadFileAsync(upload, folder + "/data.bin"));
        Assert.True(await ftp.UploadFileAsync(upload, "/" + folder + "/second.bin"));

        var names = await ftp.GetFileListAsync(folder);
        Assert.Equal(["data.bin", "second.bin"], names.Order(StringComparer.Ordinal));

        var download = Path.Combine(_local, "download.bin");
        Assert.True(await ftp.DownloadFileAsync(folder + "/data.bin", download));
        Assert.Equal(bytes, await File.ReadAllBytesAsync(download));

        Assert.True(await ftp.DeleteFileAsync(folder + "/data.bin"));
        Assert.True(await ftp.DeleteFileAsync(folder + "/second.bin"));
        Assert.Empty(await ftp.GetFileListAsync(folder));

        Assert.Equal(0, _sink.Count(LogLevel.Error));
        Assert.Contains("Folder /" + folder + " created successfully", _sink.Messages);
        Assert.Contains("File " + upload + " uploaded successfully to " + folder + "/data.bin", _sink.Messages);
        Assert.Contains("File downloaded successfully from " + folder + "/data.bin to " + download, _sink.Messages);
        Assert.Contains(_sink.Messages, m => m.StartsWith("File deleted successfully: /" + folder + "/data.bin, Status: 250", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(Server.Root, folder)));
    }

    [FtpFact]
    public async Task A_missing_folder_is_absent_without_an_error_and_an_empty_folder_lists_as_empty()
    {
        var ftp = Client();
        var folder = Unique("empty");
        Directory.CreateDirectory(Path.Combine(Server.Root, folder));
        Run("chown", VsftpdServer.UserName, Path.Combine(Server.Root, folder));

        Assert.False(await ftp.IsFolderExist(Unique("missing")));
        Assert.True(await ftp.IsFolderExist(folder + "/"));
        Assert.Empty(await ftp.GetFileListAsync(folder));
        Assert.Equal(0, _sink.Count(LogLevel.Error));
    }

    [FtpFact]
    public async Task Failing_requests_answer_false_and_log_the_servers_reason()
    {
        var ftp = Client();
        var missing = Unique("missing");
        var local = Path.Combine(_local, "kept.txt");
        await File.WriteAllTextAsync(local, "old contents");

        Assert.False(await ftp.DeleteFileAsync(missing + ".txt"));
        Assert.False(await ftp.DownloadFileAsync(missing + ".txt", local));
        Assert.False(await ftp.UploadFileAsync(local, missing + "/into-missing-folder.txt"));
        Assert.False(await ftp.UploadFileAsync(Path.Combine(_local, "no-such-local-file"), "x.txt"));
        Assert.Empty(await ftp.GetFileListAsync(missing));

        // A failed download leaves what was there.
        Assert.Equal("old contents", await File.ReadAllTextAsync(local));
        Assert.Single(Directory.GetFiles(_local));
        Assert.Contains(_sink.Messages, m => m.StartsWith("Error deleting file: /" + missing + ".txt. Exception: 550", StringComparison.Ordinal));
        Assert.Contains(_sink.Messages, m => m.StartsWith("Error downloading file from " + missing + ".txt to " + local + ": ", StringComparison.Ordinal));
        Assert.Contains(_sink.Messages, m => m.StartsWith("Error uploading file " + local + " to " + missing + "/into-missing-folder.txt: ", StringComparison.Ordinal));
        Assert.Contains(_sink.Messages, m => m.StartsWith("Error retrieving file list from FTP: ", StringComparison.Ordinal));
        Assert.Equal(5, _sink.Count(LogLevel.Error));
    }

    [FtpFact]
    public async Task Creating_a_folder_that_exists_fails_cleanly()
    {
        var ftp = Client();
        var folder = Unique("twice");
        Assert.True(await ftp.CreateFolderAsync(folder));
        Assert.False(await ftp.CreateFolderAsync(folder));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error creating folder /" + folder + ": 550", StringComparison.Ordinal));
    }

    [FtpFact]
    public async Task A_wrong_password_fails_every_operation_and_never_reaches_the_log()
    {
        var wrong = "Wrong-" + Server.Password;
        var ftp = Client(password: wrong);
        var local = Path.Combine(_local, "f.txt");
        await File.WriteAllTextAsync(local, "x");

        // All at once: the server delays every refused login, and one client may serve parallel requests.
        var exists = ftp.IsFolderExist("/");
        var create = ftp.CreateFolderAsync(Unique("never"));
        var upload = ftp.UploadFileAsync(local, "f.txt");
        var list = ftp.GetFileListAsync("/");
        var delete = ftp.DeleteFileAsync("f.txt");
        var download = ftp.DownloadFileAsync("f.txt", Path.Combine(_local, "g.txt"));
        await Task.WhenAll(exists, create, upload, list, delete, download);

        Assert.Equal([false, false, false, false, false], [exists.Result, create.Result, upload.Result, delete.Result, download.Result]);
        Assert.Empty(list.Result);

        Assert.Equal(6, _sink.Count(LogLevel.Error));
        Assert.All(_sink.Entries, e =>
        {
            Assert.DoesNotContain(wrong, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(Server.Password, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(Server.Password, e.Exception?.ToString() ?? "", StringComparison.Ordinal);
        });
        Assert.Contains(_sink.Messages, m => m.Contains("530", StringComparison.Ordinal) || m.Contains("Login incorrect", StringComparison.Ordinal));
    }

    [FtpFact]
    public async Task Explicit_tls_round_trip_with_a_trusted_certificate_and_refusal_without_one()
    {
        var trusting = Client(options: new FtpOptions { UseExplicitTls = true, ValidateCertificate = (_, _) => true });
        var folder = Unique("tls");
        var local = Path.Combine(_local, "tls.txt");
        await File.WriteAllTextAsync(local, "over tls");

        Assert.True(await trusting.CreateFolderAsync(folder));
        Assert.True(await trusting.UploadFileAsync(local, folder + "/tls.txt"));
        Assert.Equal(["tls.txt"], await trusting.GetFileListAsync(folder));
        Assert.True(await trusting.DownloadFileAsync(folder + "/tls.txt", Path.Combine(_local, "back.txt")));
        Assert.Equal("over tls", await File.ReadAllTextAsync(Path.Combine(_local, "back.txt")));
        Assert.Equal(0, _sink.Count(LogLevel.Error));

        // The self-signed certificate is refused by the default validation.
        var strict = Client(options: new FtpOptions { UseExplicitTls = true });
        Assert.False(await strict.IsFolderExist(folder));
        Assert.Equal(1, _sink.Count(LogLevel.Error));
    }

    [FtpFact]
    public async Task A_host_with_a_base_folder_works_below_it()
    {
        var folder = Unique("base");
        Directory.CreateDirectory(Path.Combine(Server.Root, folder));
        Run("chown", VsftpdServer.UserName, Path.Combine(Server.Root, folder));
        var ftp = Client(host: Server.Host + "/" + folder + "/");

        Assert.True(await ftp.CreateFolderAsync("inner"));
        Assert.True(await ftp.IsFolderExist("inner"));
        Assert.True(Directory.Exists(Path.Combine(Server.Root, folder, "inner")));
        Assert.Equal(["inner"], await ftp.GetFileListAsync("/"));
    }

    [Fact]
    public void Host_and_path_are_joined_by_exactly_one_slash()
    {
        var ftp = new Ftp("ftp://example.invalid/", "u", "p", _log);
        Assert.Equal("ftp://example.invalid/a/b", ftp.AddressOf(Ftp.ValidatePath("a/b", false)));
        Assert.Equal("ftp://example.invalid/a/b/", ftp.AddressOf(Ftp.ValidatePath("/a/b", true)));
        Assert.Equal("ftp://example.invalid/a/", ftp.AddressOf(Ftp.ValidatePath("a/", true)));
    }

    [Fact]
    public async Task An_unreachable_server_fails_every_operation_cleanly_with_the_error_logged()
    {
        var port = ClosedPort();
        var ftp = new Ftp($"ftp://127.0.0.1:{port}", "user", "Secret-Pass-42", _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(3) });
        var local = Path.Combine(_local, "f.txt");
        await File.WriteAllTextAsync(local, "x");

        Assert.False(await ftp.IsFolderExist("/dir"));
        Assert.False(await ftp.CreateFolderAsync("/dir"));
        Assert.False(await ftp.UploadFileAsync(local, "/dir/f.txt"));
        Assert.Empty(await ftp.GetFileListAsync("/dir"));
        Assert.False(await ftp.DeleteFileAsync("/dir/f.txt"));
        Assert.False(await ftp.DownloadFileAsync("/dir/f.txt", Path.Combine(_local, "g.txt")));

        Assert.Equal(6, _sink.Count(LogLevel.Error));
        Assert.Contains("Error checking folder /dir/: ", _sink.Messages.First());
        Assert.DoesNotContain(_sink.Messages, m => m.Contains("Secret-Pass-42", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_local, "g.txt")));
    }

    [Theory]
    [InlineData("a\r\nDELE other.txt")]
    [InlineData("a\nb")]
    public async Task A_path_with_a_line_break_is_refused_before_anything_is_sent(string path)
    {
        var ftp = new Ftp($"ftp://127.0.0.1:{ClosedPort()}", "user", "pw-123", _log);
        Assert.False(await ftp.DeleteFileAsync(path));
        Assert.False(await ftp.IsFolderExist(path));
        Assert.All(_sink.Messages, m => Assert.Contains("control characters", m, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://example.com")]
    [InlineData("ftp://")]
    public void A_host_that_is_not_an_ftp_address_is_refused_at_construction(string host) =>
        Assert.Throws<ArgumentException>(() => new Ftp(host, "u", "p", Logger.Null));

    [FtpFact]
    public async Task A_line_break_in_the_base_path_user_or_password_is_refused_and_injects_nothing()
    {
        var victim = Path.Combine(Server.Root, Unique("victim") + ".txt");
        await File.WriteAllTextAsync(victim, "keep me");
        Run("chown", VsftpdServer.UserName, victim);
        var inject = "\r\nDELE /" + Path.GetFileName(victim);

        var attempts = new (string Host, string User, string Password)[]
        {
            (Server.Host + "/x" + Uri.EscapeDataString(inject), VsftpdServer.UserName, Server.Password),
            (Server.Host, VsftpdServer.UserName + inject, Server.Password),
            (Server.Host, VsftpdServer.UserName, Server.Password + inject),
        };
        foreach (var (host, user, password) in attempts)
        {
            var e = Assert.Throws<ArgumentException>(() => new Ftp(host, user, password, _log));
            Assert.Contains("control characters", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(Server.Password, e.Message, StringComparison.Ordinal);
        }

        // The plain client still works, and the file is still there.
        Assert.True(await Client().IsFolderExist("/"));
        Assert.Equal("keep me", await File.ReadAllTextAsync(victim));
    }

    [Fact]
    public async Task A_server_that_trickles_bytes_fails_the_operation_at_its_deadline()
    {
        await using var server = ScriptedFtpServer.Trickling(TimeSpan.FromMilliseconds(100));
        var ftp = new Ftp(server.Host, "user", "pw-123456", _log,
            new FtpOptions { Timeout = TimeSpan.FromSeconds(5), OperationTimeout = TimeSpan.FromSeconds(1) });

        // The per-read time-out alone never fires: a byte comes every tenth of a second for a minute.
        var exists = await ftp.IsFolderExist("/dir").WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(exists);
        Assert.Contains(_sink.Messages, m => m.Contains("deadline", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Echoes => new()
    {
        { "Sesame-Open-77", "upper" },
        { "Sesame-Open-77", "lower" },
        { "open sesame/42&x", "percent" },
        { "open sesame/42&x", "form" },
        { " padded-secret ", "trimmed" },
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public async Task A_password_echoed_back_in_another_form_never_reaches_the_log(string password, string form)
    {
        Func<string, string> echo = form switch
        {
            "upper" => p => p.ToUpperInvariant(),
            "lower" => p => p.ToLowerInvariant(),
            "percent" => Uri.EscapeDataString,
            "form" => WebUtility.UrlEncode,
            _ => p => p.Trim(),
        };
        await using var server = ScriptedFtpServer.EchoingPassword(echo);
        var ftp = new Ftp(server.Host, "user", password, _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(5) });

        Assert.False(await ftp.IsFolderExist("/dir"));

        var line = Assert.Single(_sink.Messages);
        Assert.Contains("530", line, StringComparison.Ordinal);
        Assert.Contains("***", line, StringComparison.Ordinal);
        Assert.DoesNotContain(echo(password), line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(password.Trim(), line, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("e")]
    [InlineData("in")]
    [InlineData("Log")]
    public async Task A_short_password_is_scrubbed_as_a_word_without_cutting_into_other_words(string password)
    {
        await using var server = ScriptedFtpServer.EchoingPassword(p => p);
        var ftp = new Ftp(server.Host, "user", password, _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(5) });

        Assert.False(await ftp.IsFolderExist("/dir"));

        var line = Assert.Single(_sink.Messages);
        Assert.StartsWith("Error checking folder /dir/: ", line, StringComparison.Ordinal);
        Assert.Contains("Login incorrect: password '***' is not valid here", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_success_reply_that_echoes_the_password_is_scrubbed_too()
    {
        var passwords = new List<string>();
        await using var server = ScriptedFtpServer.Accepting(offersUtf8: false, passwords);
        var ftp = new Ftp(server.Host, "user", "open-sesame-42", _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(5) });

        Assert.True(await ftp.DeleteFileAsync("/x"), string.Join("\n", _sink.Messages));

        var line = Assert.Single(_sink.Messages);
        Assert.Contains("250 done: /x (your password was ***)", line, StringComparison.Ordinal);
        Assert.DoesNotContain("open-sesame-42", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_password_outside_ascii_is_sent_in_utf8_where_the_server_offers_it_and_refused_with_the_reason_where_not(bool offersUtf8)
    {
        var passwords = new List<string>();
        await using var server = ScriptedFtpServer.Accepting(offersUtf8, passwords);
        var ftp = new Ftp(server.Host, "user", "Pässwörd-Ωμέγα", _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(5) });

        var deleted = await ftp.DeleteFileAsync("/x");

        Assert.Equal(offersUtf8, deleted);
        if (offersUtf8)
        {
            Assert.Equal(["Pässwörd-Ωμέγα"], passwords);
        }
        else
        {
            Assert.Empty(passwords);
            Assert.Contains(_sink.Messages, m => m.Contains("does not offer UTF-8", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(_sink.Messages, m => m.Contains("Pässwörd", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task An_ascii_password_logs_in_as_before_on_a_server_without_utf8()
    {
        var passwords = new List<string>();
        await using var server = ScriptedFtpServer.Accepting(offersUtf8: false, passwords);
        var ftp = new Ftp(server.Host, "user", "plain-secret", _log, new FtpOptions { Timeout = TimeSpan.FromSeconds(5) });

        Assert.True(await ftp.DeleteFileAsync("/x"), string.Join("\n", _sink.Messages));
        Assert.Equal(["plain-secret"], passwords);
    }

    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static void Run(string file, params string[] arguments)
    {
        var info = new System.Diagnostics.ProcessStartInfo(file) { UseShellExecute = false };
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        process.WaitForExit();
    }
}
