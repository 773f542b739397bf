using Skylo.Engine.UI;

namespace Skylo.Utils;

/// <summary>
/// The game's terms in the current language, one property per term. Texts with <c>{NAME}</c> parameters
/// (see <see cref="ScriptParameters"/>) come back with them unfilled; <see cref="Translate(string, IReadOnlyDictionary{string, string})"/> fills them.
/// </summary>
public sealed class ScriptLocalization
{
    private readonly ITextLocalizer _localizer;

    public ScriptLocalization(ITextLocalizer localizer) => _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));

    public string Fonts => Translate(ScriptTerms.Fonts);

    public string Attempt => Translate(ScriptTerms.Attempt);

    public string Attempts => Translate(ScriptTerms.Attempts);

    public string Balloon => Translate(ScriptTerms.Balloon);

    public string Best => Translate(ScriptTerms.Best);

    public string Challenges => Translate(ScriptTerms.Challenges);

    public string CmpButton => Translate(ScriptTerms.CmpButton);

    public string CompleteXChallengeLevel => Translate(ScriptTerms.CompleteXChallengeLevel);

    public string Completed => Translate(ScriptTerms.Completed);

    public string Continue => Translate(ScriptTerms.Continue);

    public string Endless => Translate(ScriptTerms.Endless);

    public string Failed => Translate(ScriptTerms.Failed);

    public string GameOver => Translate(ScriptTerms.GameOver);

    public string Get => Translate(ScriptTerms.Get);

    public string GlobalStats => Translate(ScriptTerms.GlobalStats);

    public string Level => Translate(ScriptTerms.Level);

    public string MissionImpossible => Translate(ScriptTerms.MissionImpossible);

    public string NewSkins => Translate(ScriptTerms.NewSkins);

    public string NoInternet => Translate(ScriptTerms.NoInternet);

    public string NoThanks => Translate(ScriptTerms.NoThanks);

    public string PlayWithAll => Translate(ScriptTerms.PlayWithAll);

    public string PlayWithXBalloons => Translate(ScriptTerms.PlayWithXBalloons);

    public string PlayXTime => Translate(ScriptTerms.PlayXTime);

    public string Privacy => Translate(ScriptTerms.Privacy);

    public string ProtectTheBalloon => Translate(ScriptTerms.ProtectTheBalloon);

    public string Protector => Translate(ScriptTerms.Protector);

    public string Quest => Translate(ScriptTerms.Quest);

    public string RateNow => Translate(ScriptTerms.RateNow);

    public string RateUs => Translate(ScriptTerms.RateUs);

    public string Score => Translate(ScriptTerms.Score);

    public string ScoreXPoints => Translate(ScriptTerms.ScoreXPoints);

    public string Season => Translate(ScriptTerms.Season);

    public string Select => Translate(ScriptTerms.Select);

    public string Selected => Translate(ScriptTerms.Selected);

    public string Space => Translate(ScriptTerms.Space);

    public string SpecialMissions => Translate(ScriptTerms.SpecialMissions);

    public string Start => Translate(ScriptTerms.Start);

    public string Successes => Translate(ScriptTerms.Successes);

    public string Terms => Translate(ScriptTerms.Terms);

    public string TestKey => Translate(ScriptTerms.TestKey);

    public string WatchVideo => Translate(ScriptTerms.WatchVideo);

    public string PremiumLevelAttempts2 => Translate(ScriptTerms.PremiumLevelAttempts2);

    public string CanPlayAfter => Translate(ScriptTerms.CanPlayAfter);

    public string BackButton => Translate(ScriptTerms.BackButton);

    public string Next => Translate(ScriptTerms.Next);

    public string PremiumBest => Translate(ScriptTerms.PremiumBest);

    public string PremiumAttempts => Translate(ScriptTerms.PremiumAttempts);

    public string GiftProgress => Translate(ScriptTerms.GiftProgress);

    public string GiftReady => Translate(ScriptTerms.GiftReady);

    public string Play => Translate(ScriptTerms.Play);

    public string Shop => Translate(ScriptTerms.Shop);

    public string League => Translate(ScriptTerms.League);

    public string Equip => Translate(ScriptTerms.Equip);

    public string NewLeagueTitle => Translate(ScriptTerms.NewLeagueTitle);

    public string LeagueYou => Translate(ScriptTerms.LeagueYou);

    public string Settings => Translate(ScriptTerms.Settings);

    public string Paused => Translate(ScriptTerms.Paused);

    public string Resume => Translate(ScriptTerms.Resume);

    public string Home => Translate(ScriptTerms.Home);

    public string Music => Translate(ScriptTerms.Music);

    public string Vibration => Translate(ScriptTerms.Vibration);

    public string ReduceMotion => Translate(ScriptTerms.ReduceMotion);

    public string LevelUp => Translate(ScriptTerms.LevelUp);

    public string LevelNumber => Translate(ScriptTerms.LevelNumber);

    public string StageOf => Translate(ScriptTerms.StageOf);

    public string NextLevel => Translate(ScriptTerms.NextLevel);

    public string Language => Translate(ScriptTerms.Language);

    public string Share => Translate(ScriptTerms.Share);

    public string QuitQuestion => Translate(ScriptTerms.QuitQuestion);

    public string Quit => Translate(ScriptTerms.Quit);

    public string Stay => Translate(ScriptTerms.Stay);

    public string ComingSoon => Translate(ScriptTerms.ComingSoon);

    public string UnlockAttempts => Translate(ScriptTerms.UnlockAttempts);

    public string NewBest => Translate(ScriptTerms.NewBest);

    public string Close => Translate(ScriptTerms.Close);

    public string BestScore => Translate(ScriptTerms.BestScore);

    public string FirstChallengeHint => Translate(ScriptTerms.FirstChallengeHint);

    public string GiftsCollected => Translate(ScriptTerms.GiftsCollected);

    public string NewGift => Translate(ScriptTerms.NewGift);

    public string TryChallenges => Translate(ScriptTerms.TryChallenges);

    /// <summary>Any term in the current language; a missing term comes back readable, never null.</summary>
    public string Translate(string term) => _localizer.Translate(term, null);

    /// <summary>A term in the current language with its parameters filled in.</summary>
    public string Translate(string term, IReadOnlyDictionary<string, string> parameters) => _localizer.Translate(term, parameters);
}
