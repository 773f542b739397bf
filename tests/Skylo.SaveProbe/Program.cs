using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

// A child process for the crash test: saves the player record into a data folder, says so, then waits to be killed.
if (args.Length != 2 || !int.TryParse(args[1], out var played))
{
    Console.Error.WriteLine("usage: Skylo.SaveProbe DATA_DIR ARCADE_PLAYED_COUNT");
    return 2;
}
var store = new FileKeyValueStore(args[0], Logger.Null);
var saveManager = new SaveManager(store, TimeProvider.System, Logger.Null);
saveManager.UserData.ArcadePlayedCount = played;
saveManager.SaveUserData();
Console.Out.WriteLine("saved");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
