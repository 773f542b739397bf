namespace Skylo.Bench.Kills;

/// <summary>The outcome of a kill trial; <see cref="ToString"/> is its summary line.</summary>
public sealed record KillReport(int Kills, int CountersLost, int OpenErrors, int KillsDuringSave, int KillsAimedAtSaves, int RecordsLost, int DamagedStoreFiles, IReadOnlyDictionary<string, int> Counters)
{
    public override string ToString() => $"kills: {Kills} kills, {CountersLost} counters lost, {OpenErrors} open errors";
}
