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
        var o = CommandLine.Parse(["--data-dir", "/tmp/sky", "--lang", "pt-BR", "--size", "720x1280", "--screenshot", "out.png", "--frames", "5", "--editor", "stage_03"], out var error);
        Assert.Null(error);
        Assert.Equal("/tmp/sky", o!.DataDirectory);
        Assert.Equal("pt-BR", o.Language);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(5, o.Frames);
        Assert.True(o.Editor);
        Assert.Equal("stage_03", o.EditorStage);

        var h = CommandLine.Parse(["--headless", "--autoplay", "--runs=3", "--seconds", "2.5"], out error);
        Assert.Null(error);
        Assert.True(h!.Headless && h.Autoplay);
        Assert.Equal(3, h.Runs);
        Assert.Equal(2.5, h.Seconds);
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
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--size", "-5x9")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--lang", "english!")]
    [InlineData("--seconds", "-1")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--data-dir")]
    [InlineData("--frames")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--runs", "2")]
    [InlineData("--headless", "--frames", "10", "--seconds", "1")]
    [InlineData("--headless=yes")]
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
        foreach (var option in new[] { "--data-dir", "--lang", "--size", "--screenshot", "--frames", "--headless", "--autoplay", "--runs", "--seconds", "--editor" })
            Assert.Contains(option, help);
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
}
