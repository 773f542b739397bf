using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.Storage;
using Skylo.Infrastructure;
using Skylo.Tests.Meta.Data;
using Skylo.Tools;

namespace Skylo.Tests.Fuzz;

/// <summary>
/// The whole game started on shipped content with one input damaged: it always reaches the game scene and plays
/// a run, and nothing it met throws. Fewer cases than the reader tests, since each is a full start.
/// </summary>
public sealed class GameStartFuzzTests
{
    private const int Cases = 60;
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
    private static readonly GameMode[] Modes = [GameMode.Normal, GameMode.Challenge, GameMode.Season, GameMode.Space];

    private static readonly Lazy<(string Name, string Text)[]> ShippedStages = new(() =>
        [.. Directory.GetFiles(Path.Combine(Content, "stages"), "*.json").Order(StringComparer.Ordinal)
            .Select(f => ("stages/" + Path.GetFileName(f), File.ReadAllText(f)))]);

    public static TheoryData<string> Inputs => new()
    {
        "RemoteDefaults", "palettes/palettes.json", "stages/stage_01.json", "OrvixSettings", "GameServices", "AppSettings", "stored record", "legacy save",
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_game_starts_and_plays_with_one_input_damaged(string input)
    {
        var sample = input switch
        {
            "stored record" => UserDataJson.Write(UserData.CreateNew(DataFixture.FixedId, 0)),
            "legacy save" => """{"player_data":{"arcade_played_count":31,"best_score":1234,"customizations":[{"ItemsType":0,"SelectedObject":2,"OpenItemIndexes":[0,2]}]}}""",
            _ when Path.HasExtension(input) => File.ReadAllText(Path.Combine(Content, input)),
            _ => File.ReadAllText(Directory.GetFiles(Content, input + ".*").Single()),
        };
        Fuzzer.Run(input, [sample], Cases, 16, text => StartAndPlay(input, text));
    }

    private static void StartAndPlay(string input, string text)
    {
        using var folder = new TempFolder();
        var sink = new CapturingLogSink();
        var host = new EngineHost(new Logger(sink));
        var store = new MemoryKeyValueStore();
        if (input == "stored record")
            store.SetString(SaveLoadManager.DataKey, text);
        if (input == "legacy save")
            File.WriteAllText(folder.File(PersistenceCoreData.FileName), text);
        var stages = ShippedStages.Value.Select(s => s.Name == input ? (s.Name, text) : s).ToArray();
        var game = GameBootstrap.Install(host, new GameEnvironment
        {
            Store = store,
            Resources = new OverlayResources(new ContentResources(Content, host.Log), input, text),
            StageFiles = stages,
            Seed = text.Length,
            PersistentDataPath = folder.Path,
        });
        var driver = new DirectRunDriver(host, game, Modes[text.Length % Modes.Length], null, autoStart: true, runs: 1, secondsPerRun: 3, _ => { });
        game.Start();
        for (var f = 0; f < 900 && !driver.IsDone; f++)
        {
            host.Step(1f / 60f);
            driver.Tick();
        }
        host.Quit();
        var thrown = sink.Entries.Where(e => e.Exception is not null).Select(e => $"{e.Message} ({e.Exception!.GetType().Name})").ToList();
        Assert.True(thrown.Count == 0, string.Join("\n", thrown));
        Assert.True(game.IsGameReady || driver.IsDone, "the game scene was never ready");
        Assert.True(driver.IsDone, $"no run was played: {driver.Error}\n" + string.Join("\n", sink.Messages.Where(m => m.Length > 0).TakeLast(5)));
    }

    /// <summary>The shipped content with one asset's text replaced.</summary>
    private sealed class OverlayResources(IResources inner, string name, string text) : IResources
    {
        public bool Exists(string asset) => asset == name || inner.Exists(asset);

        public bool TryLoadText(string asset, out string loaded)
        {
            if (asset == name)
            {
                loaded = text;
                return true;
            }
            return inner.TryLoadText(asset, out loaded);
        }
    }
}
