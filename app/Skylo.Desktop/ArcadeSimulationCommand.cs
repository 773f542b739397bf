using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;

namespace Skylo.Desktop;

/// <summary>--simulate-arcade N: the arcade sequence table for the player stored in the data folder.</summary>
public static class ArcadeSimulationCommand
{
    public static int Run(int sequences, string dataFolder, Logger log, TextWriter stdout, int? seed = null)
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        if (content is null)
        {
            log.Error("[Desktop] The content folder was not found; there is no arcade pool to simulate.");
            return 1;
        }
        var remote = new VorneRemoteConfigManager(new ContentResources(content, log), log);
        remote.Init();
        // Reading only: the simulation must not change the player's files.
        var store = new MemoryKeyValueStore();
        var stored = new FileKeyValueStore(dataFolder, log);
        store.SetString(SaveLoadManager.DataKey, stored.GetString(SaveLoadManager.DataKey, ""));
        var record = new SaveManager(store, TimeProvider.System, log).UserData;
        try
        {
            stdout.Write(new ArcadeSimulation(log).Run(remote.GetStringValue(ArcadeLevelConfigsProvider.RemoteKey, ""), record, sequences, seed is { } s ? new Random(s) : new Random()));
        }
        catch (FormatException e)
        {
            log.Error($"[ArcadeLevels] {e.Message}");
            return 1;
        }
        return 0;
    }
}
