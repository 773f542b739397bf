using Skylo.Engine.Logging;

namespace Skylo.Desktop.Tests;

public sealed class SimulateArcadeOptionTests
{
    [Theory]
    [InlineData(new[] { "--simulate-arcade", "500" }, 500, null)]
    [InlineData(new[] { "--simulate-arcade=20", "--data-dir", "d" }, 20, null)]
    [InlineData(new[] { "--simulate-arcade", "0" }, null, "--simulate-arcade: '0' is not a whole number from 1 to 1000000.")]
    [InlineData(new[] { "--simulate-arcade" }, null, "--simulate-arcade needs a value.")]
    [InlineData(new[] { "--simulate-arcade", "5", "--editor" }, null, "--simulate-arcade plays nothing; it cannot be used with --screenshot, --editor or --autoplay.")]
    public void The_option_takes_a_count_of_sequences(string[] args, int? sequences, string? expectedError)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Equal(expectedError, error);
        Assert.Equal(sequences, options?.SimulateArcade);
    }

    [Fact]
    public void The_simulation_prints_the_table_for_the_stored_player_and_writes_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-sim-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
            var exit = ArcadeSimulationCommand.Run(200, folder, Logger.Null, output);

            Assert.Equal(0, exit);
            Assert.StartsWith("Arcade sequences: 200, arcade levels played 0", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("level_arcade_classic_01", output.ToString(), StringComparison.Ordinal);
            Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any());
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
