using Skylo.Tests.Fuzz;

namespace Skylo.Desktop.Tests.Fuzz;

/// <summary>Damaged command lines either give options or one message; none throws, hangs or writes outside its folder.</summary>
public sealed class CommandLineFuzzTests : IDisposable
{
    private static readonly string[] Samples =
    [
        "--headless\n--autoplay\n--runs\n3\n--mode\nchallenge\n--seconds\n12.5",
        "--headless\n--autoplay\n--seed\n7\n--mode\nspace\n--physics-hash\n900",
        "--lang\nde\n--size\n1080x2400\n--frames\n120\n--screenshot\nshot.png",
        "--screen\nlevel-won\n--frames\n700\n--strip\n560\n--screenshot\nwin.png",
        "--data-dir\nplayer\n--headless\n--mode=space\n--level\nlevel_space_01\n--frames=600",
        "--simulate-arcade\n1000\n--lang=el",
        "--editor\nstage_03\n--size=1280x720",
        "--help",
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "skylo-cli-fuzz-" + Guid.NewGuid().ToString("N"));

    public CommandLineFuzzTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_damaged_command_line_gives_options_or_one_message() =>
        Fuzzer.Run("command line", Samples, 3000, 16, text =>
        {
            var args = KeepInside(text.Split('\n'));
            var options = CommandLine.Parse(args, out var error);
            Assert.True(options is null != (error is null), $"options {options}, error {error}");
        });

    /// <summary>Folder and file values are put under the test's own folder, so a damaged one creates nothing elsewhere.</summary>
    private string[] KeepInside(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            foreach (var option in new[] { "--data-dir", "--screenshot" })
            {
                if (args[i].StartsWith(option + "=", StringComparison.Ordinal))
                    args[i] = option + "=" + Inside(args[i][(option.Length + 1)..]);
                else if (args[i] == option && i + 1 < args.Length)
                    args[i + 1] = Inside(args[i + 1]);
            }
        }
        return args;
    }

    private string Inside(string value) =>
        Path.Combine(_root, value.Replace("..", "_", StringComparison.Ordinal).TrimStart('/'));
}
