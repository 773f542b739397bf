using System.Collections;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Storage;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;

namespace Skylo.Desktop.Showcase;

/// <summary>
/// The game's league table over a league of its own: every few seconds the player scores a run, and the game's
/// list lifts the player's row, climbs it to its new place while the list follows, and lands it. After the top
/// the player starts again from the bottom.
/// </summary>
public sealed class LeagueTableShowcase : Component
{
    private const string Config = """{"show_type":"cumulative","activation_score":0,"league_base_score":30000,"league_multipliers":[1.0]}""";

    private static readonly string[] Names =
    [
        "Анна", "Νίκος", "Léa", "Jürgen", "Ольга", "Σοφία", "Mateus", "Zoë", "Дмитрий", "Ελένη", "Håkon", "Chloé", "Ирина",
        "Γιώργος", "Øyvind", "Łucja", "Пётр", "Αθηνά", "Çağla", "Tomás", "Aiko", "Bruno", "Caro", "Dara", "Emil", "Fenna",
        "Gus", "Hana", "Ivo",
    ];

    private LeaderboardController? _model;

    public LeaderboardPlayersList? Table { get; set; }

    protected override void Start()
    {
        if (Table is null)
            return;
        var saves = new SaveManager(new MemoryKeyValueStore(), TimeProvider.System, Host.Log);
        var league = new LeaderboardLeagueConfig { LeagueNameLocalizationKey = "league_bronze", BotsCountInLeague = Names.Length,
            BackgroundColor = Engine.Mathematics.Color.FromHex("#2B3A67") };
        _model = new LeaderboardController(new LeaderboardLeagueConfigsProvider([league]), new VirtualPlayersProfilesProvider(Names),
            new LeaderboardConfigParser(), saves, Host.Log);
        var parser = new LeaderboardConfigParser();
        _model.ApplyConfig(parser.ParseLeaderboardConfig(Config, out var error), error);
        Table.Construct(_model);
        Table.PrepareScreen(_model.CurrentLocalPlayerIndexInLeaderboard);
        StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        var model = _model!;
        var table = Table!;
        while (true)
        {
            yield return new WaitForSecondsRealtime(1.5f);
            var shown = model.CurrentLocalPlayerIndexInLeaderboard;
            if (model.IsLeagueCompleted)
            {
                model.LeaderboardData.PlayerLeaderboardScore = 0;
                model.PrepareCurrentLeague();
                table.PrepareScreen(0);
                continue;
            }
            var players = model.LeaderboardPlayers;
            model.TryAddLeaderboardScore(GameMode.Normal, players[Math.Min(shown + 4, players.Count - 1)].Score - model.LeaderboardData.PlayerLeaderboardScore);
            var done = false;
            table.ResetAll();
            table.PrepareScreen(shown);
            table.StartAnimationAfterGame(model.CurrentLocalPlayerIndexInLeaderboard, () => done = true);
            while (!done)
                yield return null;
        }
    }
}
