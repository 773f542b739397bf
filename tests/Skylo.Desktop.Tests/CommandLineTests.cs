namespace Skylo.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_default_portrait_window()
    {
        var o = CommandLine.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var data = Path.Combine(Path.GetTempPath(), "skylo-cli-" + Guid.NewGuid().ToString("N"));
        var o = CommandLine.Parse(["--data-dir", data, "--lang", "pt-BR", "--size", "720x1280", "--screenshot", "out.png", "--frames", "5", "--editor", "stage_03"], out var error);
        Assert.Null(error);
        Assert.Equal(data, o!.DataDirectory);
        Directory.Delete(data);
        Assert.Equal("pt-BR", o.Language);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(5, o.Frames);
        Assert.True(o.Editor);
        Assert.Equal("stage_03", o.EditorStage);

        var h = CommandLine.Parse(["--headless", "--autoplay", "--runs=3", "--seconds", "2.5", "--seed", "42", "--physics-hash", "900"], out error);
        Assert.Null(error);
        Assert.True(h!.Headless && h.Autoplay);
        Assert.Equal(3, h.Runs);
        Assert.Equal(2.5, h.Seconds);
        Assert.Equal(42, h.Seed);
        Assert.Equal(900, h.PhysicsHashStep);
        Assert.Null(CommandLine.Parse([], out _)!.Seed);
    }

    [Fact]
    public void A_screenshot_without_frames_takes_sixty_and_editor_needs_no_stage()
    {
        Assert.Equal(60, CommandLine.Parse(["--screenshot", "a.png"], out _)!.Frames);
        var e = CommandLine.Parse(["--editor", "--size", "600x900"], out _)!;
        Assert.True(e.Editor);
        Assert.Null(e.EditorStage);
        Assert.Equal(600, e.Width);
    }

    [Theory]
    [InlineData(599, null)]
    [InlineData(600, "pop-0600.png")]
    [InlineData(603, null)]
    [InlineData(606, "pop-0606.png")]
    public void Strip_pictures_fall_every_six_frames_from_the_first(int frame, string? name)
    {
        var options = new DesktopOptions { ScreenshotPath = "pop.png", StripFrom = 600, Frames = 700 };
        Assert.Equal(name, DesktopApp.StripPath(options, frame));
        Assert.Null(DesktopApp.StripPath(options with { StripFrom = null }, 600));
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--size", "-5x9")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--lang", "english!")]
    [InlineData("--seconds", "-1")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--strip", "100")]
    [InlineData("--strip", "0", "--screenshot", "a.png")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--data-dir")]
    [InlineData("--frames")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--runs", "2")]
    [InlineData("--mode", "arcade")]
    [InlineData("--mode")]
    [InlineData("--level", "level_challenge_01")]
    [InlineData("--showcase", "--mode", "normal")]
    [InlineData("--showcase=yes")]
    [InlineData("--headless", "--frames", "10", "--seconds", "1")]
    [InlineData("--headless=yes")]
    [InlineData("--screen", "store")]
    [InlineData("--screen")]
    [InlineData("--headless", "--screen", "pause")]
    [InlineData("--seed", "-3")]
    [InlineData("--seed", "seven")]
    [InlineData("--physics-hash", "900")]
    [InlineData("--headless", "--physics-hash", "0")]
    [InlineData("--human-like", "--mode", "challenge")]
    [InlineData("--autoplay", "--human-like")]
    public void Wrong_arguments_are_refused_with_a_message(params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Wrong_arguments_exit_with_two_and_say_what_is_wrong_and_help_exits_with_zero()
    {
        var (code, _, err) = RunMain("--size", "big");
        Assert.Equal(2, code);
        Assert.Contains("--size", err);
        Assert.Contains("--help", err);

        var (helpCode, help, _) = RunMain("--help");
        Assert.Equal(0, helpCode);
        foreach (var option in new[] { "--data-dir", "--lang", "--size", "--screenshot", "--frames", "--headless", "--autoplay", "--runs", "--seconds", "--mode", "--level", "--screen", "--showcase", "--editor" })
            Assert.Contains(option, help);
    }

    [Theory]
    [InlineData("--data-dir", "{file}", "is a file")]
    [InlineData("--data-dir", "{file}/below", "cannot be created")]
    [InlineData("--data-dir", "/proc", "cannot be written")]
    [InlineData("--data-dir", "/proc/skylo-data", "cannot be created")]
    [InlineData("--screenshot", "{dir}/missing/shot.png", "does not exist")]
    [InlineData("--screenshot", "/proc/shot.png", "cannot be written")]
    [InlineData("--screenshot", "{file}/shot.png", "does not exist")]
    public void Paths_that_cannot_be_used_exit_with_two_before_anything_runs(string option, string value, string reason)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var dir = Directory.CreateTempSubdirectory("skylo-cli").FullName;
        try
        {
            var file = Path.Combine(dir, "plain.txt");
            File.WriteAllText(file, "a file");
            var path = value.Replace("{file}", file).Replace("{dir}", dir);

            var (code, _, err) = RunMain(option, path);

            Assert.Equal(2, code);
            Assert.Contains(option, err);
            Assert.Contains(reason, err);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_missing_data_folder_is_created_and_a_writable_screenshot_path_is_accepted()
    {
        var dir = Directory.CreateTempSubdirectory("skylo-cli").FullName;
        try
        {
            var data = Path.Combine(dir, "new", "data");
            var o = CommandLine.Parse(["--data-dir", data, "--screenshot", Path.Combine(dir, "shot.png")], out var error);

            Assert.Null(error);
            Assert.NotNull(o);
            Assert.True(Directory.Exists(data));
            Assert.Empty(Directory.GetFileSystemEntries(data));
            Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int Code, string Out, string Err) RunMain(params string[] args)
    {
        var stdout = Console.Out;
        var stderr = Console.Error;
        var o = new StringWriter();
        var e = new StringWriter();
        try
        {
            Console.SetOut(o);
            Console.SetError(e);
            var code = Program.Main(args);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void Help_offers_only_shipped_languages_and_names_the_default_data_folder()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory)!;
        var header = File.ReadLines(Path.Combine(content, "localisation", "translations.csv")).First().Split(',')[1..];
        var help = CommandLine.UsageFor(CommandLine.PlatformDataFolder(name => name switch
        {
            "HOME" => "/home/player",
            DataFolder.EnvironmentVariable => "/ignored",
            _ => null,
        }));

        Assert.Contains("else /home/player/.local/share/Skylo)", help);
        Assert.DoesNotContain("pt-BR", help);
        var offered = System.Text.RegularExpressions.Regex.Match(help, @"play in this language: ([a-z, ]+) or ([a-z]+) ");
        Assert.True(offered.Success, help);
        Assert.Equal(header, (string[])[.. offered.Groups[1].Value.Split(", "), offered.Groups[2].Value]);
    }
}
